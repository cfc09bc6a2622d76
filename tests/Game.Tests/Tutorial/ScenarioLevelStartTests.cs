/*
 * Starts the newest common level with a chosen number and player state, then checks what the
 * scenario director opens: a tutorial, the sign-in proposal or an offer. Tutorials are recognised
 * by the step numbers in the log, prompts by their panel or log line. The player's state has to be
 * set before StartNewest, because the choice is made during that call. A tutorial that starts
 * raises Scenarios.busyLevelFlag, and a prompt due on the same level waits in
 * Scenarios.eventsToShow.
 */
using Wordwright.Economy;
using Wordwright.Data;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>What the newest common level starts with, by its number and the player's state.</summary>
[Collection("Game")]
public sealed class ScenarioLevelStartTests
{
    private const string SignIn = "SignInPanel: offering the sign-in";

    /// <summary>
    /// Level 20 starts the bank tutorial (step 24) with 10 coins, but not with 50 or once it was
    /// shown. Level 24 starts it even with 500 coins, again only if not shown before. Level 21 has
    /// a tutorial in Russian only, and level 25 has none even with 10 coins.
    /// </summary>
    public static TheoryData<int, int, int, LocalizationDB.Language, int?> LevelTutorials => new()
    {
        // level, coins, bank tutorial shown, language, first tutorial step reported (none: no tutorial)
        { 2, 100, 0, LocalizationDB.Language.Eng, 6 },
        { 3, 100, 0, LocalizationDB.Language.Eng, 8 },
        { 4, 100, 0, LocalizationDB.Language.Eng, null },
        { 5, 100, 0, LocalizationDB.Language.Eng, 10 },
        { 8, 100, 0, LocalizationDB.Language.Eng, 56 },
        { 20, 10, 0, LocalizationDB.Language.Eng, 24 },
        { 20, 10, 1, LocalizationDB.Language.Eng, null },
        { 20, 50, 0, LocalizationDB.Language.Eng, null },
        { 21, 10, 0, LocalizationDB.Language.Eng, null },
        { 21, 10, 0, LocalizationDB.Language.Rus, 37 },
        { 24, 500, 0, LocalizationDB.Language.Eng, 24 },
        { 24, 10, 1, LocalizationDB.Language.Eng, null },
        { 25, 10, 0, LocalizationDB.Language.Eng, null },
    };

    [Theory]
    [MemberData(nameof(LevelTutorials))]
    public void EachTutorialLevelStartsWithItsTutorialAndTheOthersWithTheBankOneWhenCoinsRunLow(
        int level, int coins, int bankShown, LocalizationDB.Language language, int? firstStep)
    {
        using var fixture = new ScenarioFixture();
        fixture.Profile.money = coins;
        fixture.Stuff.bankShownTutorial = bankShown;
        fixture.Game.Host.settings.language = language;
        // Starter packs come on some of these levels too; this table is about the tutorials.
        BankDB.getInstance().starterPacks.Clear();

        fixture.StartNewest(level);

        // The cast to int? makes an empty list give null; plain ints would give 0 and look like a
        // step.
        Assert.Equal(firstStep, fixture.Steps().Cast<int?>().FirstOrDefault());
        Assert.Equal(firstStep != null, Scenarios.busyLevelFlag);
    }

    [Fact]
    public void TappingTheCoinButtonOfTheBankTutorialEndsItForGoodAndLeavesTheLineToTheBank()
    {
        using var fixture = new ScenarioFixture();
        fixture.Profile.money = 10;
        fixture.StartNewest(20);
        fixture.Game.StepSeconds(0.5);

        // The tap both reports step 25 and opens the bank, so the tutorial's end and the hand-over
        // of the line are checked right after it.
        fixture.Game.Tap(UIPanels.menuHudPanel.AssetName + ":Panel:money");

        Assert.Equal([24, 25], fixture.Steps());
        Assert.Equal(1, fixture.Stuff.bankShownTutorial);
        Assert.True(UIPanels.bankPanel.lineEnabled);
        Assert.False(UIPanels.keyboardPanel.GetPlayerLineBehaviour()!.Enabled);
    }

    /// <summary>
    /// The colours go by position: the first capital found is shown as Е and the second as Ё, so
    /// "Ё, потом Е" comes out swapped. With three capitals the text ends just before the third;
    /// with one, the Ё is added at the very end, after the full stop. Text with neither capital
    /// comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Е и Ё — одна буква.", "<color=#6476E3>Е</color> и <color=#6476E3>Ё</color> — одна буква.")]
    [InlineData("Сначала Ё, потом Е.", "Сначала <color=#6476E3>Е</color>, потом <color=#6476E3>Ё</color>.")]
    [InlineData("Е, Ё и снова Е!", "<color=#6476E3>Е</color>, <color=#6476E3>Ё</color> и снова ")]
    [InlineData("Буква Е.", "Буква <color=#6476E3>Е</color>.<color=#6476E3>Ё</color>")]
    [InlineData("No capital letter", "No capital letter")]
    public void TheLetterETipColoursTheFirstTwoCapitalsAsEAndYoWhicheverWasWritten(string text, string shown)
    {
        Assert.Equal(shown, Scenarios.LetterEText(text));
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, null)]
    public void ThePointerHintTutorialComesOnlyOnAFreshStartOfLevelFive(bool resumed, int? firstStep)
    {
        using var fixture = new ScenarioFixture();
        if (resumed)
        {
            // One opened letter on config "2", the config StartNewest plays, makes the level a
            // resumed one.
            fixture.Profile.currentLevelProgress.Init("2");
            fixture.Profile.currentLevelProgress.AddLetter(0, 0);
        }

        fixture.StartNewest(5);

        Assert.Equal(firstStep, fixture.Steps().Cast<int?>().FirstOrDefault());
    }

    [Fact]
    public void ThePointerHintTutorialGivesItsFirstHintOnce()
    {
        using var fixture = new ScenarioFixture();
        // The count is taken before the start, so the check holds whatever the new profile already
        // owns.
        var before = fixture.Profile.wallet.GetNumOfItemByType("hint_pointer");

        fixture.StartNewest(5);

        Assert.Equal(1, fixture.Stuff.hintOpenTutorial);
        Assert.Equal(before + 1, fixture.Profile.wallet.GetNumOfItemByType("hint_pointer"));
    }

    [Fact]
    public void SignInIsProposedOnLevelSixteenOncePerProcessAndQueuedBehindALevelTutorial()
    {
        using var fixture = new ScenarioFixture();
        // Ten coins make the bank tutorial due on level 16, so the sign-in proposal finds the
        // level taken.
        fixture.Profile.money = 10;

        fixture.StartNewest(16);

        // The bank tutorial runs; the proposal waits behind it.
        Assert.Equal([24], fixture.Steps());
        Assert.Single(Scenarios.eventsToShow);
        Assert.False(fixture.Asked(SignIn));

        // The tutorial was never completed, so it is the higher balance that keeps it away and
        // lets the second start show the proposal at once.
        fixture.Profile.money = 500;
        fixture.StartNewest(16);
        Assert.True(fixture.Asked(SignIn));
        Assert.Equal(16, Scenarios.signInPanelShownLevel);
        // Log lines stay for the whole run, so a repeat can only be noticed by counting them
        // before and after the third start.
        var asked = fixture.Game.LogLines.Count(line => line.Contains(SignIn));

        fixture.StartNewest(16);
        Assert.Equal(asked, fixture.Game.LogLines.Count(line => line.Contains(SignIn)));
        Assert.False(Scenarios.busyLevelFlag);
    }

    /// <summary>
    /// The offer levels lie seventy apart: 51, 121 = 51 + 70 and 191 = 51 + 140, while 122 misses
    /// the step. Level 51 is too early for a first offer, yet once FIRST_OFFER_A was shown the same
    /// level brings SPECIAL_OFFER_1.
    /// </summary>
    public static TheoryData<int, bool, string?> FirstOffers => new()
    {
        // level, the first offer was shown before, offer shown (none: no offer)
        { 51, false, null },
        { 121, false, BankDB.FIRST_OFFER_A },
        { 122, false, null },
        { 191, true, BankDB.SPECIAL_OFFER_1 },
        { 51, true, BankDB.SPECIAL_OFFER_1 },
    };

    [Theory]
    [MemberData(nameof(FirstOffers))]
    public void ANonPayerGetsTheFirstOfferEverySeventyLevelsOnceItIsPastLevelOneHundred(int level, bool shownBefore, string? offer)
    {
        using var fixture = new ScenarioFixture();
        fixture.Game.Host.purchasesHistory.mainSegment = 1;
        fixture.Game.Host.purchasesHistory.segChangeLevel = 0;
        if (shownBefore)
            fixture.Stuff.AddShownOffer(BankDB.FIRST_OFFER_A);

        fixture.StartNewest(level);
        // The offer dialog needs a moment to appear. The wait also gives the rows without an offer
        // time to show one wrongly.
        fixture.Game.StepSeconds(0.6);

        Assert.Equal(offer != null, UIPanels.offerPanel.Visible);
        if (offer == null)
            return;
        Assert.Equal(offer, UIPanels.offerPanel.name);
        Assert.False(UIPanels.offerPanel.timer);
        // The offer is stored with the number of finished levels, which StartNewest sets to one
        // less than the level: 120 for level 121.
        Assert.Equal(level - 1, fixture.Stuff.shownOffers[offer].startLevel);
    }

    [Fact]
    public void AnOfferAlreadyShownOnThisLevelIsNotShownAgain()
    {
        using var fixture = new ScenarioFixture();
        fixture.Game.Host.purchasesHistory.mainSegment = 1;
        // The finished count is set before the offer is added, so the record carries 120, the same
        // count StartNewest(121) sets. A different pack shown there is enough to block the first
        // offer.
        fixture.Profile.currentLevel = 120;
        fixture.Stuff.AddShownOffer("tessarim.some_pack");

        fixture.StartNewest(121);
        fixture.Game.StepSeconds(0.6);

        Assert.False(UIPanels.offerPanel.Visible);
    }
}
