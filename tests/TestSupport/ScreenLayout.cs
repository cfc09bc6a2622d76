using System.Drawing;
using System.Globalization;

namespace Wordwright.TestSupport;

/// <summary>
/// The game's own report of where its screen's parts landed (its "Layout WxH: name=x,y,w,h; ..."
/// log line, window pixels from the top-left corner), and the faults a player would see in it.
/// </summary>
public sealed class ScreenLayout
{
    public const string Prefix = "Layout ";

    private ScreenLayout(Size window, IReadOnlyDictionary<string, Rectangle> parts)
    {
        Window = window;
        Parts = parts;
    }

    public Size Window { get; }

    public IReadOnlyDictionary<string, Rectangle> Parts { get; }

    /// <summary>Reads the message of a layout line, with or without a log type before it.</summary>
    public static ScreenLayout Parse(string line)
    {
        var start = line.IndexOf(Prefix, StringComparison.Ordinal);
        if (start < 0)
            throw new FormatException($"Not a layout line: {line}");
        var body = line[(start + Prefix.Length)..];
        var colon = body.IndexOf(':');
        var size = body[..colon].Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var parts = new Dictionary<string, Rectangle>();
        foreach (var entry in body[(colon + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            var v = value.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            parts[name] = new Rectangle(v[0], v[1], v[2], v[3]);
        }
        return new ScreenLayout(new Size(size[0], size[1]), parts);
    }

    /// <summary>
    /// Parts that stick out of the window and pairs that overlap, as sentences; empty when the screen
    /// is sound. The wheel is a disc in its square, so a hint button in a corner of the square is fine.
    /// A pixel of touching is allowed for rounding.
    /// </summary>
    public IReadOnlyList<string> Faults()
    {
        var faults = new List<string>();
        var window = new Rectangle(Point.Empty, Window);
        foreach (var (name, rect) in Parts)
            if (!window.Contains(Shrunk(rect)))
                faults.Add($"{name} {Describe(rect)} leaves the {Window.Width}x{Window.Height} window");
        var names = Parts.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
                if (Overlap(names[i], names[j]))
                    faults.Add($"{names[i]} {Describe(Parts[names[i]])} overlaps {names[j]} {Describe(Parts[names[j]])}");
        return faults;
    }

    private bool Overlap(string a, string b)
    {
        var (ra, rb) = (Shrunk(Parts[a]), Shrunk(Parts[b]));
        if (!ra.IntersectsWith(rb))
            return false;
        if (a == "wheel")
            return DiscMeets(ra, rb);
        return b != "wheel" || DiscMeets(rb, ra);
    }

    private static bool DiscMeets(Rectangle disc, Rectangle box)
    {
        var (cx, cy, r) = (disc.X + disc.Width / 2.0, disc.Y + disc.Height / 2.0, disc.Width / 2.0);
        var nearX = Math.Clamp(cx, box.Left, box.Right);
        var nearY = Math.Clamp(cy, box.Top, box.Bottom);
        return (nearX - cx) * (nearX - cx) + (nearY - cy) * (nearY - cy) < r * r;
    }

    private static Rectangle Shrunk(Rectangle rect) => Rectangle.Inflate(rect, -1, -1);

    private static string Describe(Rectangle r) => $"({r.X},{r.Y} {r.Width}x{r.Height})";
}
