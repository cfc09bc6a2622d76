/*
 * Checks how the menu page is scaled, first through MenuPanel.FactorFor alone, then on a game
 * booted at a given screen size, where the page width and the slide distance must use the same
 * factor.
 */
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The side menu's page width and slide follow the screen's shape.</summary>
[Collection("Game")]
public sealed class MainScreenShapeTests
{
    /// <summary>
    /// Ratios beyond the listed shapes fall to the end ones: 100 gets the factor of 125.
    /// </summary>
    [Theory]
    [InlineData(125, 1.23f)]
    [InlineData(129, 1.23f)]
    [InlineData(130, 1.17f)]
    [InlineData(167, 1.01f)]
    [InlineData(189, 0.93f)]
    [InlineData(217, 0.91f)]
    [InlineData(100, 1.23f)]
    [InlineData(400, 0.88f)]
    public void TheNearestShapeWinsAndTheEarlierOneOnATie(int ratio, float factor) =>
        Assert.Equal(factor, MenuPanel.FactorFor(ratio));

    /// <summary>
    /// A 1080 by 2340 screen is about 217 percent as tall as wide, so 637 becomes 579.67.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 2340, 0.91f)]
    [InlineData(768, 1024, 1.17f)]
    public void ThePageAndItsSlideScaleTogetherAndStartClosed(int width, int height, float factor)
    {
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { ScreenWidth = width, ScreenHeight = height });
        var panel = UIPanels.menuPanel;

        Assert.Equal(637 * factor, panel.moveX, 0.01f);
        Assert.Equal(637 * factor, panel["Panel"]!.Rect.Width, 0.01f);
        Assert.Equal(panel.moveX, panel["Panel"]!.Rect.AnchoredPosition.X, 0.01f);
    }
}
