/*
 * Follows a healthy start from the preloader to the main menu and checks the states, the reported
 * loading steps, the music and the scene's objects. Most tests let GameDriver.BootToMainMenu run
 * the start and then read its log or the scene; one boots by hand to stop on the exact frame where
 * the menu state begins. Order is judged from log lines, so the wording of those lines is part of
 * what is tested.
 */
using Wordwright.App;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.App;

/// <summary>
/// Shares the "Game" collection because the checks read static state such as SceneManager,
/// AudioSystem and GameHost, which tests running in parallel would disturb.
/// </summary>
[Collection("Game")]
public sealed class StartUpTests
{
    [Fact]
    public void TheGameStartsInThePreloaderAndReachesTheMainMenu()
    {
        using var game = GameDriver.BootToMainMenu();
        game.Step(2);

        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.IsType<MainMenuState>(game.Host.Current);
        // Only the state changes are kept from the log, and l[5..] drops the five characters of
        // "Log: ". The list is exact: PreloadGameState begins without a logged end, and an extra
        // or missing line fails the test.
        Assert.Equal(
        [
            "BEGIN: Wordwright.App.PreloadGameState",
            "BEGIN: Wordwright.App.LoadGameState",
            "END: Wordwright.App.LoadGameState",
            "BEGIN: Wordwright.App.MainMenuState",
        ], game.LogLines.Where(l => l.StartsWith("Log: BEGIN: ", StringComparison.Ordinal) || l.StartsWith("Log: END: ", StringComparison.Ordinal)).Select(l => l[5..]));
    }

    [Fact]
    public void PreloadingStepsAreReportedInOrder()
    {
        using var game = GameDriver.BootToMainMenu();
        game.Step(2);

        // The step is the text between the prefix and the first comma, so any details after the
        // comma do not matter.
        var steps = game.LogMessagesStartingWith("PreloadingEvent: ")
            .Select(m => m["PreloadingEvent: ".Length..].Split(',')[0])
            .ToArray();
        Assert.Equal(
        [
            "0 preloader_scene_start",
            "1 tech_config_downloading_start",
            "2 tech_config_downloading_end",
            "3 news_config_downloading_start",
            "4 news_config_downloading_end",
            "5 assets_downloading_start",
            "6 assets_downloading_end",
            "7 main_scene_loading_start",
            "8 main_scene_start",
            "9 profile_loading_start",
            "10 profile_loading_end",
            "11 launch_scenario_start",
            "12 game_loading_end",
        ], steps);
    }

    [Fact]
    public void TheLaunchScenarioWaitsForAFollowingFrame()
    {
        using var game = GameDriver.Boot();
        // The host can still be null in the first frames; the null-conditional then gives false
        // and the driver keeps running.
        game.RunUntil(() => GameHost.host?.Current is MainMenuState, what: "the main menu");
        Assert.True(game.LogContains("11 launch_scenario_start"));
        // The menu state is current but loading has not yet been reported as finished; exactly one
        // more frame must bring step 12.
        Assert.False(game.LogContains("12 game_loading_end"));
        game.Step();
        Assert.True(game.LogContains("12 game_loading_end"));
    }

    [Fact]
    public void TheMainMenuPlaysTheMenuMusicFromTheShippedTable()
    {
        using var game = GameDriver.BootToMainMenu();
        game.Step();
        // The silent output records what was played, so the first looping clip can be read back
        // without a sound device.
        var output = Assert.IsType<SilentAudioOutput>(AudioSystem.Output);
        // The menu's music comes first; the current level that the menu opens then plays its own.
        Assert.Equal("menu", output.Plays.First(play => play.Loop).ClipName);
        // A clip missing from the sound table would otherwise go unnoticed, so warnings that
        // mention sound fail the test too.
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("Warning: ", StringComparison.Ordinal) && line.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void TheMainSceneHoldsItsServiceObjects()
    {
        using var game = GameDriver.BootToMainMenu();
        // Each path names nested objects from the root down, joined by colons.
        foreach (var path in new[] { "Canvas:TopLayer:TopCanvas", "Canvas:BackLayer", "SoundManager:MainSound", "SoundManager:SecondSound", "InputController", "Purchaser", "AppleSignInManager", "Utils" })
            Assert.NotNull(game.Find(path));
    }
}
