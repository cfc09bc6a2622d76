/*
 * Boots the game for one window size, lays out the map and then level 21 at that size, and has the
 * game's own layout report searched for faults. Both reports are parsed before the last assert
 * judges them together, so one failure lists the faults of both screens. A report is only
 * meaningful after Resize, which sets the backend's size and then lets the game run half a second.
 */
using Wordwright.App;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// The map and a level at every window shape from 21:9 to 9:21 and down to 360 x 640: the game's own
/// layout report shows nothing leaving the window and nothing on top of anything else.
/// </summary>
[Collection("Game")]
public sealed class ScreenShapesTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 2100, 900 }, { 1280, 720 }, { 1024, 768 }, { 800, 800 }, { 800, 1000 }, { 720, 1280 },
        { 540, 1200 }, { 600, 1400 }, { 360, 640 }, { 450, 975 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingOverlapsOrLeavesTheWindow(int width, int height)
    {
        using var game = GameDriver.BootToMainMenu();
        // Set after boot, so the map panel has to be refreshed by hand; progress 20 goes with
        // level number 21 loaded below.
        game.Host.playerProfile.currentLevel = 20;
        UIPanels.levelsScreenPanel.Refresh();
        Resize(game, width, height);
        var map = ScreenLayout.Parse(LayoutReport.Describe());
        Assert.True(map.Parts.ContainsKey("map.play"), "the map shows no stone to play");

        game.Host.mainMenuState!.LoadLevel(LevelsDB.getInstance().GetLevelInfoByNum(21)!);
        game.RunUntil(() => game.Host.IsAnyLevel(), what: "the level");
        game.StepSeconds(1);
        // The window already has the wanted size here, so it goes one pixel wider and back, for
        // example 360 to 361 to 360, to put the open level through a real size change.
        Resize(game, width + 1, height);
        Resize(game, width, height);
        var level = ScreenLayout.Parse(LayoutReport.Describe());
        Assert.True(level.Parts.ContainsKey("board") && level.Parts.ContainsKey("wheel"), "the level shows no board or wheel");

        Assert.Empty(map.Faults().Select(f => "map: " + f).Concat(level.Faults().Select(f => "level: " + f)));
    }

    private static void Resize(GameDriver game, int width, int height)
    {
        game.Backend.ScreenWidth = width;
        game.Backend.ScreenHeight = height;
        game.StepSeconds(0.5);
    }
}
