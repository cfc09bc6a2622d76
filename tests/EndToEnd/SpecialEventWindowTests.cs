using System.Drawing;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The shipped March event in the real window, with the clock set inside it: the launch's invitation
/// opens the event's map, the main screen's notice button opens it again, the fifth event level stands on
/// the first stage's own picture and is won by drawing its words, and the stage's box opens on the award screen.
/// </summary>
public sealed class SpecialEventWindowTests(ITestOutputHelper output)
{
    private const string Name = nameof(SpecialEventWindowTests);
    private const string EventId = "8_march_2027";
    private static readonly TimeSpan soon = TimeSpan.FromSeconds(30);
    private static readonly Rgb blush = Rgb.Parse("#F49AC1");

    private static JsonObject RunningEvent() => new()
    {
        ["dailyBonusDate"] = "05/03/2027 09:00:00",
        // Bonus words found before, so a bonus word drawn by chance brings no first-bonus tip.
        ["bonusScore"] = 2,
        ["specialEvents"] = new JsonObject
        {
            ["formatVer"] = "2",
            ["specLevelsEvents"] = new JsonArray(new JsonObject
            {
                ["id"] = EventId,
                ["startDate"] = "01/03/2027 00:00:00",
                // The event's introduction was seen on an earlier day.
                ["tutorialStep"] = "1",
                // Four levels won: the fifth reaches the first stage.
                ["currentLevel"] = "4",
                ["energyCount"] = "20",
                ["lastAddedEnergyTime"] = "05/03/2027 09:00:00",
                ["awardProgress"] = "0",
            }),
        },
    };

    [Fact]
    public void FromTheInvitationAndTheNoticeButtonAnEventLevelIsWonAndItsBoxOpened()
    {
        var level = ShippedLevel.LoadEvent(EventId, 5);
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        var saved = SavedGame.EditProfile(SavedGame.RussianPlayer(25), profile =>
        {
            // Keep the returning player's introduced common events beside the special one: otherwise the
            // running common event's dialog opens over the map and may take the invitation's place.
            var introduced = profile["specialEvents"]!["levelsEvents"]!.DeepClone();
            foreach (var (key, value) in RunningEvent())
                profile[key] = value?.DeepClone();
            profile["specialEvents"]!["levelsEvents"] = introduced;
        }, SavedGame.RussianProfileKey);
        using var game = GameProcess.Start(display, output, new Dictionary<string, string?> { ["WORDWRIGHT_TEST_NOW"] = "2027-03-05T12:00:00" }, saved);

        game.WaitForLog("Clock: WORDWRIGHT_TEST_NOW starts the wall clock at 2027-03-05T12:00:00", TimeSpan.FromSeconds(60));
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", soon);
        var window = x.FindWindow("Wordwright", TimeSpan.FromSeconds(15));
        x.Focus(window);
        var menu = WindowCapture.Capture(display, window, TestArtifacts.PathFor(Name + ".Menu", "png"));
        var canvas = new CanvasGeometry(new Size(menu.Width, menu.Height));

        // The launch invites to the event; its button opens the map.
        WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Invitation", "png"),
            shot => shot.FindBlobs(p => p.IsNear(blush, 12), Upper(shot)).Any(b => b.PixelCount > 200));
        x.Click(window, canvas.ToWindow(0, -480 + 92), game);
        game.WaitForLog("BEGIN: Wordwright.Events.SpecialEventMenuState", soon);
        Assert.True(ShowsTheMap(WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor(Name + ".Map", "png"), ShowsTheMap, soon)),
            "The invitation's button did not bring up the event's map.");

        // Back on the main screen, the event's notice button (its flower) opens the map again.
        x.Key("Escape", game);
        game.WaitForLog("BEGIN: Wordwright.App.MainMenuState", soon);
        var notice = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Notice", "png"),
            shot => FlowerOnTheLeft(shot) != null);
        x.Click(window, FlowerOnTheLeft(notice)!.Value, game);
        Assert.True(ShowsTheMap(WindowCapture.CaptureUntil(display, window, TestArtifacts.PathFor(Name + ".MapAgain", "png"), ShowsTheMap, soon)),
            "The notice button did not bring up the event's map.");

        // The fifth point, where the map's road turns left above the start.
        x.Click(window, canvas.ToWindow(-110, -260), game);
        game.WaitForLog("BEGIN: Wordwright.Events.PlayEventLevelState", soon);
        var play = PlayScreen.WaitFor(game, display, x, window, level, Name, output);
        var sky = play.Start.Average(SkyPatch(play.Start.Width, play.Start.Height));
        Assert.True(sky.IsNear(ShadedPicture("8_march_1"), 10) && !sky.IsNear(ShadedPicture("1_1"), 10),
            $"The event level's sky {sky} is not the first stage's picture {ShadedPicture("8_march_1")} (the first chapter's is {ShadedPicture("1_1")}).");
        Assert.Equal(level.Words.Count, play.SolveByDrawing(play.IsDimmed));
        play.WaitForWin(soon);
        game.WaitForLog("SpecialEventLevelWinPanel: the win of event level 5 of 8_march_2027 is shown", soon);
        Assert.Contains("\"currentLevel\":\"5\"", game.StoredValue(SavedGame.RussianProfileKey));
        Assert.Contains("\"energyCount\":\"19\"", game.StoredValue(SavedGame.RussianProfileKey));

        // The first stage is reached: its box comes on the award screen, and a tap opens it.
        game.WaitForLog("EventAwardPanel: box 0 of special_set_1 waits to be opened", soon);
        var box = WindowCapture.CaptureStill(display, window, TestArtifacts.PathFor(Name + ".Box", "png"));
        x.Click(window, canvas.ToWindow(0, 0), game);
        game.WaitForLog("EventAwardPanel: opened box 0 of special_set_1", soon);
        play.WaitForScreen("BoxOpen", shot => shot.FractionChanged(box, tolerance: 10, new Rectangle(0, 0, shot.Width, shot.Height)) > 0.05, soon);
        Assert.Contains("\"awardProgress\":\"1\"", game.StoredValue(SavedGame.RussianProfileKey));
        Assert.False(game.HasExited, "The game quit on the award screen.");
    }

    /// <summary>A patch of sky at the left, between the top bar and the board.</summary>
    private static Rectangle SkyPatch(int width, int height) =>
        Rectangle.FromLTRB(width / 100, height * 19 / 100, width * 8 / 100, height * 22 / 100);

    /// <summary>The same patch of a shipped background picture, under the level's light shade (black at 20 %).</summary>
    private static Rgb ShadedPicture(string name)
    {
        var picture = Screenshot.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources", "ui", "backgrounds", "bg", name + ".png"));
        var colour = picture.Average(SkyPatch(picture.Width, picture.Height));
        return new Rgb((byte)(colour.R * 0.8), (byte)(colour.G * 0.8), (byte)(colour.B * 0.8));
    }

    private static Rectangle Upper(Screenshot shot) => new(0, 0, shot.Width, shot.Height / 2);

    private static readonly Rgb springSky = Rgb.Parse("#FBE3EE");

    /// <summary>The March map's rosy sky fills much of the upper half.</summary>
    private static bool ShowsTheMap(Screenshot shot)
    {
        var region = Upper(shot);
        var sky = shot.FindBlobs(p => p.IsNear(springSky, 8), region).Sum(b => b.PixelCount);
        return sky > region.Width * region.Height / 4;
    }

    /// <summary>
    /// The centre of the notice button's pink flower, the top pink patch of the main screen's left column
    /// (the piggy bank's notice, pink too, comes after the events).
    /// </summary>
    private static Point? FlowerOnTheLeft(Screenshot shot)
    {
        var column = new Rectangle(0, shot.Height / 20, shot.Width / 3, shot.Height / 2);
        return shot.FindBlobs(p => p.IsNear(blush, 12), column).Where(b => b.PixelCount > 40).OrderBy(b => b.Bounds.Top).FirstOrDefault()?.Centre;
    }
}
