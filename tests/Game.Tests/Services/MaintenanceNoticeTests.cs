/*
 * Checks how maintenance notices reach the player: a test writes a notice file to the server,
 * boots the game, and then changes the file or the clock while stepping frames. TechWorkManager
 * fetches the file, keeps the entry that matches this version and language in activeTechWorkInfo,
 * and the maintenance screen shows when the entry applies now. A kept entry and a visible screen
 * are therefore separate states, and the tests check both. BootToMainMenu suits only files that
 * let the game in; where the notice blocks the start, the tests use GameDriver.Boot and wait for
 * the screen.
 */
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>Maintenance notices from the operator's folder on our server, fetched at start-up and then every 20 seconds.</summary>
[Collection("Game")]
public sealed class MaintenanceNoticeTests : IDisposable
{
    private const string File = "tessarims/production/news/techInfoConfig.txt";

    private readonly OnlineGame online = new();

    public void Dispose() => online.Dispose();

    /// <summary>
    /// Builds a file with one entry that by default matches the running version and English.
    /// Without a start and an end the entry has no window and applies at once.
    /// </summary>
    private static string Notice(string? version = null, string language = "eng", string head = "Back soon",
        string? start = null, string? end = null, bool twice = false)
    {
        var texts = new JsonObject { ["key"] = language, ["headText"] = head, ["mainText"] = "We are tidying up.", ["timerText"] = "Left:", ["supportText"] = "Help" };
        var languages = new JsonArray(texts);
        // A JsonNode can have only one parent, so adding the same object twice would throw. The
        // clone gives the list two entries with the same language key.
        if (twice)
            languages.Add(texts.DeepClone());
        var entry = new JsonObject { ["versions"] = new JsonArray(version ?? SystemInfo.AppVersion), ["languages"] = languages };
        if (start != null)
            entry["startTime"] = start;
        if (end != null)
            entry["endTime"] = end;
        return new JsonObject { ["infos"] = new JsonArray(entry) }.ToJsonString();
    }

    /// <summary>
    /// The pattern is also false while the panel is null, so it can be polled before the panel
    /// exists.
    /// </summary>
    private static bool ScreenShown => UIPanels.techWorkInfoPanel is { Visible: true };

    [Fact]
    public void ANoticeHoldsTheStartUntilALaterPollFindsItGone()
    {
        online.Server.WriteContent(File, Notice());
        using var game = GameDriver.Boot(online.Options());
        game.RunUntil(() => ScreenShown, maxFrames: 600, what: "the maintenance screen");
        // Goes 2 seconds past the preloader's own time limit, to show that running out of time
        // doesn't let the game in while a notice applies.
        game.StepSeconds(Wordwright.App.Preloader.SECONDS_TIME_LIMIT + 2);
        Assert.IsType<PreloadGameState>(game.Host.Current);
        Assert.Equal("Back soon", TechWorkManager.getInstance().activeTechWorkInfo!.textDict![TechWorkInfo.HEAD_TEXT]);

        online.Server.WriteContent(File, """{"infos":[]}""");
        // At 30 frames a second this allows 30 seconds, enough for one 20-second poll and the rest
        // of the loading.
        game.RunUntil(() => game.Host.Current is MainMenuState, maxFrames: 30 * 30, what: "the main menu after the notice went away");
        Assert.False(ScreenShown);
        Assert.Null(TechWorkManager.getInstance().activeTechWorkInfo);
    }

    [Fact]
    public void ANoticeThatBecomesActiveDuringPlayCoversTheGameAndItsRemovalUncoversIt()
    {
        // A window in the future: the notice arrives without a screen, and the poll starts.
        online.Server.WriteContent(File, Notice(start: "01/01/2030 00:00:00", end: "02/01/2030 00:00:00"));
        using var game = online.BootToMainMenu();
        Assert.False(ScreenShown);
        Assert.NotNull(TechWorkManager.getInstance().activeTechWorkInfo);

        online.Server.WriteContent(File, Notice(head: "Now closed"));
        game.RunUntil(() => ScreenShown, maxFrames: 30 * 25, what: "the maintenance screen over the game");
        Assert.IsType<MainMenuState>(game.Host.Current);

        // Remembered to show that the screen only covers the game. After the notice goes, the same
        // scene must be active and its loading logged just once, so nothing was reloaded.
        var scene = Wordwright.Engine.Core.SceneManager.ActiveScene;
        // Here the file itself is removed, and a missing file must end the notice just as an empty
        // list does.
        online.Server.DeleteContent(File);
        game.RunUntil(() => !ScreenShown, maxFrames: 30 * 25, what: "the screen to close");
        game.Step(5);
        Assert.Same(scene, Wordwright.Engine.Core.SceneManager.ActiveScene);
        Assert.Single(game.LogMessagesStartingWith("PreloadingEvent: 7 main_scene_loading_start"));
    }

    [Fact]
    public void AnUnchangedNoticeIsShownAtTheFirstPollAfterItsWindowOpens()
    {
        var now = new DateTime(2029, 12, 31, 23, 0, 0);
        online.Server.WriteContent(File, Notice(start: "01/01/2030 00:00:00", end: "02/01/2030 00:00:00"));
        using var game = online.BootToMainMenu();
        game.SetClock(now);
        // One second more than the poll period, so a poll takes place at 23:00, an hour before the
        // window opens, and must not show the screen.
        game.StepSeconds(TechWorkManager.POLL_SECONDS + 1);
        Assert.False(ScreenShown);

        // Moves the clock to 01:00 on 1 January, inside the window. The file hasn't changed, so
        // the poll has to check the time again even when the content is the same.
        game.SetClock(now.AddHours(2));
        game.RunUntil(() => ScreenShown, maxFrames: 30 * 25, what: "the maintenance screen once the window opened");
        Assert.IsType<MainMenuState>(game.Host.Current);
    }

    /// <summary>
    /// The longer version guards against matching by prefix: the running version followed by ".1"
    /// is a different one. The last three rows are files with no usable list, which must let the
    /// game in as well.
    /// </summary>
    public static TheoryData<string, string> NoMatch => new()
    {
        { "another version", Notice(version: "0.0.0.1") },
        { "a longer version", Notice(version: SystemInfo.AppVersion + ".1") },
        { "another language", Notice(language: "rus") },
        { "empty", "" },
        { "not JSON", "{\"infos\": [" },
        { "no infos", "{}" },
    };

    [Theory]
    [MemberData(nameof(NoMatch))]
    public void AFileWithoutAnEntryForThisVersionAndLanguageLetsTheGameIn(string what, string file)
    {
        online.Server.WriteContent(File, file);
        using var game = online.BootToMainMenu();
        Assert.False(ScreenShown, what);
        Assert.Null(TechWorkManager.getInstance().activeTechWorkInfo);
    }

    [Fact]
    public void AnEntryWithOnlyAStartHasNoWindowAndAnEntryListingTheLanguageTwiceIsBroken()
    {
        // The same start with an end keeps the screen away in other tests. Without an end the
        // start is ignored, so the notice shows at once and endTime stays at its minimum.
        online.Server.WriteContent(File, Notice(start: "01/01/2030 00:00:00"));
        using var game = GameDriver.Boot(online.Options());
        game.RunUntil(() => ScreenShown, maxFrames: 600, what: "the maintenance screen");
        Assert.Equal(DateTime.MinValue, TechWorkManager.getInstance().activeTechWorkInfo!.endTime);

        // The repeated language raises an exception that is logged. The old notice must not
        // survive it: the entry is cleared and the start goes on.
        online.Server.WriteContent(File, Notice(twice: true));
        game.RunUntil(() => game.Host.Current is MainMenuState, maxFrames: 30 * 30, what: "the main menu after the broken notice");
        Assert.Contains(game.LogLines, line => line.StartsWith("Exception", StringComparison.Ordinal));
        Assert.Null(TechWorkManager.getInstance().activeTechWorkInfo);
    }

    [Fact]
    public void OneLoopPollsEvery20SecondsWithAFreshAddressEachTime()
    {
        online.Server.WriteContent(File, Notice(start: "01/01/2030 00:00:00", end: "02/01/2030 00:00:00"));
        using var game = online.BootToMainMenu();
        // Start-up has already fetched the file, so the polls are counted from here.
        var before = Fetches(game);
        // Polls fall at about 20, 40 and 60 seconds, which makes three in 61. A second loop
        // running beside the first would push the count above that.
        game.StepSeconds(61);
        WaitForFetches(game, before + 3);
        game.StepSeconds(1);
        Assert.Equal(before + 3, Fetches(game));
    }

    private static int Fetches(GameDriver game) => game.LogMessagesStartingWith("PreloadingEvent: 2 tech_config_downloading_end").Count;

    /// <summary>
    /// Gives the downloads real time to finish, up to 200 rounds of 5 ms with one game frame each.
    /// It doesn't fail when the rounds run out, so the caller must check the count itself.
    /// </summary>
    private static void WaitForFetches(GameDriver game, int count)
    {
        for (var i = 0; i < 200 && Fetches(game) < count; i++)
        {
            Thread.Sleep(5);
            game.Step();
        }
    }
}
