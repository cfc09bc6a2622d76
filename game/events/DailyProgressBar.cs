namespace Wordwright.Events;

/// <summary>
/// The fill of a notched progress bar: each stage has a segment, and a small notch separates it from
/// the next. The points give the segments' ends and starts in turn, from 0 to 1.
/// </summary>
public static class DailyProgressBar
{
    /// <summary>
    /// Linear inside a stage's segment, the middle of the notch at a stage's exact threshold, full
    /// above the last threshold, empty without progress. Stages beyond the points are ignored.
    /// </summary>
    public static float GetFraction(int value, IReadOnlyList<int>? stages, IReadOnlyList<float> points)
    {
        if (stages == null || stages.Count == 0 || value <= 0)
            return 0;
        if (value > stages[^1])
            return 1;
        var previous = 0;
        for (var k = 0; k < stages.Count && 2 * k + 2 < points.Count; k++)
        {
            if (value == stages[k])
                return (points[2 * k + 1] + points[2 * k + 2]) / 2;
            if (value > previous && value < stages[k])
                return points[2 * k] + (points[2 * k + 1] - points[2 * k]) * (value - previous) / (stages[k] - previous);
            previous = stages[k];
        }
        return 0;
    }
}
