/*
 * Checks the order in which the event dialogs open at the main menu. A test makes a special and a
 * common event active by hand, calls Scenarios.RunAtMenu, then steps the game half a second at a
 * time so that the next dialog can open before it is checked. The active events sit in the
 * GameEventsManager singleton and the dialogs in static UIPanels members, so each test starts its
 * fixture before touching either.
 */
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Tutorial;
using Wordwright.Tutorial;
using Wordwright.UI.Core;
using EventType = Wordwright.Events.SpecLevelsEventInfo.EventType;

namespace Wordwright.Game.Tests.Events;

/// <summary>The launch's prompts through the event dialogs: each one closes onto the next, and none waits on a dialog that cannot be built.</summary>
[Collection("Game")]
public sealed class EventPromptChainTests
{
    private static void RunningEvents(EventType type)
    {
        var events = GameEventsManager.getInstance();
        var special = TestEvents.Special(type, Clock.Now.AddDays(3));
        TestEvents.EditProgress(special, progress => progress.TutorialStep = 1);
        events.ActiveSpecLevelsEvent = special;
        events.ActiveLevelsEvent = TestEvents.Levels(Clock.Now.AddDays(3));
    }

    [Fact]
    public void TheInvitationClosesOntoTheCommonEventsDialogAndThatOntoTheRest()
    {
        using var fixture = new ScenarioFixture();
        RunningEvents(EventType.Balloons);

        Scenarios.RunAtMenu(true);
        fixture.Game.StepSeconds(0.5);
        if (UIPanels.newsInfoPanel.Visible)
            fixture.ReadNews();

        Assert.True(UIPanels.eventInvitationPanel.Visible);
        UIPanels.eventInvitationPanel.Close();
        fixture.Game.StepSeconds(0.5);
        Assert.True(UIPanels.eventPanel.Visible);
        // RunningEvents sets this step for the special event alone, so the common event's 1 is
        // checked separately, once its dialog is up.
        Assert.Equal(1, GameEventsManager.getInstance().ActiveLevelsEvent!.GetProgress().TutorialStep);

        UIPanels.eventPanel.Close();
        fixture.Game.StepSeconds(0.5);
        Assert.Empty(Scenarios.eventsToShow);
    }

    [Fact]
    public void ADialogWhoseTemplateDoesNotShipPassesTheChainOn()
    {
        using var fixture = new ScenarioFixture();
        RunningEvents(EventType.Space);
        fixture.Game.Host.settings.oldAppVersion = Engine.Device.SystemInfo.AppVersion;
        // Already of the theme's class, so the launch keeps it.
        UIPanels.eventInvitationPanel = new EventInvitationPanelSpace { AssetName = "ui/not_shipped_invitation" };

        Scenarios.RunAtMenu(true);
        fixture.Game.StepSeconds(0.5);

        // Nothing is closed by hand here: the chain has to step over the invitation by itself and
        // reach the common event's dialog within the same half second.
        Assert.False(UIPanels.eventInvitationPanel.Visible);
        Assert.True(UIPanels.eventPanel.Visible);
    }
}
