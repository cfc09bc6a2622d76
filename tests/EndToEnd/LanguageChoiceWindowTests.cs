using System.Drawing;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The language choice in the real window: a returning English player on level 20 opens the settings
/// tab, which shows the English flag on the language button, picks German in the language picker with real clicks, and the game reloads in German with the
/// coins carried over.
/// </summary>
public sealed class LanguageChoiceWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");

    private static Dictionary<string, string> ReturningPlayer() => SavedGame.EditProfile(SavedGame.EnglishPlayer(levelsWon: 20), profile =>
    {
        profile["money"] = 777;
        profile["score"] = 3000;
    });

    [Fact]
    public void PickingGermanInTheSettingsReloadsTheGameInGerman()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, ReturningPlayer());
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var (menu, _) = LevelMap.WaitForStillStone(display, window, $"{nameof(LanguageChoiceWindowTests)}.MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var right = canvas.Width / 2;
        var top = canvas.Height / 2;

        // The tab strip hangs off the closed side menu's left edge, at the screen's right; settings is its last tab.
        x.Click(window, canvas.ToWindow(right - 60, -184), game);
        var page = canvas.ToWindow(right - 318, 0, 500, 400);
        bool SlidIn(Screenshot shot) => shot.FractionChanged(menu, tolerance: 10, page) > 0.3;
        var settings = CaptureStill(display, window, "SettingsTab", SlidIn);
        // The language button sits on the right of the page's fourth row, once the 637-wide menu has slid in.
        var languageButton = canvas.ToWindow(right - 24 - 99, top - 140 - 112 - 76 - 278);
        Assert.True(SlidIn(settings), $"The settings page did not slide in: {settings.Path}");
        // The language's flag fills the violet disc at the button's left, beside its "EN".
        var flag = canvas.ToWindow(right - 24 - 99 - 43, top - 140 - 112 - 76 - 278, 30, 30);
        Assert.True(settings.CountNear(Rgb.Parse("#012169"), 40, flag) > 20 && settings.CountNear(Rgb.Parse("#C8102E"), 40, flag) > 10,
            $"No English flag on the language button in {settings.Path}: {settings.DescribeColours(flag)}");

        x.Click(window, languageButton, game);
        // The band of the picker's card between its last row of languages and its OK button.
        var cardBand = canvas.ToWindow(0, -190, 400, 10);
        bool PickerShows(Screenshot shot) => shot.FractionNear(card, tolerance: 6, cardBand) >= 0.98;
        var picker = CaptureStill(display, window, "Picker", PickerShows);
        Assert.True(PickerShows(picker), $"No language picker in {picker.Path}: {picker.DescribeColours(cardBand)}");
        var head = canvas.ToWindow(0, 300, 420, 64);
        Assert.True(picker.CountNear(Rgb.Parse("#5B4BC4"), 40, head) > 50, $"No title on the picker in {picker.Path}: {picker.DescribeColours(head)}");

        // German is the first of the second row of the two-column grid.
        x.Click(window, canvas.ToWindow(-140, 100), game);
        game.WaitForLog("LanguageSelectPanel: switched to Ger", TimeSpan.FromSeconds(15));
        bool Retitled(Screenshot shot) => shot.FractionChanged(picker, tolerance: 20, head) > 0.05;
        var german = CaptureStill(display, window, "German", Retitled);

        Assert.False(game.HasExited, "The game quit while changing its language.");
        Assert.True(Retitled(german),
            $"The picker's title did not change from \"Language\" to \"Sprache\" between {picker.Path} and {german.Path}.");
        Assert.True(PickerShows(german), $"The picker closed on the choice in {german.Path}.");
        Assert.Contains("\"language\":\"Ger\"", game.StoredValue("settings"));
        Assert.Contains("\"money\":777", game.StoredValue("profileGer"));
        Assert.Contains("\"level\":20", game.StoredValue(SavedGame.ProfileKey));
    }

    private static Screenshot CaptureStill(XvfbDisplay display, long window, string step, Func<Screenshot, bool>? done = null) =>
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor($"{nameof(LanguageChoiceWindowTests)}.{step}", "png"), done);
}
