using Wordwright.Engine.Ui;

namespace Wordwright.Menu;

/// <summary>
/// The shape of the game's column as the panels compare it: 100 x height / width, rounded. A
/// screen wider than the widest shape shows the game in a column of that shape.
/// </summary>
public static class ScreenShape
{
    /// <summary>The 16:9 portrait shape the menu art is drawn for.</summary>
    public const int REFERENCE_RATIO = 178;

    /// <summary>The widest shape the layouts serve (4:5).</summary>
    public const int WIDEST_RATIO = 125;

    /// <summary>Halves round to the even neighbour.</summary>
    public static int Ratio() => Column().X <= 0 ? REFERENCE_RATIO : (int)Math.Round(100.0 * Column().Y / Column().X, MidpointRounding.ToEven);

    /// <summary>Height over width of the column, unrounded.</summary>
    public static float ExactRatio() => Column().X <= 0 ? REFERENCE_RATIO / 100f : Column().Y / Column().X;

    private static System.Numerics.Vector2 Column() => CanvasScaling.Column;
}
