using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The test banner in the real window: from its start level it lies along the bottom of the main menu,
/// labelled as a test ad, goes away while the side menu is open and comes back when it closes.
/// </summary>
public sealed class BannerWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(BannerWindowTests);
    private static readonly Rgb strip = Rgb.Parse("#E4E4E8");
    private static readonly Rgb badge = Rgb.Parse("#45454F");

    [Fact]
    public void TheBannerLiesAlongTheBottomAndTheSideMenuHidesIt()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, SavedGame.EnglishPlayer(levelsWon: 20));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        game.WaitForLog("AdsManager: banner build and load start", TimeSpan.FromSeconds(30));
        var (menu, _) = LevelMap.WaitForStillStone(display, window, Name + ".Menu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var bottom = -canvas.Height / 2;
        // The strip's plain ends, left and right of the badge, and the badge's top band above its label.
        var leftEnd = canvas.ToWindow(-canvas.Width / 2 + 40, bottom + 28, 60, 36);
        var rightEnd = canvas.ToWindow(canvas.Width / 2 - 40, bottom + 28, 60, 36);
        var badgeTop = canvas.ToWindow(0, bottom + 29 + 17, 160, 4);
        bool BannerShows(Screenshot shot) => shot.FractionNear(strip, 6, leftEnd) >= 0.95 && shot.FractionNear(strip, 6, rightEnd) >= 0.95
            && shot.FractionNear(badge, 12, badgeTop) >= 0.9;

        var shown = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Shown", "png"), BannerShows);
        Assert.True(BannerShows(shown), $"No test banner along the bottom of {shown.Path}: {shown.DescribeColours(leftEnd)} / {shown.DescribeColours(badgeTop)}");

        // The settings tab hangs off the closed side menu's left edge, at the screen's right.
        x.Click(window, canvas.ToWindow(canvas.Width / 2 - 60, -184), game);
        var hidden = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".SideMenu", "png"), shot => !BannerShows(shot));
        Assert.False(BannerShows(hidden), $"The banner stayed over the open side menu in {hidden.Path}.");

        x.Key("Escape", game);
        var back = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Closed", "png"), BannerShows);
        Assert.True(BannerShows(back), $"The banner did not come back when the side menu closed: {back.Path}");
    }
}
