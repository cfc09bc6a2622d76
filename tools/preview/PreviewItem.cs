using System.Globalization;
using System.Numerics;

namespace Wordwright.Tools.Preview;

/// <summary>One template to draw, where to put its pivot on the canvas and how large.</summary>
public sealed record PreviewItem(string Template, Vector2 Position, float Scale)
{
    /// <summary>Reads "path", "path@x,y" or "path@x,y,scale".</summary>
    public static PreviewItem Parse(string argument)
    {
        var at = argument.IndexOf('@');
        if (at < 0)
            return new PreviewItem(argument, Vector2.Zero, 1);
        var numbers = argument[(at + 1)..].Split(',').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        if (numbers.Length is not (2 or 3))
            throw new FormatException($"'{argument}': expected path@x,y or path@x,y,scale.");
        return new PreviewItem(argument[..at], new Vector2(numbers[0], numbers[1]), numbers.Length == 3 ? numbers[2] : 1);
    }
}
