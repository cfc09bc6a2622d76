using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Tutorial;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The menu's pointer at the daily level: shown until the daily dialog has been opened once, then never in the way.</summary>
[Collection("Game")]
public sealed class DailyLevelPromptTests
{

    private static int PointerCount(DailyPlayFixture fixture) =>
        fixture.Game.LogLines.Count(line => line.EndsWith(ScenarioFixture.StepLine + 40, StringComparison.Ordinal));

    [Fact]
    public void ThePointerOpensTheDailyDialogOnceAndTheNextMenuRunsTheOtherPrompts()
    {
        // The roulette's free spin is due, so the menu has another prompt waiting behind the pointer.
        using var fixture = new DailyPlayFixture(scenarios: true, beforeMenu: game => game.Host.playerProfile.dailyBonusDate = Clock.Now.AddDays(-1));
        fixture.Game.StepSeconds(0.5);
        var pointers = PointerCount(fixture);
        Assert.True(pointers > 0);
        Assert.False(UIPanels.roulettePanel.Visible);

        fixture.OpenDailyDialog();
        Assert.True(UIPanels.dailyLevelPanel_2.Visible);
        Assert.Equal(1, fixture.Profile.stuff.dailyLevelTutorial);
        Assert.Contains("\"dailyLevelTutorial\":1", fixture.StoredProfile());
        Assert.Null(TutorialManager.getInstance().CurrentStep);

        UIPanels.dailyLevelPanel_2.Close();
        pointers = PointerCount(fixture);
        fixture.Host.Change(fixture.Host.mainMenuState);
        fixture.Game.StepSeconds(0.5);

        Assert.Equal(pointers, PointerCount(fixture));
        Assert.True(UIPanels.roulettePanel.Visible);
    }
}
