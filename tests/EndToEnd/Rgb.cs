using System.Globalization;

namespace Wordwright.EndToEnd;

/// <summary>One screenshot pixel.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>Parses "#RRGGBB".</summary>
    public static Rgb Parse(string html)
    {
        var hex = html.TrimStart('#');
        if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{html}' is not a #RRGGBB colour.");
        return new Rgb((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>True when no channel differs from <paramref name="other"/> by more than <paramref name="tolerance"/>.</summary>
    public bool IsNear(Rgb other, int tolerance) =>
        Math.Abs(R - other.R) <= tolerance
        && Math.Abs(G - other.G) <= tolerance
        && Math.Abs(B - other.B) <= tolerance;

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}
