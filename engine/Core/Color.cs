/*
 * Holds a colour as four float channels and converts it to and from bytes and hex text. FromBytes
 * yields channels from 0 to 1, but the constructor, Lerp and the product store whatever they are
 * given or compute, so ToHtml clamps when it writes.
 */
using System.Globalization;

namespace Wordwright.Engine.Core;

/// <summary>A colour with float channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// The factor t is not clamped, so values outside 0 to 1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text))
            return false;
        var hex = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits get an opaque alpha byte, so both lengths unpack alike: FF8000 becomes
        // FF8000FF, giving 255, 128, 0, 255.
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public string ToHtml()
    {
        // Clamping keeps a channel to two hex digits; 0.5 gives 127.5, which rounds to 128 and
        // prints as 80.
        static int Channel(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return A >= 1f
            ? $"#{Channel(R):X2}{Channel(G):X2}{Channel(B):X2}"
            : $"#{Channel(R):X2}{Channel(G):X2}{Channel(B):X2}{Channel(A):X2}";
    }
}
