/*
 * Exercises the rate-us dialog and the invitation dialog in a game with 121 finished levels. Taps
 * go through the fixture, whose launcher records the addresses opened, and results are read from
 * the panel, the profile and the saved JSON. The rate-us tests follow the level stored when
 * rating; the invitation tests follow the language, which decides whether the social buttons show
 * and how tall the panel is.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The rate-us dialog and the invitation dialog.</summary>
[Collection("Game")]
public sealed class RateUsDialogTests : IDisposable
{
    /// <summary>
    /// The 121 finished levels are the number the rating tests expect to find stored.
    /// </summary>
    private readonly PrivacyAndRatingFixture fixture = new(finishedLevels: 121);

    public void Dispose() => fixture.Dispose();

    private GameDriver Game => fixture.Game;

    private static RateUsPanel Panel => UIPanels.rateUsPanel;

    /// <summary>
    /// Reads the stored JSON, so a level set only in memory would not pass.
    /// </summary>
    private int SavedRateUsLevel() =>
        JsonNode.Parse(Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))![PlayerProfile.PREF_NAME]!["stuff"]!["doneRateUsLevel"]!.GetValue<int>();

    /// <summary>
    /// The button and the stars are two ways to the same result, so both run the same checks.
    /// </summary>
    [Theory]
    [InlineData("RateButton")]
    [InlineData("Stars")]
    public void RatingOpensTheStoreAndSavesTheLevelItWasDoneAt(string element)
    {
        fixture.Show(Panel);

        fixture.Tap(Panel, element);

        Assert.Equal([PrivacyAndRatingFixture.StoreLink], fixture.Launcher.Opened);
        Assert.Equal(121, Game.Host.playerProfile.stuff.doneRateUsLevel);
        Assert.Equal(121, SavedRateUsLevel());
        Assert.False(Panel.Visible);
        Assert.Null(Game.Find(Panel.AssetName));
    }

    [Fact]
    public void ALaterRatingOverwritesTheLevelAndOneBeforeAnyLevelStoresZero()
    {
        fixture.Show(Panel);
        fixture.Tap(Panel, "RateButton");
        // Dropping the level to 0 makes the second rating distinguishable: the stored 121 must
        // become 0, with no maximum kept.
        Game.Host.playerProfile.currentLevel = 0;

        fixture.Show(Panel);
        fixture.Tap(Panel, "Stars");

        Assert.Equal(0, SavedRateUsLevel());
        Assert.Equal(2, fixture.Launcher.Opened.Count);
    }

    [Fact]
    public void ClosingByTheCloseButtonOrTheBackKeyRecordsNothing()
    {
        // 40 differs from the current 121, so a close that wrongly recorded a rating would change
        // it.
        Game.Host.playerProfile.stuff.doneRateUsLevel = 40;
        fixture.Show(Panel);
        fixture.Tap(Panel, "CloseButton");
        Assert.False(Panel.Visible);

        fixture.Show(Panel);
        Game.PressKey(Key.Escape);
        Game.StepSeconds(0.3);

        Assert.False(Panel.Visible);
        Assert.Equal(40, Game.Host.playerProfile.stuff.doneRateUsLevel);
        Assert.Empty(fixture.Launcher.Opened);
    }

    [Fact]
    public void TheDialogSitsOnTheTopCanvasAndNamesTheGameTheStarsAndTheStore()
    {
        fixture.Show(Panel);

        Assert.Same(CanvasUtils.TopCanvas, Panel.Asset!.Parent);
        // Compared with its tags, since the highlighted parts are filled into the text.
        Assert.Equal("Enjoying <color=#7068EB>Wordwright</color>?", TextValue(Panel.AssetName + ":HeadText"));
        Assert.Equal("Give us <color=#7068EB>5</color> stars!", TextValue(Panel.AssetName + ":Text1"));
        Assert.Equal("Rate", Game.TextOf(Panel.AssetName + ":RateButton:Text"));
    }

    public static TheoryData<LocalizationDB.Language, bool> SocialsByLanguage => new()
    {
        { LocalizationDB.Language.Rus, true },
        { LocalizationDB.Language.Eng, false },
        { LocalizationDB.Language.Pol, false },
    };

    [Theory]
    [MemberData(nameof(SocialsByLanguage))]
    public void TheInvitationShowsTheSocialPagesToRussianPlayersOnly(LocalizationDB.Language language, bool shown)
    {
        // The language is set before the list is initialised, and both come before the panel is
        // created, so its texts and layout follow the new language.
        Game.Host.settings.language = language;
        LocalizationDB.getInstance().InitLocList();
        var invite = new SendInvitePanel();
        // Taken from the asset and not the shown panel, whose height may already have been
        // reduced.
        var fullHeight = Assets.GetAsset(invite.AssetName).Rect.Size.Y;

        fixture.Show(invite);
        invite.TextRefresh();

        Assert.Equal(shown, Game.Get(invite.AssetName + ":Socials").ActiveSelf);
        // Without the social buttons the height shrinks by the panel's own factor, compared to
        // three decimals; the width must stay that of the asset.
        Assert.Equal(shown ? fullHeight : fullHeight * SendInvitePanel.HEIGHT_WITHOUT_SOCIALS, invite.Asset!.Rect.Size.Y, 3);
        Assert.Equal(invite.Asset.Rect.Size.X, Assets.GetAsset(invite.AssetName).Rect.Size.X);
    }

    [Fact]
    public void TheInvitationOpensTheStoreAndTheSocialPagesAndStaysOpen()
    {
        Game.Host.settings.language = LocalizationDB.Language.Rus;
        LocalizationDB.getInstance().InitLocList();
        var invite = new SendInvitePanel();
        fixture.Show(invite);

        foreach (var element in new[] { "RateButton:Button", "Stars", "Socials:SocialButtonVk", "Socials:SocialButtonInsta", "ShareButton:Button" })
            fixture.Tap(invite, element);

        // Five taps give four addresses: the rate button and the stars both open the store, the
        // social buttons open their pages, and the share button opens none.
        Assert.Equal([PrivacyAndRatingFixture.StoreLink, PrivacyAndRatingFixture.StoreLink, PrivacyAndRatingFixture.VkLink, PrivacyAndRatingFixture.InstaLink],
            fixture.Launcher.Opened);
        Assert.True(invite.Visible);
        Assert.Equal("Поделиться", Game.TextOf(invite.AssetName + ":ShareButton:Button:Text"));

        // Only the close button removes the dialog, after the five taps have left it open.
        fixture.Tap(invite, "CloseButton");
        Assert.Null(Game.Find(invite.AssetName));
    }

    /// <summary>
    /// Returns the Text component's raw value, colour tags included; a missing component fails the
    /// test with a null reference.
    /// </summary>
    private string TextValue(string path) => Game.Get(path).GetComponent<Text>()!.Value;
}
