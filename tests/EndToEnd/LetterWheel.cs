using System.Drawing;

namespace Wordwright.EndToEnd;

/// <summary>
/// The letter wheel as a screenshot shows it: the white disc in the lower half of the window and the
/// letters on it, patches of deep ink, in clockwise order from the top.
/// </summary>
public sealed class LetterWheel
{
    private static readonly Rgb white = new(255, 255, 255);
    private static readonly Rgb ink = Rgb.Parse("#3A3360");

    private LetterWheel(Rectangle disc, IReadOnlyList<Point> letters)
    {
        Disc = disc;
        Letters = letters;
    }

    /// <summary>The disc's bounding box.</summary>
    public Rectangle Disc { get; }

    /// <summary>The centre of each letter, clockwise from the top.</summary>
    public IReadOnlyList<Point> Letters { get; }

    /// <summary>The wheel on <paramref name="shot"/>; throws, describing what is there, when no white disc is found.</summary>
    public static LetterWheel Find(Screenshot shot)
    {
        var lowerHalf = Rectangle.FromLTRB(0, shot.Height / 2, shot.Width, shot.Height);
        var disc = shot.FindBlobs(pixel => pixel.IsNear(white, 6), lowerHalf) is [var first, ..] ? first : null;
        var column = new CanvasGeometry(new Size(shot.Width, shot.Height)).ColumnWidth;
        if (disc == null || disc.Bounds.Width < column / 4 || Math.Abs(disc.Bounds.Width - disc.Bounds.Height) > disc.Bounds.Width / 10)
        {
            throw new InvalidOperationException(
                $"No white disc in the lower half of {shot.Path}; the largest white patch is {disc?.Bounds}. Colours there: {shot.DescribeColours(lowerHalf)}");
        }

        var centre = disc.Centre;
        var radius = disc.Bounds.Width / 2.0;
        // Whole patches inside the disc only: a dark background shows in the corners of its box.
        var inkPatches = shot.FindBlobs(pixel => pixel.IsNear(ink, 60), disc.Bounds)
            .Where(blob => Corners(blob.Bounds).All(corner => Distance(corner, centre) < radius * 0.95) && blob.PixelCount >= 8);
        var letters = MergeNear(inkPatches, (int)(radius * 0.12))
            .Select(blob => blob.Centre)
            .OrderBy(point => ClockwiseFromTop(point, centre))
            .ToList();
        return new LetterWheel(disc.Bounds, letters);
    }

    /// <summary>Joins patches closer than <paramref name="gap"/>, so a letter drawn in parts (a dotted i) counts once.</summary>
    private static List<PixelBlob> MergeNear(IEnumerable<PixelBlob> blobs, int gap)
    {
        var merged = blobs.ToList();
        for (var i = 0; i < merged.Count; i++)
        {
            for (var j = i + 1; j < merged.Count; j++)
            {
                if (merged[i].GapTo(merged[j]) >= gap)
                    continue;
                merged[i] = merged[i].Merge(merged[j]);
                merged.RemoveAt(j);
                // The grown patch may now reach one already passed: look again from the start.
                i = -1;
                break;
            }
        }
        return merged;
    }

    private static Point[] Corners(Rectangle box) =>
        [new(box.Left, box.Top), new(box.Right, box.Top), new(box.Left, box.Bottom), new(box.Right, box.Bottom)];

    private static double Distance(Point a, Point b) => Math.Sqrt(Math.Pow(a.X - b.X, 2) + Math.Pow(a.Y - b.Y, 2));

    /// <summary>The angle from straight up, clockwise on the screen, in [0, 2 pi).</summary>
    private static double ClockwiseFromTop(Point point, Point centre)
    {
        var angle = Math.Atan2(point.X - centre.X, centre.Y - point.Y);
        return angle < 0 ? angle + 2 * Math.PI : angle;
    }
}
