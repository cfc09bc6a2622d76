using Wordwright.Engine.Ui;

namespace Wordwright.Events;

/// <summary>
/// Where an event's progress bar stands: each stage owns a segment of the bar, and a reached
/// threshold sits in the gap after its segment, where the stage's goal icon is drawn.
/// </summary>
public static class StageBar
{
    /// <summary>Segment ends of the four-stage bar of the special event's dialogs.</summary>
    public static readonly float[] SpecialPoints = [0, 0.12f, 0.13f, 0.38f, 0.39f, 0.63f, 0.64f, 1, 1];

    /// <summary>Segment ends of the three-stage bar of the common event's win dialog.</summary>
    public static readonly float[] CommonPoints = [0, 0.22f, 0.23f, 0.63f, 0.64f, 1, 1];

    /// <summary>Shows <paramref name="amount"/> of the bar, cut from the left.</summary>
    public static void Fill(Image? bar, float amount)
    {
        if (bar == null)
            return;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
    }

    /// <summary>The bar position of <paramref name="value"/>; 0 for nothing won, past the last threshold or past the table's stages.</summary>
    public static float GetBarProgress(int value, IReadOnlyList<int> stages, float[] points)
    {
        for (var j = 0; j < stages.Count && 2 * j + 2 < points.Length; j++)
        {
            var threshold = stages[j];
            var previous = j == 0 ? 0 : stages[j - 1];
            if (value == threshold)
                return (points[2 * j + 1] + points[2 * j + 2]) / 2;
            if (previous < value && value < threshold)
                return points[2 * j] + (points[2 * j + 1] - points[2 * j]) * (value - previous) / (threshold - previous);
        }
        return 0;
    }
}
