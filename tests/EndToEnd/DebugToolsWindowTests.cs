using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The debug tools in the real window: started with --debug, a returning player finds the debug button
/// on the settings page, opens the debug panel and from it the test ad network's test screen.
/// </summary>
public sealed class DebugToolsWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");
    private static readonly Rgb adLayer = Rgb.Parse("#5F56DB");

    [Fact]
    public void WithTheDebugSwitchTheSettingsLeadToTheDebugPanelAndTheAdTestScreen()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, gameFolder: null, environment: null,
            SavedGame.EnglishPlayer(levelsWon: 20), "--debug");
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, $"{nameof(DebugToolsWindowTests)}.MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var right = canvas.Width / 2;
        var top = canvas.Height / 2;

        // The settings tab is the last of the strip on the closed side menu's edge.
        x.Click(window, canvas.ToWindow(right - 60, -184), game);
        var page = canvas.ToWindow(right - 318, 0, 500, 400);
        bool SlidIn(Screenshot shot) => shot.FractionChanged(menu, tolerance: 10, page) > 0.3;
        var settings = CaptureStill(display, window, "SettingsTab", SlidIn);
        Assert.True(SlidIn(settings), $"The settings page did not slide in: {settings.Path}");

        // The debug button stands at the page's top right, beside its title.
        x.Click(window, canvas.ToWindow(right - 24 - 70, top - 252 - 32), game);
        // The debug panel's card, 700 wide and centred, in the band above its title.
        var cardBand = canvas.ToWindow(0, 580, 600, 6);
        bool PanelShows(Screenshot shot) => shot.FractionNear(card, tolerance: 6, cardBand) >= 0.9;
        var panel = CaptureStill(display, window, "DebugPanel", PanelShows);
        Assert.True(PanelShows(panel), $"No debug panel in {panel.Path}: {panel.DescribeColours(cardBand)}");

        x.Click(window, canvas.ToWindow(-350 + 252 + 100, 590 - 884 - 26), game);
        game.WaitForLog("TestAdNetwork: the test screen is open", TimeSpan.FromSeconds(15));
        var whole = canvas.ToWindow(0, 0, canvas.Width - 40, canvas.Height - 40);
        bool ScreenShows(Screenshot shot) => shot.FractionNear(adLayer, tolerance: 10, whole) > 0.5;
        var screen = CaptureStill(display, window, "AdTestScreen", ScreenShows);

        Assert.False(game.HasExited, "The game quit on the way to the test screen.");
        Assert.True(ScreenShows(screen), $"No test screen in {screen.Path}: {screen.DescribeColours(whole)}");
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool>? done = null) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{nameof(DebugToolsWindowTests)}.{step}", "png"), done);
}
