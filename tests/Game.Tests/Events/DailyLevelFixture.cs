using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Data;
using Wordwright.Gameplay;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Events;

/// <summary>
/// A game host with fresh records on the shipped resources and a fixed local clock; the daily level
/// list and the table are set by each test.
/// </summary>
internal sealed class DailyLevelFixture : IDisposable
{
    private readonly RecordsFixture records = new();

    public DailyLevelFixture(DateTime now)
    {
        records.WallClock.Set(now);
        Host = new Node("GameHost").AddComponent<GameHost>();
        GameHost.host = Host;
        Host.settings.language = LocalizationDB.Language.Rus;
        Host.playerProfile.isLoaded = true;
        LevelsDB.getInstance().dailyLevels.Clear();
        UseTable(new DailyLevelInfo { dayFrom = 0, dayTo = 30, stars = [5, 5, 10, 10], award = [10, 20, 30, 40] });
    }

    public GameHost Host { get; }

    public DailyLevelProgress Record => Host.playerProfile.dailyLevels;

    public ManualWallClock WallClock => records.WallClock;

    public LogCapture LogLines => records.LogLines;

    /// <summary>The stored profile's text, to see that a change was saved.</summary>
    public string StoredProfile() => records.Store.GetString(PlayerProfile.GetPlayerProfileKey());

    public void SetNow(DateTime localNow) => WallClock.Set(localNow);

    public static void UseTable(params DailyLevelInfo[] periods)
    {
        var table = DailyLevelDB.getInstance();
        table.infoList = [.. periods];
        table.starRatios = [0.3f, 0.6f, 1.0f];
    }

    /// <summary>Daily levels dated on the given local days.</summary>
    public static void AddDailyLevels(params DateTime[] days)
    {
        foreach (var day in days)
            LevelsDB.getInstance().dailyLevels.Add(new LevelInfo { config = "daily" + day.DayOfYear, date = day.ToString(GetTime.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture) });
    }

    public void Dispose() => records.Dispose();
}
