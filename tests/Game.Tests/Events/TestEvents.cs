using Wordwright.Events;

namespace Wordwright.Game.Tests.Events;

/// <summary>Events for tests of what shows them: only their ids, kinds, ends and costs matter there.</summary>
internal static class TestEvents
{
    public static LevelsEventInfo Levels(DateTime end) => new("levels", end.AddDays(-7), end, 0, "set", [5, 10, 15]);

    public static SpecLevelsEventInfo Special(SpecLevelsEventInfo.EventType type, DateTime end, int cost = 1) =>
        new("special", end.AddDays(-7), end, 0, type, "set", 1, 10, [5, 10, 15], [cost], [0, 1, 2], []);

    public static SaleEventInfo Piggy(int durationDays = 3) => new("piggy", 0, "wordwright.piggy_bank_test", 99, durationDays, [10], 1);

    /// <summary>Changes the event's saved progress: a progress not saved yet is a fresh record on every read.</summary>
    public static void EditProgress(SpecLevelsEventInfo info, Action<SpecLevelsEventProgress> edit)
    {
        var progress = info.GetProgress();
        edit(progress);
        info.SaveProgress(progress);
    }
}
