using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>
/// The rules of the daily level and of its monthly star event. It keeps nothing of its own: the state
/// lives in the profile's <see cref="DailyLevelProgress"/>, today's level in the daily level list.
/// Every date is the device's local one.
/// </summary>
public sealed class DailyLevelManager
{
    /// <summary>Stages of a monthly event, and pieces of one month's stamp.</summary>
    public const int ITEMS_COUNT = 4;

    /// <summary>Daily levels open after this many finished levels.</summary>
    private const int OPEN_AFTER_LEVELS = 44;

    private const string STAMP_SPRITES = "ui/collection/";

    private static readonly LocalizationDB.Language[] DailyLanguages =
        [LocalizationDB.Language.Rus, LocalizationDB.Language.Spa, LocalizationDB.Language.Ind];

    public static DailyLevelManager getInstance() => Singleton<DailyLevelManager>.Instance;

    public bool HasDailyLevelStarted() =>
        GameHost.host is { } host && DailyLanguages.Contains(host.settings.language) && host.playerProfile.currentLevel > OPEN_AFTER_LEVELS;

    public bool IsThereDailyLevel() => LevelsDB.getInstance().GetDailyLevelInfoByDate(Clock.Now) != null;

    /// <summary>A period applies to the event and the month's last day has its daily level.</summary>
    public bool IsThereDailyEvent()
    {
        var now = Clock.Now;
        var lastDay = new DateTime(now.Year, now.Month, 1).AddMonths(1).AddDays(-1);
        return GetInfo(false) != null && LevelsDB.getInstance().GetDailyLevelInfoByDate(lastDay) != null;
    }

    public bool IsDailyEventActive() => IsThereDailyLevel() && IsThereDailyEvent();

    public bool CanPlayLevelNow()
    {
        if (!IsThereDailyLevel() || !IsThereDailyEvent() || Record() is not { } record)
            return false;
        return record.dateLastLevel.Date != Clock.Now.Date || record.done == 0;
    }

    /// <summary>Starts the month's event when the last one began in an earlier month and a period applies to today.</summary>
    public void UpdateEventState()
    {
        if (Record() is not { } record)
            return;
        var now = Clock.Now;
        var start = record.dateEventStart;
        if (start.Year == now.Year && start.Month == now.Month)
            return;
        // The clock was set back: the running event stays.
        if (now.Year < start.Year || (now.Year == start.Year && now.Month < start.Month))
            return;
        if (GetInfo(true) == null)
            return;
        StartNewEvent(record);
    }

    public int GetEventMonth() => Record()?.dateEventStart.Month ?? 1;

    public int GetEventYear() => (Record()?.dateEventStart.Year ?? 1) % 100;

    public string GetCurrentEventKey() => CollectionProgress.GetMonthKey(GetEventMonth(), GetEventYear());

    /// <summary>The stages already paid this month: the pieces of the month's stamp.</summary>
    public int GetCurrentEventIndex() =>
        Record()?.collectionProgress.eventItems_3.GetValueOrDefault(GetCurrentEventKey()) ?? 0;

    public bool IsCurrentEventDone() => GetCurrentEventIndex() >= ITEMS_COUNT;

    public Sprite? GetStampSprite(string key) => Resources.Load<Sprite>(STAMP_SPRITES + key);

    /// <summary>A daily level started on another day begins afresh; today's unfinished board continues.</summary>
    public void StartDailyLevel()
    {
        if (Record() is not { } record)
            return;
        var today = Clock.Now.Date;
        if (record.dateLastLevel.Date == today)
            return;
        record.dateLastLevel = today;
        record.currentDailyLevelProgress = new LevelProgress();
        record.done = 0;
        Profile()!.SaveProgress(true);
    }

    /// <summary>Books the win; the stage awards are paid when the daily dialog next shows.</summary>
    public void FinishDailyLevel(int stars)
    {
        if (Record() is not { } record)
            return;
        record.done = 1;
        record.dailyStars += stars;
        Profile()!.SaveProgress(true);
    }

    /// <summary>Stars a daily level earns: one per ratio whose share of the words was found.</summary>
    public int GetLevelStarScore(int openWordsCount, int allWordsCount) =>
        GetLevelWordsCountsArr(allWordsCount).Count(threshold => threshold <= openWordsCount);

    /// <summary>The found-word counts that earn each star, the ratio times the words rounded half away from zero.</summary>
    public int[] GetLevelWordsCountsArr(int wordsCount) =>
        DailyLevelDB.getInstance().GetStarRatios()
            .Select(ratio => (int)MathF.Round(ratio * wordsCount, MidpointRounding.AwayFromZero))
            .ToArray();

    /// <summary>The running totals of the period's stage stars; null when no period applies.</summary>
    public List<int>? GetStarsCountsList()
    {
        if (GetInfo(false) is not { } info)
            return null;
        var total = 0;
        return info.stars.Select(stars => total += stars).ToList();
    }

    /// <summary>Stars needed in all to reach stage <paramref name="index"/>; an index past the end gives the whole sum.</summary>
    public int GetStarsCount(int index) => GetInfo(false)?.stars.Take(index + 1).Sum() ?? 0;

    public int GetAward(int index)
    {
        var awards = GetInfo(false)?.award;
        return awards != null && index >= 0 && index < awards.Count ? awards[index] : 0;
    }

    public TimeSpan TimeUntilNextDay()
    {
        var now = Clock.Now;
        return now.Date.AddDays(1) - now;
    }

    /// <summary>The monthly event ends at the first midnight of next month.</summary>
    public TimeSpan TimeUntilNextEvent()
    {
        var now = Clock.Now;
        return new DateTime(now.Year, now.Month, 1).AddMonths(1) - now;
    }

    /// <summary>
    /// The period for the event: counted from today for a new event or one never started, otherwise
    /// from the day it started, always against the current month's length.
    /// </summary>
    private static DailyLevelInfo? GetInfo(bool newEventFlag)
    {
        var now = Clock.Now;
        var start = Record()?.dateEventStart ?? DateTime.MinValue;
        var reference = newEventFlag || DailyLevelProgress.IsUnset(start) ? now : start;
        var daysLeft = DateTime.DaysInMonth(now.Year, now.Month) - reference.Day;
        return DailyLevelDB.getInstance().GetInfoByDays(daysLeft);
    }

    private static void StartNewEvent(DailyLevelProgress record)
    {
        record.dateEventStart = Clock.Now.Date;
        record.dailyStars = 0;
        record.collectionProgress.AddNextItem(CollectionProgress.GetMonthKey(record.dateEventStart.Month, record.dateEventStart.Year));
        Profile()!.SaveProgress(true);
    }

    private static PlayerProfile? Profile() => GameHost.host?.playerProfile;

    private static DailyLevelProgress? Record() => Profile()?.dailyLevels;
}
