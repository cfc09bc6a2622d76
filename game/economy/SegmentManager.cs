using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// Sorts the player into a payer segment by the sums paid in sliding windows of days: 1 is a
/// non-payer, higher numbers pay more. The current segment follows every recalculation; the main
/// segment moves at most once per period. The state itself lives in <see cref="PurchasesHistory"/>.
/// </summary>
public sealed class SegmentManager
{
    public const string CONFIG = "Configs/segmentConfig";

    /// <summary>No table asks for windows longer than ten years; a larger value is a broken table.</summary>
    private const int MAX_DAYS = 3650;

    /// <summary>Days: the length of one window and the least time between two main-segment changes.</summary>
    public int period;

    /// <summary>How many windows, each a day older than the last, are averaged.</summary>
    public int periodsCount;

    /// <summary>Ascending payment sums: a window sum above threshold j reaches segment j + 2.</summary>
    public int[] segSumArr = [];

    /// <summary>Reads the table; a missing or broken one is logged and leaves the segments as they are.</summary>
    public SegmentManager() => ReadTable();

    public static SegmentManager getInstance() => Singleton<SegmentManager>.Instance;

    public static int GetMainSegment() => HostRecord()?.mainSegment ?? 0;

    public static int GetCurrentSegment() => HostRecord()?.currentSegment ?? 0;

    public static int GetLevelMainSegChange() => HostRecord()?.segChangeLevel ?? 0;

    public static int GetLevelCurrentSegChange() => HostRecord()?.curSegChangeLevel ?? 0;

    public static DateTime GetDateMainSegChange() => HostRecord()?.segChangeDate ?? DateTime.MinValue;

    /// <summary>Classifies the player from the record's payments and writes the result into it; the caller saves.</summary>
    public void UpdateState(PurchasesHistory history)
    {
        var segment = CalculateCurrentSegment(history.paymentsList);
        if (segment > 0)
            ChangePlayerSegment(history, segment);
    }

    /// <summary>
    /// The weighted mean of the window segments, older windows weighing more; 0 means no change now.
    /// A new player is not classed as a non-payer until every window has had time to fill.
    /// </summary>
    public int CalculateCurrentSegment(IReadOnlyList<Payment> payments)
    {
        var segments = GetPeriodSegmentsArr(payments, GetCurrentPeriodsCount());
        if (segments.Length == 0)
            return 0;
        long weightedSum = 0;
        long weights = 0;
        for (var i = 0; i < segments.Length; i++)
        {
            weightedSum += (long)segments[i] * (i + 1);
            weights += i + 1;
        }
        var segment = (int)MathF.Round((float)weightedSum / weights, MidpointRounding.AwayFromZero);
        // Differences, not sums: a stored date at the end of time must not overflow.
        if (segment == 1 && Clock.Now - DeviceInfo.GetInstallDateTime() <= TimeSpan.FromDays(period + periodsCount - 2))
            return 0;
        return segment;
    }

    /// <summary>
    /// Writes a segment into the record at the player's current level and now: the first one sets
    /// both segments, later ones the current segment, and the main one only once a period has passed
    /// since its last change. Does not save.
    /// </summary>
    public void ChangePlayerSegment(PurchasesHistory history, int segment)
    {
        var level = GameHost.host?.playerProfile.currentLevel ?? 0;
        var now = Clock.Now;
        if (history.currentSegment == 0)
        {
            history.mainSegment = history.currentSegment = segment;
            history.segChangeLevel = history.curSegChangeLevel = level;
            history.segChangeDate = history.curSegChangeDate = now;
            return;
        }
        if (segment != history.currentSegment)
        {
            history.currentSegment = segment;
            history.curSegChangeLevel = level;
            history.curSegChangeDate = now;
        }
        if (segment != history.mainSegment && now - history.segChangeDate >= TimeSpan.FromDays(period))
        {
            history.mainSegment = segment;
            history.segChangeLevel = level;
            history.segChangeDate = now;
        }
    }

    /// <summary>The windows to average: one per whole day since install, at most <see cref="periodsCount"/>; 0 when the clock is before the install.</summary>
    public int GetCurrentPeriodsCount()
    {
        var install = DeviceInfo.GetInstallDateTime();
        var now = Clock.Now;
        var count = 0;
        while (count < periodsCount && now.AddDays(-count) >= install)
            count++;
        return count;
    }

    /// <summary>The segment of each window, the most recent first; a window holds its start and not its end.</summary>
    public int[] GetPeriodSegmentsArr(IReadOnlyList<Payment> payments, int count)
    {
        var now = Clock.Now;
        var segments = new int[count];
        for (var i = 0; i < count; i++)
        {
            var end = now.AddDays(-i);
            var start = end.AddDays(-period);
            var sum = payments.Where(payment => payment.date >= start && payment.date < end).Sum(payment => (long)payment.value);
            segments[i] = GetSegmentOfSum(sum);
        }
        return segments;
    }

    private int GetSegmentOfSum(long sum)
    {
        for (var j = segSumArr.Length - 1; j >= 0; j--)
            if (segSumArr[j] < sum)
                return j + 2;
        return 1;
    }

    private void ReadTable()
    {
        var text = Resources.Load<TextAsset>(CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"SegmentManager: the table {CONFIG} is missing; payer segments stay as they are.");
            return;
        }
        try
        {
            var table = JsonFields.RequireObject(text, CONFIG);
            var readPeriod = JsonFields.GetInt(table, "period");
            var readCount = JsonFields.GetInt(table, "periodsCount");
            if (readPeriod is < 1 or > MAX_DAYS || readCount is < 1 or > MAX_DAYS)
                throw new FormatException($"{CONFIG} needs a period and a window count from 1 to {MAX_DAYS}: {readPeriod}, {readCount}.");
            segSumArr = JsonFields.RequireObjects(table, DeviceInfo.GetPlatformName()).Select(entry => JsonFields.GetInt(entry, "sum")).ToArray();
            period = readPeriod;
            periodsCount = readCount;
        }
        catch (FormatException e)
        {
            Log.Error($"SegmentManager: {e.Message} Payer segments stay as they are.");
        }
    }

    private static PurchasesHistory? HostRecord() => GameHost.host?.purchasesHistory;
}
