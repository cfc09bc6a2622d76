using System.Drawing;
using StbImageSharp;

namespace Wordwright.EndToEnd;

/// <summary>A decoded window capture. Pixels are addressed from the top-left corner, y downward.</summary>
public sealed class Screenshot
{
    private readonly byte[] rgb;

    private Screenshot(string path, int width, int height, byte[] rgb)
    {
        Path = path;
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    /// <summary>The PNG it was decoded from, kept as test output.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public Rectangle Bounds => new(0, 0, Width, Height);

    public static Screenshot Load(string pngPath)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(pngPath), ColorComponents.RedGreenBlue);
        return new Screenshot(pngPath, image.Width, image.Height, image.Data);
    }

    public Rgb PixelAt(int x, int y)
    {
        if (!Bounds.Contains(x, y))
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} capture.");
        var i = (y * Width + x) * 3;
        return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    /// <summary>True when every pixel is within <paramref name="tolerance"/> of the top-left one: nothing was drawn.</summary>
    public bool IsOneFlatColour(int tolerance = 0)
    {
        var first = PixelAt(0, 0);
        return CountNear(first, tolerance, Bounds) == Width * Height;
    }

    /// <summary>How many pixels of <paramref name="region"/> (clipped to the capture) are near <paramref name="colour"/>.</summary>
    public int CountNear(Rgb colour, int tolerance, Rectangle region)
    {
        var clipped = Rectangle.Intersect(region, Bounds);
        var count = 0;
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            for (var x = clipped.Left; x < clipped.Right; x++)
            {
                if (PixelAt(x, y).IsNear(colour, tolerance))
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The share of <paramref name="region"/> (clipped to both captures) where this capture and
    /// <paramref name="other"/> differ by more than <paramref name="tolerance"/> in some channel.
    /// </summary>
    public double FractionChanged(Screenshot other, int tolerance, Rectangle region)
    {
        var clipped = Rectangle.Intersect(Rectangle.Intersect(region, Bounds), other.Bounds);
        var changed = 0;
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            for (var x = clipped.Left; x < clipped.Right; x++)
            {
                if (!PixelAt(x, y).IsNear(other.PixelAt(x, y), tolerance))
                    changed++;
            }
        }
        var area = clipped.Width * clipped.Height;
        return area == 0 ? 0 : (double)changed / area;
    }

    /// <summary>The mean colour of <paramref name="region"/> (clipped to the capture).</summary>
    public Rgb Average(Rectangle region)
    {
        var clipped = Rectangle.Intersect(region, Bounds);
        long r = 0, g = 0, b = 0;
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            for (var x = clipped.Left; x < clipped.Right; x++)
            {
                var pixel = PixelAt(x, y);
                (r, g, b) = (r + pixel.R, g + pixel.G, b + pixel.B);
            }
        }
        var area = Math.Max(1, clipped.Width * clipped.Height);
        return new Rgb((byte)(r / area), (byte)(g / area), (byte)(b / area));
    }

    /// <summary>The share of <paramref name="region"/> (clipped to the capture) near <paramref name="colour"/>; 0 for an empty region.</summary>
    public double FractionNear(Rgb colour, int tolerance, Rectangle region)
    {
        var clipped = Rectangle.Intersect(region, Bounds);
        var area = clipped.Width * clipped.Height;
        return area == 0 ? 0 : (double)CountNear(colour, tolerance, clipped) / area;
    }

    /// <summary>
    /// The patches of side-by-side pixels of <paramref name="region"/> (clipped to the capture) that
    /// <paramref name="match"/> accepts, largest first.
    /// </summary>
    public IReadOnlyList<PixelBlob> FindBlobs(Func<Rgb, bool> match, Rectangle region)
    {
        var clipped = Rectangle.Intersect(region, Bounds);
        var seen = new bool[Width * Height];
        var blobs = new List<PixelBlob>();
        var pending = new Stack<Point>();
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            for (var x = clipped.Left; x < clipped.Right; x++)
            {
                if (seen[y * Width + x] || !match(PixelAt(x, y)))
                    continue;
                seen[y * Width + x] = true;
                pending.Push(new Point(x, y));
                int left = x, top = y, right = x, bottom = y, count = 0;
                while (pending.TryPop(out var at))
                {
                    count++;
                    left = Math.Min(left, at.X);
                    right = Math.Max(right, at.X);
                    top = Math.Min(top, at.Y);
                    bottom = Math.Max(bottom, at.Y);
                    foreach (var next in (ReadOnlySpan<Point>)[new(at.X + 1, at.Y), new(at.X - 1, at.Y), new(at.X, at.Y + 1), new(at.X, at.Y - 1)])
                    {
                        if (!clipped.Contains(next) || seen[next.Y * Width + next.X] || !match(PixelAt(next.X, next.Y)))
                            continue;
                        seen[next.Y * Width + next.X] = true;
                        pending.Push(next);
                    }
                }
                blobs.Add(new PixelBlob(Rectangle.FromLTRB(left, top, right + 1, bottom + 1), count));
            }
        }
        return [.. blobs.OrderByDescending(blob => blob.PixelCount)];
    }

    /// <summary>The colours of <paramref name="region"/> by how often they occur, most common first, for failure messages.</summary>
    public string DescribeColours(Rectangle region, int top = 5)
    {
        var clipped = Rectangle.Intersect(region, Bounds);
        var counts = new Dictionary<Rgb, int>();
        for (var y = clipped.Top; y < clipped.Bottom; y++)
        {
            for (var x = clipped.Left; x < clipped.Right; x++)
            {
                var pixel = PixelAt(x, y);
                counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
            }
        }
        return string.Join(", ", counts.OrderByDescending(pair => pair.Value).Take(top).Select(pair => $"{pair.Key} x{pair.Value}"));
    }
}
