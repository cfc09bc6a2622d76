/*
 * Runs ImageMagick's import on an X window and answers questions about the resulting pixels.
 * Capture pipes a PPM through Import into Parse, which yields an instance whose size and bytes
 * stay fixed; Keep sends the same command to a PNG file instead. ChangedFrom compares two
 * captures, while Patches flood-fills regions of one colour, using IsNear as its test. Boxes come
 * back in pixels from the top-left corner, with right and bottom exclusive.
 */
using System.Diagnostics;
using System.Drawing;
using System.Globalization;
using System.Text;

namespace Wordwright.Bench;

/// <summary>A capture of a window's pixels (ImageMagick's import, as PPM), and the patches of one colour on it.</summary>
public sealed class WindowPixels
{
    /// <summary>
    /// Rows run from the top, three bytes a pixel in R, G, B order, so pixel (x, y) starts at (y *
    /// Width + x) * 3.
    /// </summary>
    private readonly byte[] rgb;

    private WindowPixels(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static WindowPixels Capture(string display, long window)
    {
        using var bytes = new MemoryStream();
        Import(display, window, "ppm:-", bytes);
        return Parse(bytes.ToArray());
    }

    /// <summary>Writes the window as a PNG, for a message to point at.</summary>
    public static string Keep(string display, long window, string name)
    {
        // The path depends only on the name, so a second call with the same name targets the same
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"wordwright-bench-{name}.png");
        Import(display, window, path, Stream.Null);
        return path;
    }

    private static void Import(string display, long window, string target, Stream output)
    {
        var start = new ProcessStartInfo("import", ["-window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "-depth", "8", target])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Draining the output has to come before the wait: a capture larger than the pipe's buffer
        // would otherwise block import on its write, and neither process would finish.
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
    }

    /// <summary>A binary PPM: "P6", width, height and the largest value (255), then three bytes a pixel.</summary>
    private static WindowPixels Parse(byte[] ppm)
    {
        var position = 0;
        // Leaves position on the whitespace that ends the token, which the step to the pixel data
        // relies on.
        string Next()
        {
            while (char.IsWhiteSpace((char)ppm[position]))
                position++;
            var start = position;
            while (!char.IsWhiteSpace((char)ppm[position]))
                position++;
            return Encoding.ASCII.GetString(ppm, start, position - start);
        }
        if (ppm.Length < 2 || Next() != "P6")
            throw new InvalidDataException("import did not write a binary PPM.");
        var width = int.Parse(Next(), CultureInfo.InvariantCulture);
        var height = int.Parse(Next(), CultureInfo.InvariantCulture);
        if (Next() != "255")
            throw new InvalidDataException("The capture is not 8 bits a channel.");
        // Skips exactly one whitespace byte after "255". Skipping a run of them would swallow
        // leading pixel bytes whose values happen to be 10 or 32.
        position++;
        return new WindowPixels(width, height, ppm[position..(position + width * height * 3)]);
    }

    /// <summary>The bounding box of the pixels that differ from <paramref name="other"/>; null when none does.</summary>
    public Rectangle? ChangedFrom(WindowPixels other)
    {
        // The box starts inside out, so the first differing pixel sets all four edges, and right
        // stays -1 when nothing differs.
        int left = Width, top = Height, right = -1, bottom = -1;
        // Only the overlap of the two sizes is compared; each capture is indexed by its own Width.
        for (var y = 0; y < Math.Min(Height, other.Height); y++)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x++)
            {
                var i = (y * Width + x) * 3;
                var j = (y * other.Width + x) * 3;
                if (rgb[i] == other.rgb[j] && rgb[i + 1] == other.rgb[j + 1] && rgb[i + 2] == other.rgb[j + 2])
                    continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        // A lone change at (5, 7) gives edges 5, 7, 6, 8: a box one pixel wide and high.
        return right < 0 ? null : Rectangle.FromLTRB(left, top, right + 1, bottom + 1);
    }

    /// <summary>True when the pixel's channels are each within <paramref name="tolerance"/> of the colour.</summary>
    public bool IsNear(int x, int y, Color colour, int tolerance)
    {
        // The caller keeps x and y inside the capture, as Patches does by clipping its area.
        var i = (y * Width + x) * 3;
        return Math.Abs(rgb[i] - colour.R) <= tolerance && Math.Abs(rgb[i + 1] - colour.G) <= tolerance && Math.Abs(rgb[i + 2] - colour.B) <= tolerance;
    }

    /// <summary>The bounding boxes of the connected patches of pixels near the colour inside <paramref name="area"/>, largest patch first.</summary>
    public List<Rectangle> Patches(Color colour, int tolerance, Rectangle area)
    {
        // Rectangle is a struct, so the caller's area is unchanged. One wholly outside the capture
        // becomes empty and yields no patches.
        area.Intersect(new Rectangle(0, 0, Width, Height));
        var seen = new bool[Width * Height];
        var patches = new List<(Rectangle Box, int Pixels)>();
        var queue = new Queue<int>();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (seen[y * Width + x] || !IsNear(x, y, colour, tolerance))
                    continue;
                // Marked when queued, not when taken out, so a pixel reached from several
                // neighbours is queued and counted once.
                seen[y * Width + x] = true;
                queue.Enqueue(y * Width + x);
                int left = x, right = x, top = y, bottom = y, pixels = 0;
                while (queue.TryDequeue(out var at))
                {
                    pixels++;
                    // Undoes y * Width + x: with a Width of 100, index 250 is (50, 2).
                    int px = at % Width, py = at / Width;
                    (left, right, top, bottom) = (Math.Min(left, px), Math.Max(right, px), Math.Min(top, py), Math.Max(bottom, py));
                    // Pixels touching only at a corner belong to separate patches.
                    foreach (var (nx, ny) in new[] { (px - 1, py), (px + 1, py), (px, py - 1), (px, py + 1) })
                    {
                        // The bounds test must come first, since it keeps the two lookups after it
                        // within their arrays.
                        if (!area.Contains(nx, ny) || seen[ny * Width + nx] || !IsNear(nx, ny, colour, tolerance))
                            continue;
                        seen[ny * Width + nx] = true;
                        queue.Enqueue(ny * Width + nx);
                    }
                }
                patches.Add((Rectangle.FromLTRB(left, top, right + 1, bottom + 1), pixels));
            }
        }
        // Size means matching pixels, not box area: a solid 5 by 5 patch (25) precedes a
        // one-pixel-thick L spanning 10 by 10 (19). Ties keep scan order.
        return patches.OrderByDescending(patch => patch.Pixels).Select(patch => patch.Box).ToList();
    }
}
