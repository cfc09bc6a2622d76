/*
 * Runs the menu scenario and checks which prompts come and which are held back or dropped. The
 * launch itself is tested through the beforeLaunch callback of ScenarioFixture, which sets the
 * state before the first scenario frame; other tests let a quiet launch pass, change the state and
 * call Scenarios.RunAtMenu themselves, with true for a launch and false for a return. Prompts are
 * recognised by traces: the stored app version for the news, a template name or log line for the
 * rest. Events live in the GameEventsManager singleton and are replaced directly.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Events;
using Wordwright.Gameplay;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;
using EventType = Wordwright.Events.SpecLevelsEventInfo.EventType;

using Wordwright.Game.Tests.Events;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>What the main menu shows at the launch and on every other return.</summary>
[Collection("Game")]
public sealed class ScenarioMenuTests
{
    private const string Roulette = "ui/ui_054_roulette_panel";
    private const string SignIn = "SignInPanel: offering the sign-in";
    private const string EventDialog = "ui/ui_037_event_panel";

    /// <summary>Showing the news stores the running version as the last one seen.</summary>
    private static bool NewsShown(ScenarioFixture fixture) => fixture.Game.Host.settings.oldAppVersion == SystemInfo.AppVersion;

    /// <summary>
    /// With 14 finished the launch goes straight into level 15; with 15 finished the player stays
    /// in the menu.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void BelowLevelFifteenTheLaunchOpensTheNextLevelAndNothingElse(int finished, bool opensLevel)
    {
        // Passing a callback replaces the fixture's default, which would mark the daily bonus as
        // taken, so the roulette stays due.
        using var fixture = new ScenarioFixture(finished, game =>
        {
            // The roulette is due and the fixture catalogue's level 3 stands in for any next level.
            game.Host.settings.oldAppVersion = "0.0.1";
            LevelsDB.getInstance().levels.Add(new LevelInfo { num = finished + 1, config = "2" });
        });

        var current = fixture.Game.Host.Current;
        Assert.Equal(opensLevel, current is PlayLevelState);
        if (opensLevel)
            Assert.Equal(finished + 1, ((PlayLevelState)current!).levelInfo!.num);
        // NotEqual on two booleans demands opposites: if the level opened, neither the news nor
        // the roulette came, and if it didn't, both did.
        Assert.NotEqual(opensLevel, NewsShown(fixture));
        Assert.NotEqual(opensLevel, fixture.Asked(Roulette));
    }

    [Fact]
    public void AfterAnUpdateTheNewsComesFirstAndTheInvitationWhenItClosesWhileTheRestIsDropped()
    {
        using var fixture = new ScenarioFixture(beforeLaunch: game =>
        {
            game.Host.settings.oldAppVersion = "0.0.1";
            var events = GameEventsManager.getInstance();
            var special = TestEvents.Special(EventType.Space, Clock.Now.AddDays(3));
            // A begun tutorial step keeps the event's own tutorial from being due; it would hold
            // back the news and the invitation.
            TestEvents.EditProgress(special, progress => progress.TutorialStep = 1);
            events.ActiveSpecLevelsEvent = special;
            events.ActiveLevelsEvent = TestEvents.Levels(Clock.Now.AddDays(3));
        });
        var settings = fixture.Game.Host.settings;

        Assert.Equal(SystemInfo.AppVersion, settings.oldAppVersion);
        // The version has to reach the saved settings as well as the object in memory, or the next
        // launch would show the news again.
        Assert.Contains("\"oldAppVersion\":\"" + SystemInfo.AppVersion + "\"", fixture.Game.Store.GetString("settings"));
        // The news dialog had nothing to read and closed, which opened the invitation, the second of two.
        Assert.True(fixture.Asked("ui/ui_045_event_invitation_panel_3"));
        // Four prompts were due, but the queue takes two: the news and the invitation. The event
        // dialog and the roulette are dropped, not kept for later.
        Assert.False(fixture.Asked(EventDialog));
        Assert.False(fixture.Asked(Roulette));
        Assert.Empty(Scenarios.eventsToShow);
    }

    /// <summary>
    /// On a return the old version 0.0.1 brings no news in either row, and only the due bonus
    /// brings the roulette. At a launch the same state brings both.
    /// </summary>
    public static TheoryData<bool, string, bool, bool> ReturnCases => new()
    {
        // launch, last app version seen, daily bonus taken today, expect the news then the roulette
        { false, "0.0.1", false, false },
        { false, "0.0.1", true, false },
        { true, "0.0.1", false, true },
    };

    [Theory]
    [MemberData(nameof(ReturnCases))]
    public void AReturnShowsOnlyTheRouletteWhenTheDailyBonusIsDueAndTheLaunchAlsoTheNews(bool launch, string lastVersion, bool bonusTaken, bool news)
    {
        using var fixture = new ScenarioFixture();
        fixture.Game.Host.settings.oldAppVersion = lastVersion;
        // A date one day back makes the daily bonus due again; the current time counts as taken
        // today.
        fixture.Profile.dailyBonusDate = bonusTaken ? Clock.Now : Clock.Now.AddDays(-1);

        // The half second that follows lets the news, with nothing to read, close itself, which
        // opens the roulette queued behind it.
        Scenarios.RunAtMenu(launch);
        fixture.Game.StepSeconds(0.5);

        Assert.Equal(news, NewsShown(fixture));
        Assert.Equal(!bonusTaken, fixture.Asked(Roulette));
    }

    [Fact]
    public void ADueSpecialEventTutorialKeepsEveryOtherPromptBack()
    {
        using var fixture = new ScenarioFixture();
        fixture.Game.Host.settings.oldAppVersion = "0.0.1";
        fixture.Profile.dailyBonusDate = Clock.Now.AddDays(-1);
        // The event's progress is left untouched, so its tutorial is due. News and roulette are
        // due as well, which shows that the tutorial wins over both.
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = TestEvents.Special(EventType.NewYear, Clock.Now.AddDays(3));
        // The panel must pick up the new event first, so that its button can be fetched and
        // compared with the one the tutorial highlights.
        UIPanels.mainScreenEventsPanel.RefreshEvents();

        var eventButton = UIPanels.mainScreenEventsPanel.GetSpecialEventButton();

        Scenarios.RunAtMenu(true);

        Assert.Equal([28], fixture.Steps());
        Assert.Same(eventButton, Assert.IsType<TutorialStepShowObjects>(TutorialManager.getInstance().CurrentStep).buttonsToClick!.Single());
        Assert.False(NewsShown(fixture));
        Assert.False(fixture.Asked(Roulette));
    }

    [Fact]
    public void AProfileReplacedFromTheServerAtLaunchProposesSignInAndNothingElse()
    {
        using var fixture = new ScenarioFixture(beforeLaunch: game =>
        {
            // The flag must be up before the launch scenario runs. The news and the roulette are
            // also due, so their absence shows that the sign-in replaces them.
            StorageServerManager.getInstance()._localProfileUpdateSessionFlag = true;
            game.Host.settings.oldAppVersion = "0.0.1";
        });

        Assert.True(fixture.Asked(SignIn));
        Assert.False(NewsShown(fixture));
        Assert.False(fixture.Asked(Roulette));
    }

    [Theory]
    [InlineData(EventType.Default, null)]
    [InlineData(EventType.NewYear, "ui/ui_045_event_invitation_panel_1")]
    [InlineData(EventType.March8, "ui/ui_045_event_invitation_panel_2")]
    [InlineData(EventType.Space, "ui/ui_045_event_invitation_panel_3")]
    [InlineData(EventType.Balloons, "ui/ui_045_event_invitation_panel_4")]
    public void TheLaunchInvitesToTheSpecialEventInItsThemeOrWithTheDialogAlreadyThere(EventType type, string? template)
    {
        using var fixture = new ScenarioFixture();
        // Kept before the scenario runs, because a themed event puts another panel into
        // UIPanels.eventInvitationPanel, while the Default type must leave this very object there.
        var registered = UIPanels.eventInvitationPanel;
        var special = TestEvents.Special(type, Clock.Now.AddDays(3));
        TestEvents.EditProgress(special, progress => progress.TutorialStep = 1);
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = special;

        Scenarios.RunAtMenu(true);

        if (template == null)
            Assert.Same(registered, UIPanels.eventInvitationPanel);
        else
            Assert.Equal(template, UIPanels.eventInvitationPanel.AssetName);
        Assert.True(fixture.Asked(UIPanels.eventInvitationPanel.AssetName));
    }

    /// <summary>
    /// Either sign of a start is enough to stop the tutorial: a tutorial step of 1 with no level
    /// won, or one level won with the step still at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void TheEventMapTutorialComesOnlyBeforeTheEventIsBegun(int tutorialStep, int wonLevels, bool shown)
    {
        using var fixture = new ScenarioFixture();
        var special = TestEvents.Special(EventType.NewYear, Clock.Now.AddDays(3));
        TestEvents.EditProgress(special, progress =>
        {
            progress.TutorialStep = tutorialStep;
            progress.CurrentLevel = wonLevels;
        });
        GameEventsManager.getInstance().ActiveSpecLevelsEvent = special;

        Scenarios.RunAtEventMenu();

        // The map itself comes with the events: without its energy panel the tutorial says why it is skipped.
        Assert.Equal(shown, fixture.Game.LogContains("the event map has no energy panel"));
    }
}
