/*
 * Checks how nodes are raised above a tutorial's dark layer and lowered again, and how a scenario
 * opens a level. Lifting gives a node its own sorted Canvas on the top layer, and lowering takes
 * it away again. A lifted button also gets a raycaster, while the coin cells do not. The level
 * tests look at the game's state one step after asking for the level.
 */
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>Lifting objects above a tutorial's dark layer, and opening a level for a scenario.</summary>
[Collection("Game")]
public sealed class TutorialShowOnTopTests
{
    private static TutorialShowOnTop OnTop => TutorialShowOnTop.getInstance();

    [Fact]
    public void ALiftedButtonTakesTapsWithTheMainCanvasOffAndLoweringLeavesNothingBehind()
    {
        using var fixture = new TutorialFixture();
        var button = fixture.AddButton("lifted", 0, -300);
        OnTop.ShowObjectOnTop(button.Node);
        // With the main raycaster off, a tap can reach the button only through the raycaster that
        // lifting gave it.
        CanvasUtils.CanvasGraphicRaycaster!.Enabled = false;

        fixture.Tap(button);
        Assert.Equal(["lifted"], fixture.Taps);
        Assert.Equal(SortingLayers.TopLayer, button.GetComponent<Canvas>()!.SortingLayerName);

        OnTop.HideObjectFromTop(button.Node);
        // The main raycaster is still off, so this second tap must go unrecorded and the list
        // stays at one entry.
        fixture.Tap(button);

        Assert.Equal(["lifted"], fixture.Taps);
        Assert.Null(button.GetComponent<Canvas>());
        Assert.Null(button.GetComponent<GraphicRaycaster>());
    }

    [Fact]
    public void TheCoinCellsAreLiftedWithoutTapsAndLoweringCellsNeverLiftedDoesNothing()
    {
        using var wheel = WheelFixture.Level(1);
        var coins = wheel.State.controller.GetBonusLetterItems().Select(c => c.render!).ToList();
        Assert.NotEmpty(coins);

        // Called before any lifting on purpose: it must neither throw nor leave a Canvas on the
        // cells.
        OnTop.HideWordWithCoinsFromTop();
        Assert.All(coins, cell => Assert.Null(cell.GetComponent<Canvas>()));

        OnTop.ShowWordWithCoinsOnTop();
        Assert.All(coins, cell => Assert.True(cell.GetComponent<Canvas>() is { OverrideSorting: true, SortingLayerName: SortingLayers.TopLayer }));
        Assert.All(coins, cell => Assert.Null(cell.GetComponent<GraphicRaycaster>()));
        var others = wheel.State.controller.letterItems.Where(c => !c.bonusFlag);
        // The pattern is false for a missing Canvas as well, so cells without one pass.
        Assert.All(others, cell => Assert.False(cell.render!.GetComponent<Canvas>() is { OverrideSorting: true }));

        OnTop.HideWordWithCoinsFromTop();
        Assert.All(coins, cell => Assert.Null(cell.GetComponent<Canvas>()));
    }

    [Fact]
    public void OpeningTheFirstLevelFromTheMenuStartsTheGuide()
    {
        using var fixture = new TutorialFixture();
        Scenarios.isEnabled = true;

        TutorialOpenState.getInstance().OpenPlayLevelState(1);
        fixture.Game.Step();

        Assert.True(fixture.Game.Host.IsLevel());
        Assert.Equal(1, fixture.Game.Host.playLevelState!.levelInfo!.num);
        // The guide is itself a step in the manager's list, so it is found as the current one.
        Assert.IsType<TutorialFirstLevelState>(TutorialFixture.Manager.CurrentStep);
    }

    [Fact]
    public void OpeningALevelThatDoesNotExistStaysOnTheMenu()
    {
        using var fixture = new TutorialFixture();

        TutorialOpenState.getInstance().OpenPlayLevelState(100000);
        fixture.Game.Step();

        Assert.True(fixture.Game.Host.IsMenu());
        Assert.True(fixture.Game.LogContains("there is no level 100000"));
    }
}
