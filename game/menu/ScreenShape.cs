using Wordwright.Engine.Core;

namespace Wordwright.Menu;

/// <summary>The screen's shape as the menu panels compare it: 100 x height / width, rounded.</summary>
public static class ScreenShape
{
    /// <summary>The 16:9 portrait shape the menu art is drawn for.</summary>
    public const int REFERENCE_RATIO = 178;

    /// <summary>Halves round to the even neighbour.</summary>
    public static int Ratio() => Screen.Width <= 0 ? REFERENCE_RATIO : (int)Math.Round(100.0 * Screen.Height / Screen.Width);
}
