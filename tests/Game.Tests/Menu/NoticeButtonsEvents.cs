using Wordwright.Events;

namespace Wordwright.Game.Tests.Menu;

/// <summary>Events for the notice column's tests: only their ids, ends and costs matter here.</summary>
internal static class NoticeButtonsEvents
{
    public static LevelsEventInfo Levels(DateTime end) => new("levels", end.AddDays(-7), end, 0, "set", [5, 10, 15]);

    public static SpecLevelsEventInfo Special(SpecLevelsEventInfo.EventType type, DateTime end, int cost = 1) =>
        new("special", end.AddDays(-7), end, 0, type, "set", 1, 10, [5, 10, 15], [cost], [0, 1, 2], []);

    public static SaleEventInfo Piggy(int durationDays = 3) => new("piggy", 0, "wordwright.piggy_bank_test", 99, durationDays, [10], 1);
}
