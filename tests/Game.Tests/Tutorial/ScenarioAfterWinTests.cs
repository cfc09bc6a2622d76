/*
 * Wins the newest common level through ScenarioFixture and checks which dialog the scenario
 * director brings next. Stuff and Profile values are set before StartNewest, since the level start
 * and the win both read the player's state. Win plays both words of the fixture level and steps
 * 1.5 seconds, which covers the win dialog and the delayed rate-us prompt.
 */
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>What follows the win of the newest common level: privacy, the banner and the rate-us prompt.</summary>
[Collection("Game")]
public sealed class ScenarioAfterWinTests
{
    [Fact]
    public void TheFirstWinClosesTheWinDialogForThePrivacyDialogWhoseOkReportsBothSteps()
    {
        using var fixture = new ScenarioFixture();
        var level = fixture.StartNewest(1);

        fixture.Win(level);

        Assert.False(UIPanels.levelWinPanel.Visible);
        Assert.True(UIPanels.privacyPanel.Visible);
        fixture.Game.Tap(UIPanels.privacyPanel.AssetName + ":OkButton");
        fixture.Game.StepSeconds(0.3);
        // Only steps 4 and 5 are compared, so other steps reported during the level don't matter.
        Assert.Equal([4, 5], fixture.Steps().Where(step => step is 4 or 5));
        Assert.True(fixture.Stuff.privacyAccepted);
    }

    [Fact]
    public void AFirstWinWithPrivacyAcceptedKeepsTheWinDialog()
    {
        using var fixture = new ScenarioFixture();
        fixture.Stuff.privacyAccepted = true;
        var level = fixture.StartNewest(1);

        fixture.Win(level);

        Assert.True(UIPanels.levelWinPanel.Visible);
        Assert.False(UIPanels.privacyPanel.Visible);
    }

    /// <summary>
    /// Level 121 opens a tier and 136 is 121 + 15, while 130 is on neither. A prompt at 121
    /// silences 136 but not 316, which belongs to a later tier. A level already rated stops the
    /// prompt.
    /// </summary>
    public static TheoryData<int, int, int, bool> RateUsCases => new()
    {
        // level won, rate-us level before, level rated, prompt expected
        { 120, 0, 0, false },
        { 121, 0, 0, true },
        { 136, 121, 0, false },
        { 136, 0, 0, true },
        { 130, 0, 0, false },
        { 316, 121, 0, true },
        { 316, 316, 0, false },
        { 121, 0, 100, false },
    };

    [Theory]
    [MemberData(nameof(RateUsCases))]
    public void TheRateUsPromptComesOncePerTierOnTheTierOrEveryFifteenLevelsAfter(int won, int promptedAt, int rated, bool prompted)
    {
        using var fixture = new ScenarioFixture();
        fixture.Stuff.privacyAccepted = true;
        fixture.Stuff.rateUsOfferLevel = promptedAt;
        fixture.Stuff.doneRateUsLevel = rated;
        // With 500 coins the low balance that can start the bank tutorial plays no part in the
        // table.
        fixture.Profile.money = 500;
        var level = fixture.StartNewest(won);

        fixture.Win(level);

        Assert.Equal(prompted, UIPanels.rateUsPanel.Visible);
        // A prompt stores the level just won; without one the earlier value must stay untouched.
        Assert.Equal(prompted ? won : promptedAt, fixture.Stuff.rateUsOfferLevel);
    }

    [Fact]
    public void TheRateUsPromptWaitsAMomentAfterTheWinDialog()
    {
        using var fixture = new ScenarioFixture();
        // RunAfterWin is called directly, so the wait counts from the call: nothing after 0.2
        // seconds, visible by 0.4. The value is 121 because a won level counts as finished.
        fixture.Profile.currentLevel = 121;

        Scenarios.RunAfterWin();
        fixture.Game.StepSeconds(0.2);
        Assert.False(UIPanels.rateUsPanel.Visible);
        fixture.Game.StepSeconds(0.2);
        Assert.True(UIPanels.rateUsPanel.Visible);
    }

    [Fact]
    public void ALevelThatStartedWithAPromptGetsNoRateUsPrompt()
    {
        using var fixture = new ScenarioFixture();
        fixture.Stuff.privacyAccepted = true;
        // Level 121 starts with the first offer for a non-payer.
        fixture.Game.Host.purchasesHistory.mainSegment = 1;
        var level = fixture.StartNewest(121);
        // The flag set at the level start is what holds the prompt back; the same level with no
        // earlier prompt gets one in the table above.
        Assert.True(Scenarios.busyLevelFlag);

        fixture.Win(level);

        Assert.False(UIPanels.rateUsPanel.Visible);
        Assert.Equal(0, fixture.Stuff.rateUsOfferLevel);
    }
}
