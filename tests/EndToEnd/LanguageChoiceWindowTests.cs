using System.Drawing;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The language choice in the real window: a returning English player on level 20 opens the settings
/// tab, picks German in the language picker with real clicks, and the game reloads in German with the
/// coins carried over.
/// </summary>
public sealed class LanguageChoiceWindowTests(ITestOutputHelper output)
{
    private static readonly Rgb card = Rgb.Parse("#FFFFFF");

    private static Dictionary<string, string> ReturningPlayer()
    {
        var saved = new Dictionary<string, string>(SavedGame.EnglishPlayer(levelsWon: 20));
        var profile = System.Text.Json.Nodes.JsonNode.Parse(saved[SavedGame.ProfileKey])!;
        profile["profile"]!["money"] = 777;
        profile["profile"]!["score"] = 3000;
        saved[SavedGame.ProfileKey] = profile.ToJsonString();
        return saved;
    }

    [Fact]
    public void PickingGermanInTheSettingsReloadsTheGameInGerman()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var game = GameProcess.Start(display, output, ReturningPlayer());
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", TimeSpan.FromSeconds(90));
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        var menu = Capture(display, window, "MainMenu");
        var canvas = new CanvasGeometry(new(menu.Width, menu.Height));
        var right = canvas.Width / 2;
        var top = canvas.Height / 2;

        // The tab strip hangs off the closed side menu's left edge, at the screen's right; settings is its last tab.
        x.Click(window, canvas.ToWindow(right - 60, -184));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var settings = Capture(display, window, "SettingsTab");
        // The language button sits on the right of the page's fourth row, once the 637-wide menu has slid in.
        var languageButton = canvas.ToWindow(right - 24 - 99, top - 140 - 112 - 76 - 278);
        Assert.True(settings.FractionChanged(menu, tolerance: 10, canvas.ToWindow(right - 318, 0, 500, 400)) > 0.3,
            $"The settings page did not slide in: {settings.Path}");

        x.Click(window, languageButton);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var picker = Capture(display, window, "Picker");
        // The band of the picker's card between its last row of languages and its OK button.
        var cardBand = canvas.ToWindow(0, -190, 400, 10);
        Assert.True(picker.FractionNear(card, tolerance: 6, cardBand) >= 0.98, $"No language picker in {picker.Path}: {picker.DescribeColours(cardBand)}");
        var head = canvas.ToWindow(0, 300, 420, 64);
        Assert.True(picker.CountNear(Rgb.Parse("#5B4BC4"), 40, head) > 50, $"No title on the picker in {picker.Path}: {picker.DescribeColours(head)}");

        // German is the first of the second row of the two-column grid.
        x.Click(window, canvas.ToWindow(-140, 100));
        game.WaitForLog("LanguageSelectPanel: switched to Ger", TimeSpan.FromSeconds(15));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var german = Capture(display, window, "German");

        Assert.False(game.HasExited, "The game quit while changing its language.");
        Assert.True(german.FractionChanged(picker, tolerance: 20, head) > 0.05,
            $"The picker's title did not change from \"Language\" to \"Sprache\" between {picker.Path} and {german.Path}.");
        Assert.True(german.FractionNear(card, tolerance: 6, cardBand) >= 0.98, $"The picker closed on the choice in {german.Path}.");
        Assert.Contains("\"language\":\"Ger\"", game.StoredValue("settings"));
        Assert.Contains("\"money\":777", game.StoredValue("profileGer"));
        Assert.Contains("\"level\":20", game.StoredValue("profileEng"));
    }

    private static Screenshot Capture(XvfbDisplay display, long window, string step) =>
        WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(LanguageChoiceWindowTests)}.{step}", "png"));
}
