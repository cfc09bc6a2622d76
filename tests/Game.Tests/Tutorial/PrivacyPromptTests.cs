/*
 * Drives the privacy dialog and the two tracking-consent pre-prompts through taps and keys, and
 * checks what they save, open and report. A local HTTP server answers the country lookup, the
 * fixture supplies the booted game and a launcher that records links, and StatReports collects the
 * statistics. Tests show a panel through the fixture, act on it, then read the profile, the stored
 * JSON, the server's requests or the reports. PrePrompt maps a field name to its panel so that
 * theories can cover both pre-prompts.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Game.Tests.Services;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The privacy dialog after the first win, and the two tracking-consent pre-prompts.</summary>
[Collection("Game")]
public sealed class PrivacyPromptTests : IDisposable
{
    /// <summary>
    /// Created as a field so that its BaseUrl exists when the constructor builds the configuration.
    /// </summary>
    private readonly LocalHttpServer server = new();
    private readonly PrivacyAndRatingFixture fixture;
    private readonly StatReports stats;

    public PrivacyPromptTests()
    {
        // The text begins with a comma because the fixture inserts it after its last entry, just
        // before the closing brace.
        fixture = new PrivacyAndRatingFixture(extraConfig: $$""", "geoLocationUrl": "{{server.BaseUrl}}", "geoLocationApiKey": "k" """);
        // The reply is mapped before any test accepts the dialog, which is what sends the lookup.
        server.Map("GET", "/json/", HttpReply.Json("""{ "country_code": "PL" }"""));
        stats = new StatReports();
    }

    public void Dispose()
    {
        // Disposed in reverse order of creation, so the server outlives the game that may still be
        // calling it.
        stats.Dispose();
        fixture.Dispose();
        server.Dispose();
    }

    private GameDriver Game => fixture.Game;

    private StuffData Stuff => Game.Host.playerProfile.stuff;

    [Fact]
    public void TheDialogShowsItsTextsInTheCurrentLanguage()
    {
        GameplayFixtures.Play(Game, 1);
        fixture.Show(UIPanels.privacyPanel);

        var panel = UIPanels.privacyPanel.AssetName;
        Assert.Equal("Your privacy", Game.TextOf(panel + ":HeadText"));
        Assert.Equal("Read the Privacy Policy", Game.TextOf(panel + ":LinkText"));
        Assert.Equal("Accept", Game.TextOf(panel + ":OkButton:Text"));
        Assert.StartsWith("We care about your privacy.", Game.TextOf(panel + ":Text"));
    }

    [Fact]
    public void AcceptingIsSavedStartsTheCountryLookupAndGoesOnToTheNextLevel()
    {
        var play = GameplayFixtures.Play(Game, 1);
        fixture.Show(UIPanels.privacyPanel);

        fixture.Tap(UIPanels.privacyPanel, "OkButton");

        // Acceptance is checked in memory and in the store, where the flag is kept as the number 1
        // and not as a JSON boolean.
        Assert.True(Stuff.privacyAccepted);
        var saved = JsonNode.Parse(Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))!;
        Assert.Equal(1, saved[PlayerProfile.PREF_NAME]!["stuff"]!["privacyAccepted"]!.GetValue<int>());
        // The same play state goes on with level 2, so moving on replaces the level and not the
        // state.
        Assert.Same(play, Game.Host.Current);
        Assert.Equal(2, play.levelInfo!.num);
        Assert.False(UIPanels.privacyPanel.Visible);
        Assert.Null(Game.Find(UIPanels.privacyPanel.AssetName));

        // The lookup finishes some frames after the tap, so the game runs until the code arrives.
        // Just one request may have been sent by then.
        Game.RunUntil(() => Stuff.countryCode.Length > 0, what: "the country code");
        Assert.Equal("PL", Stuff.countryCode);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void TheLinkOpensThePolicyAndNeitherItNorTheBackKeyClosesTheDialog()
    {
        GameplayFixtures.Play(Game, 1);
        fixture.Show(UIPanels.privacyPanel);

        fixture.Tap(UIPanels.privacyPanel, "LinkText");
        Game.PressKey(Key.Escape);
        Game.StepSeconds(0.3);

        Assert.Equal([PrivacyAndRatingFixture.PrivacyLink], fixture.Launcher.Opened);
        Assert.True(UIPanels.privacyPanel.Visible);
        Assert.False(Stuff.privacyAccepted);
        // No lookup may be sent while the player has not accepted, even after reading the policy.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void WithoutANextLevelThePlayStateGetsNoLevelAndSaysSo()
    {
        // Starts from the last level, so there is none to go on to. Acceptance is still stored and
        // the dialog still closes, while the failure appears as a logged exception and the play
        // state remains current.
        var play = GameplayFixtures.Play(Game, LevelsDB.getInstance().levels[^1]);
        fixture.Show(UIPanels.privacyPanel);

        fixture.Tap(UIPanels.privacyPanel, "OkButton");

        Assert.True(Stuff.privacyAccepted);
        Assert.Contains(Game.LogLines, line => line.StartsWith("Exception:", StringComparison.Ordinal) && line.Contains("no level to play"));
        Assert.False(UIPanels.privacyPanel.Visible);
        Assert.Same(play, Game.Host.Current);
    }

    /// <summary>
    /// Rows carry a field name instead of a panel; PrePrompt resolves it inside the test, after the
    /// constructor has booted the game.
    /// </summary>
    public static TheoryData<string, string> PrePromptLabels => new()
    {
        { nameof(UIPanels.idfaAcceptPanel), "Allow" },
        { nameof(UIPanels.idfaAcceptPanel_1), "Continue" },
    };

    public static TheoryData<string, string> PrePromptRefusals => new()
    {
        { nameof(UIPanels.idfaAcceptPanel), "NoButton" },
        { nameof(UIPanels.idfaAcceptPanel_1), "CloseButton" },
    };

    [Theory]
    [MemberData(nameof(PrePromptLabels))]
    public void ThePrePromptFillsTheGameNameAndItsReasonsInEmphasis(string field, string yesLabel)
    {
        var panel = PrePrompt(field);
        fixture.Show(panel);

        Assert.Equal("Help us keep the game free", Game.TextOf(panel.AssetName + ":HeadText"));
        // Reads the component's Value so that the colour tags around the game name and the three
        // reasons are part of the comparison.
        Assert.Equal("<color=#7068EB>Wordwright</color> uses your device's advertising ID to <color=#7068EB>show you ads that fit your interests</color>, "
            + "<color=#7068EB>keep the game free</color> and <color=#7068EB>make the game better for you</color>.",
            Game.Get(panel.AssetName + ":Text1").GetComponent<Engine.Ui.Text>()!.Value);
        Assert.Equal(yesLabel, Game.TextOf(panel.AssetName + ":YesButton:Text"));
    }

    [Theory]
    [InlineData(nameof(UIPanels.idfaAcceptPanel))]
    [InlineData(nameof(UIPanels.idfaAcceptPanel_1))]
    public void AgreeingClosesThePrePromptAndReportsNothing(string field)
    {
        var panel = PrePrompt(field);
        fixture.Show(panel, IDFAController.RequestTrigger.FirstAd);

        fixture.Tap(panel, "YesButton");

        Assert.False(panel.Visible);
        Assert.Null(Game.Find(panel.AssetName));
        // Gives a late report more time to arrive, since an absence checked too early would prove
        // nothing.
        Game.StepSeconds(0.3);
        Assert.Empty(stats.Reports("idfa_request"));
    }

    [Theory]
    [MemberData(nameof(PrePromptRefusals))]
    public void RefusingReportsTheTriggerOfTheLastShowThatGaveOne(string field, string refuseButton)
    {
        var panel = PrePrompt(field);
        fixture.Show(panel, IDFAController.RequestTrigger.RateUsDone);
        fixture.Tap(panel, refuseButton);
        // Shown without a trigger this time, so the panel must keep RateUsDone from the first
        // show. Both refusals then report "rate_us_done".
        fixture.Show(panel);

        fixture.Tap(panel, refuseButton);

        // Waits for two reports, one per refusal, because they arrive some time after the taps.
        var reports = stats.WaitFor(Game, "idfa_request", 2);
        Assert.All(reports, report => Assert.Equal(("rate_us_done", "False"), (report["type"], report["customConsentFlag"])));
        Assert.All(reports, report => Assert.False(report.ContainsKey("abTestGroup")));
        Assert.False(panel.Visible);
    }

    [Fact]
    public void TheBackKeyLeavesAPrePromptUp()
    {
        // Unlike a refusal by button, the back key must neither close the panel nor send a report.
        fixture.Show(UIPanels.idfaAcceptPanel_1, IDFAController.RequestTrigger.RepeatLevel);

        Game.PressKey(Key.Escape);
        Game.StepSeconds(0.3);

        Assert.True(UIPanels.idfaAcceptPanel_1.Visible);
        Game.StepSeconds(0.3);
        Assert.Empty(stats.Reports("idfa_request"));
    }

    /// <summary>
    /// The rows separate the two kinds of record: FirstAd stores the date, GameStartAfterDay sets
    /// the flag, and RepeatLevel does neither.
    /// </summary>
    [Theory]
    [InlineData(IDFAController.RequestTrigger.FirstAd, false, true)]
    [InlineData(IDFAController.RequestTrigger.GameStartAfterDay, true, false)]
    [InlineData(IDFAController.RequestTrigger.RepeatLevel, false, false)]
    public void TheControllerShowsTheSecondPrePromptAndRecordsTheShow(IDFAController.RequestTrigger trigger, bool flagged, bool dated)
    {
        Game.Host.playerProfile.currentLevel = 7;
        // Taken before the show, so the expected date does not depend on the frames stepped
        // afterwards.
        var now = Game.WallClock.Now;

        IDFAController.getInstance().ShowRequestIDFA(trigger);
        Game.StepSeconds(0.3);

        Assert.True(UIPanels.idfaAcceptPanel_1.Visible);
        // Once shown, the same trigger no longer meets its condition, which prevents an immediate
        // repeat.
        Assert.False(IDFAController.getInstance().IsItRequestCondition(trigger));
        Assert.Equal(trigger, IDFAController.getInstance().currentRequestTrigger);
        Assert.Contains("Show IDFA request. Trigger: " + IDFAController.GetRequestSourceStringType(trigger), Game.LogMessagesStartingWith("Show IDFA request."));
        var saved = JsonNode.Parse(Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))![PlayerProfile.PREF_NAME]!["stuff"]!;
        // The stored level is one above currentLevel: 7 finished gives 8.
        Assert.Equal(8, saved["levelShownIDFA"]!.GetValue<int>());
        Assert.Equal(flagged, Stuff.shownIDFA);
        Assert.Equal(dated ? now : DateTime.MinValue, Stuff.dateShownIDFA);
    }

    /// <summary>
    /// The last two rows cast 5 and -1 to the enum and expect "unknown" instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(IDFAController.RequestTrigger.FirstAd, "first_ad")]
    [InlineData(IDFAController.RequestTrigger.GameStartOldPlayer, "game_start_old_player")]
    [InlineData(IDFAController.RequestTrigger.GameStartAfterDay, "game_start_after_day")]
    [InlineData(IDFAController.RequestTrigger.RateUsDone, "rate_us_done")]
    [InlineData(IDFAController.RequestTrigger.RepeatLevel, "repeat_level")]
    [InlineData((IDFAController.RequestTrigger)5, "unknown")]
    [InlineData((IDFAController.RequestTrigger)(-1), "unknown")]
    public void TriggersAreReportedByTheirStatisticsNames(IDFAController.RequestTrigger trigger, string expected) =>
        Assert.Equal(expected, IDFAController.GetRequestSourceStringType(trigger));

    /// <summary>
    /// A name other than idfaAcceptPanel gives the second panel, so a mistyped name would not fail
    /// here.
    /// </summary>
    private static IDFAAcceptPanel PrePrompt(string field) =>
        field == nameof(UIPanels.idfaAcceptPanel) ? UIPanels.idfaAcceptPanel : UIPanels.idfaAcceptPanel_1;
}
