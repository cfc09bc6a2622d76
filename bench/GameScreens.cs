using System.Drawing;
using System.Numerics;

namespace Wordwright.Bench;

/// <summary>
/// Where the game's controls are, read from captures of its window: the map's violet Play stone and the letter
/// wheel, a white disc in the lower half with a patch of deep ink for each letter.
/// </summary>
public sealed class GameScreens(string display, long window)
{
    private static readonly Color playStone = Color.FromArgb(0x5F, 0x56, 0xDB);
    private static readonly Color white = Color.FromArgb(255, 255, 255);
    private static readonly Color ink = Color.FromArgb(0x3A, 0x33, 0x60);

    /// <summary>Letters closer in angle than this around the disc's centre are parts of one (a dotted i).</summary>
    private const double SameLetterRadians = 0.2;

    /// <summary>Waits until the map's Play stone stands still in two captures in a row; null when it does not within the time.</summary>
    public Vector2? WaitForPlayStone(TimeSpan timeout) => WaitForStill(FindStone, timeout) is { } stone ? new Vector2(stone.X, stone.Y) : null;

    /// <summary>The win dialog's Next button once it stands still, or null at once when no win dialog shows.</summary>
    public Vector2? WinDialogNext()
    {
        if (FindNext(WindowPixels.Capture(display, window)) == null)
            return null;
        return WaitForStill(FindNext, TimeSpan.FromSeconds(10)) is { } next ? new Vector2(next.X, next.Y) : null;
    }

    /// <summary>Waits until the wheel and its letters stand still in two captures in a row; null when they do not within the time.</summary>
    public Wheel? WaitForWheel(TimeSpan timeout) => WaitForStill(FindWheel, timeout);

    /// <summary>Waits until the level's wheel or the map's Play stone stands still, whichever shows; null when neither does within the time.</summary>
    public object? WaitForWheelOrStone(TimeSpan timeout) =>
        WaitForStill<object>(shot => (object?)FindWheel(shot) ?? FindStone(shot), timeout) switch
        {
            StonePoint stone => new Vector2(stone.X, stone.Y),
            var found => found,
        };

    /// <summary>The box of pixels that differ between two captures <paramref name="apart"/>; null when none does.</summary>
    public Rectangle? ChangedWithin(TimeSpan apart)
    {
        var first = WindowPixels.Capture(display, window);
        Thread.Sleep(apart);
        return first.ChangedFrom(WindowPixels.Capture(display, window));
    }

    /// <summary>Keeps a capture of the window as it is now; returns its path.</summary>
    public string Keep(string name) => WindowPixels.Keep(display, window, name);

    private T? WaitForStill<T>(Func<WindowPixels, T?> find, TimeSpan timeout) where T : class
    {
        var deadline = DateTime.UtcNow + timeout;
        T? previous = null;
        while (DateTime.UtcNow < deadline)
        {
            var found = find(WindowPixels.Capture(display, window));
            if (found != null && previous != null && found.Equals(previous))
                return found;
            previous = found;
            Thread.Sleep(200);
        }
        return null;
    }

    /// <summary>A point above the board, below the level's title, where a tap does nothing but close a tip.</summary>
    public Vector2 BesideTheBoard() => new Canvas(WindowPixels.Capture(display, window)).ToWindow(0, 360);

    /// <summary>The coin counter in the top bar, which a forced tip can ask to be tapped (it opens the bank).</summary>
    public Vector2 CoinCounter()
    {
        var canvas = new Canvas(WindowPixels.Capture(display, window));
        return canvas.ToWindow(-canvas.Width / 2 + 183, canvas.Height / 2 - 59);
    }

    /// <summary>The map's button that scrolls the current level back to the middle, in the lower right corner.</summary>
    public Vector2 MapRecentreButton()
    {
        var canvas = new Canvas(WindowPixels.Capture(display, window));
        return canvas.ToWindow(canvas.Width / 2 - 86, -360);
    }

    private static StonePoint? FindStone(WindowPixels shot)
    {
        // The stone is 124 canvas units across.
        var size = 124 * new Canvas(shot).Scale;
        var stone = shot.Patches(playStone, 12, new Rectangle(0, 0, shot.Width, shot.Height))
            .FirstOrDefault(box => Math.Abs(box.Width - size) < size * 0.15 && Math.Abs(box.Height - size) < size * 0.15);
        return stone.IsEmpty ? null : new StonePoint(stone.Left + stone.Width / 2, stone.Top + stone.Height / 2);
    }

    /// <summary>The win dialog's Next: the widest violet button in the lower half of the window.</summary>
    private static StonePoint? FindNext(WindowPixels shot)
    {
        var button = shot.Patches(playStone, 14, Rectangle.FromLTRB(0, shot.Height / 2, shot.Width, shot.Height))
            .Where(box => box.Width > shot.Width / 5 && box.Width > 2 * box.Height)
            .OrderByDescending(box => box.Width)
            .FirstOrDefault();
        return button.IsEmpty ? null : new StonePoint(button.Left + button.Width / 2, button.Top + button.Height / 2);
    }

    private static Wheel? FindWheel(WindowPixels shot)
    {
        var lowerHalf = Rectangle.FromLTRB(0, shot.Height / 2, shot.Width, shot.Height);
        var disc = shot.Patches(white, 6, lowerHalf).FirstOrDefault();
        if (disc.Width < shot.Width / 5 || Math.Abs(disc.Width - disc.Height) > disc.Width / 10)
            return null;
        var centre = new Vector2(disc.Left + disc.Width / 2f, disc.Top + disc.Height / 2f);
        var radius = disc.Width / 2f;
        var inkOffsets = shot.Patches(ink, 60, disc)
            .Select(box => new Vector2(box.Left + box.Width / 2f, box.Top + box.Height / 2f) - centre)
            .Where(offset => offset.Length() < radius * 0.9f && offset.Length() > radius * 0.3f)
            .OrderBy(ClockwiseFromTop)
            .ToList();
        // One letter can be several patches: those at nearly the same angle are one.
        var letters = new List<List<Vector2>>();
        foreach (var offset in inkOffsets)
        {
            if (letters.Count > 0 && ClockwiseFromTop(offset) - ClockwiseFromTop(letters[^1][^1]) < SameLetterRadians)
                letters[^1].Add(offset);
            else
                letters.Add([offset]);
        }
        if (letters.Count > 1 && ClockwiseFromTop(letters[0][0]) + Math.Tau - ClockwiseFromTop(letters[^1][^1]) < SameLetterRadians)
        {
            letters[0].AddRange(letters[^1]);
            letters.RemoveAt(letters.Count - 1);
        }
        if (letters.Count < 3)
            return null;
        return new Wheel(centre, radius, letters.Select(parts => centre + parts.Aggregate(Vector2.Zero, (sum, part) => sum + part) / parts.Count).ToArray());
    }

    private static double ClockwiseFromTop(Vector2 offset)
    {
        var angle = Math.Atan2(offset.X, -offset.Y);
        return angle < 0 ? angle + Math.Tau : angle;
    }

    private sealed record StonePoint(int X, int Y);

    /// <summary>The game's canvas on the window: it scales from 800 x 1280 by the blend of both ratios; origin at the centre, y upward.</summary>
    private readonly struct Canvas(WindowPixels shot)
    {
        private double ColumnWidth => Math.Min(shot.Width, shot.Height * 0.8);

        public double Scale => Math.Sqrt(ColumnWidth / 800 * (shot.Height / 1280.0));

        public double Width => ColumnWidth / Scale;

        public double Height => shot.Height / Scale;

        public Vector2 ToWindow(double x, double y) => new((float)(shot.Width / 2.0 + x * Scale), (float)(shot.Height / 2.0 - y * Scale));
    }
}

/// <summary>The letter wheel in window pixels: its centre, the disc's radius and each letter's centre, clockwise from the top.</summary>
public sealed record Wheel(Vector2 Centre, float Radius, Vector2[] Letters)
{
    // Letter centres move by a pixel between captures as their patches are measured; compare them rounded.
    public bool Equals(Wheel? other) =>
        other != null && Letters.Length == other.Letters.Length && Vector2.Distance(Centre, other.Centre) < 2
        && Letters.Zip(other.Letters).All(pair => Vector2.Distance(pair.First, pair.Second) < 3);

    public override int GetHashCode() => Letters.Length;
}
