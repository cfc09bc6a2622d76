/*
 * Calls the tournament tips straight from Scenarios on a freshly built ScenarioFixture, steps the
 * game half a second so that the tip is up, taps the canvas, and then compares the steps and
 * profile flags that resulted. Each test disposes its own fixture.
 */
using Wordwright.Tutorial;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The tournament's tips, which no screen of the game reaches but its name entry and levels would call.</summary>
[Collection("Game")]
public sealed class ScenarioTournamentTests
{
    private const string Tip = "ui/ui_025_tutorial_tip_panel";

    [Fact]
    public void TheGreetingNamesThePlayerAndATapOnItMarksTheTournamentTutorialDone()
    {
        using var fixture = new ScenarioFixture();

        Scenarios.RunTourEventTutorial_2("Ann");
        fixture.Game.StepSeconds(0.5);

        Assert.Contains("<color=#7068EB>Ann</color>", fixture.Game.TextOf(Tip + ":Panel:Text"));
        fixture.Game.TapCanvas(new(0, -400));
        fixture.Game.StepSeconds(0.5);
        Assert.Equal([52, 53], fixture.Steps());
        Assert.Equal(1, fixture.Stuff.tourMainTutorial);
    }

    [Fact]
    public void TheLevelTipMarksItselfDoneAndThenRunsTheCallersAction()
    {
        using var fixture = new ScenarioFixture();
        var marked = new List<int>();

        // The action copies the flag at the moment it runs, so a list of exactly [1] shows that it
        // ran once and that the flag was already set by then. Reading the flag after the test
        // would not show that order.
        Scenarios.RunTourEventTutorial_3(() => marked.Add(fixture.Stuff.tourLevelTutorial));
        fixture.Game.StepSeconds(0.5);
        fixture.Game.TapCanvas(new(0, -400));
        fixture.Game.StepSeconds(0.5);

        Assert.Equal([54, 55], fixture.Steps());
        Assert.Equal([1], marked);
    }

    [Fact]
    public void WithoutATournamentButtonTheIntroductionIsSkippedAndSaysSo()
    {
        using var fixture = new ScenarioFixture();

        Scenarios.RunTourEventTutorial_1();

        Assert.Empty(fixture.Steps());
        Assert.True(fixture.Game.LogContains("no tournament button"));
    }
}
