using Wordwright.Tutorial;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The tournament's greeting, which no screen of the game reaches but its name entry would call.</summary>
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
}
