using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// Anti-aliased pictures of the built-in shapes, generated on the CPU and kept by shape and size
/// bucket. A bucket is never more than half again the drawn size, so edges stay about a pixel wide.
/// </summary>
public static class ShapeTextures
{
    private static readonly int[] buckets = [4, 6, 8, 12, 16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512, 768, 1024];
    private static readonly Dictionary<(ShapeKind, int, int), Texture> cache = new();

    /// <summary>How finely a ring's thickness (as a fraction of its radius) is told apart.</summary>
    public const int ThicknessSteps = 64;

    static ShapeTextures() => ProcessState.Register(() =>
    {
        lock (cache)
            cache.Clear();
    });

    /// <summary>The smallest bucket at least as large as a size in pixels.</summary>
    public static int Bucket(float pixels)
    {
        foreach (var bucket in buckets)
            if (bucket >= pixels)
                return bucket;
        return buckets[^1];
    }

    /// <summary>A square with rounded corners of <paramref name="radius"/> pixels, 2 x radius + 2 wide: slice it at the radius.</summary>
    public static Texture RoundedRectangle(int radius) =>
        Get(ShapeKind.RoundedRectangle, radius, 0, static (radius, _) =>
        {
            var size = radius * 2 + 2;
            return Generate(size, (x, y) =>
            {
                // Distance outside the corner circle, measured from the nearest corner's centre.
                var dx = Math.Max(0, Math.Abs(x - size / 2f) - (size / 2f - radius));
                var dy = Math.Max(0, Math.Abs(y - size / 2f) - (size / 2f - radius));
                return radius - MathF.Sqrt(dx * dx + dy * dy);
            });
        });

    public static Texture Circle(int diameter) =>
        Get(ShapeKind.Circle, diameter, 0, static (diameter, _) => Generate(diameter, (x, y) => diameter / 2f - Distance(x, y, diameter)));

    /// <summary>A ring whose band is <paramref name="thicknessSteps"/> / <see cref="ThicknessSteps"/> of its radius.</summary>
    public static Texture Ring(int diameter, int thicknessSteps)
    {
        thicknessSteps = Math.Clamp(thicknessSteps, 1, ThicknessSteps);
        return Get(ShapeKind.Ring, diameter, thicknessSteps, static (diameter, thicknessSteps) =>
        {
            var outer = diameter / 2f;
            var inner = outer * (1 - thicknessSteps / (float)ThicknessSteps);
            return Generate(diameter, (x, y) =>
            {
                var d = Distance(x, y, diameter);
                return Math.Min(outer - d, d - inner);
            });
        });
    }

    private static float Distance(float x, float y, int size)
    {
        var dx = x - size / 2f;
        var dy = y - size / 2f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // The maker is static and takes the size and variant, so a cached shape costs no closure per call.
    private static Texture Get(ShapeKind kind, int size, int variant, Func<int, int, Texture> create)
    {
        lock (cache)
        {
            if (!cache.TryGetValue((kind, size, variant), out var texture))
                cache[(kind, size, variant)] = texture = create(size, variant);
            return texture;
        }
    }

    /// <summary>A white square whose alpha is the shape's cover of each pixel, from the signed distance inside its edge.</summary>
    private static Texture Generate(int size, Func<float, float, float> inside)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var coverage = Math.Clamp(inside(x + 0.5f, y + 0.5f) + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255);
            }
        return new Texture(size, size, pixels, "shape");
    }
}
