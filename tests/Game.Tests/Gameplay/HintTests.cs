/*
 * Exercises the hint bar on fixture level 1, from the tap on a button to the payment, the cells
 * opened and the records kept. HintFixture sets up coins, stocks and confirmation, and its game
 * runs only when a test steps it or taps. A tap takes a hint from the stock if there is one,
 * otherwise coins at the full or half price, and asks first when confirmation is on. All counts
 * start from 11 closed cells, and opening a coin cell on a level's first play adds a coin, so
 * several tests choose their cells with that in mind.
 */
using Wordwright.Data;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The hint bar: which hints show, what they cost, how they are paid and which cells they open.</summary>
[Collection("Game")]
public sealed class HintTests
{
    private const string Idea = ItemTypes.ITEM_HINT_IDEA;

    /// <summary>
    /// The rows stand on both sides of each step: shuffle and idea come with 2 finished levels,
    /// pointer and instant with 4, and the instant hint becomes usable with 7.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool> Visibility => new()
    {
        // finished levels, shuffle, idea, pointer, instant, instant usable
        { 1, false, false, false, false, false },
        { 2, true, true, false, false, false },
        { 3, true, true, false, false, false },
        { 4, true, true, true, true, false },
        { 6, true, true, true, true, false },
        { 7, true, true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void HintsAppearAsLevelsAreFinishedAndTheInstantHintUnlocksLast(int finished, bool shuffle, bool idea, bool pointer, bool instant, bool instantUsable)
    {
        using var hints = new HintFixture(finished);

        Assert.Equal(
            (shuffle, idea, pointer, instant),
            (hints.Shown(HintFixture.Button("Item0")), hints.Shown(HintFixture.Button("Item1")),
             hints.Shown(HintFixture.Button("Item2")), hints.Shown(HintFixture.Button("Item3"))));
        // Once the instant hint is on the bar, just one of its two faces may show, usable or
        // locked.
        if (instant)
        {
            Assert.Equal(instantUsable, hints.Shown(HintFixture.Button("Item3:ActiveState")));
            Assert.Equal(!instantUsable, hints.Shown(HintFixture.Button("Item3:LockedState")));
        }
    }

    /// <summary>
    /// Five finished levels lie between the hint's appearance at 4 and its unlocking at 7. The tap
    /// must spend neither the coins nor the stock, though there is enough of both.
    /// </summary>
    [Fact]
    public void ALockedInstantHintShowsItsStockAndAnswersATapWithTheLockMessage()
    {
        using var hints = new HintFixture(finishedLevels: 5, money: 500, instant: 2);

        Assert.Equal("2", hints.Game.TextOf(HintFixture.Button("Item3:LockedState:Counter")));
        hints.Game.Tap(HintFixture.Button("Item3:LockedState"));

        Assert.Equal(LocalizationDB.getInstance().GetLoc(HintsRender.LOCK_MESSAGE), hints.Game.TextOf(HintFixture.Dialog + ":Text"));
        Assert.Equal((500, 2), (hints.Profile.money, hints.Profile.wallet.hint_instant));
        Assert.Equal(11, hints.Closed.Count);
    }

    /// <summary>
    /// Half of an odd price is rounded down: 31 gives 15, the same as 30. A stock of 1 is used even
    /// with no coins and a sale running, and exactly 60 coins are enough for a price of 60.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int, int> Payments => new()
    {
        // stock, coins, sale running, price, stock after, coins after, coins counted as spent
        { 2, 100, false, 60, 1, 100, 0 },
        { 1, 0, true, 60, 0, 0, 0 },
        { 0, 100, false, 60, 0, 40, 60 },
        { 0, 60, false, 60, 0, 0, 60 },
        { 0, 15, true, 30, 0, 0, 15 },
        { 0, 15, true, 31, 0, 0, 15 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void APaidHintComesFromTheStockFirstThenFromCoinsAtTheDaysPriceOrHalfOfIt(
        int stock, int coins, bool sale, int price, int stockAfter, int coinsAfter, int spent)
    {
        using var hints = new HintFixture(idea: stock);
        // With the coin cell (1, 0) open the idea opens (1, 1), which pays no coin.
        hints.State.controller.OpenLetter(1, 0);
        // Set only now, because opening the coin cell above adds a coin of its own to the profile.
        hints.Profile.money = coins;
        if (sale)
            hints.StartSale(Idea);
        hints.SetPrice(Idea, price);

        hints.TapHint("Item1");

        Assert.Equal((stockAfter, coinsAfter), (hints.Profile.wallet.hint_idea, hints.Profile.money));
        Assert.DoesNotContain((1, 1), hints.Closed);
        // Two of the 11 cells are open: the one opened by hand and the one from the hint.
        Assert.Equal(9, hints.Closed.Count);
        // The use is counted however it was paid, but only coins count as spent.
        Assert.Equal((1, spent), (hints.State.levelProgress.usedIdea, hints.State.levelProgress.spendMoney));
    }

    /// <summary>
    /// The first two rows differ only in the finished levels: 22 still leads to the bank tutorial,
    /// 23 to the dialog. In the last row the tutorial has already been shown.
    /// </summary>
    public static TheoryData<int, int, bool, bool> TooFewCoins => new()
    {
        // finished levels, bank tutorial shown, expect the bank tutorial, expect the not-enough-coins dialog
        { 22, 0, true, false },
        { 23, 0, false, true },
        { 5, 1, false, true },
    };

    [Theory]
    [MemberData(nameof(TooFewCoins))]
    public void TooFewCoinsSpendNothingAndOfferTheBankTutorialOrTheNotEnoughCoinsDialog(int finished, int bankShown, bool tutorial, bool noMoney)
    {
        // One coin short of the idea's price of 60.
        using var hints = new HintFixture(finished, money: 59);
        hints.Profile.stuff.bankShownTutorial = bankShown;

        hints.TapHint("Item1");

        // The tutorial is recognised by the statistics line it logs, the dialog by its panel.
        Assert.Equal(tutorial, hints.Game.LogContains("Statistic: Tutorial step 24"));
        Assert.Equal(noMoney, UIPanels.noMoneyPanel.Visible);
        Assert.Equal((59, 11), (hints.Profile.money, hints.Closed.Count));
        Assert.Equal(0, hints.State.levelProgress.usedIdea);
    }

    [Fact]
    public void WithConfirmationOnAHintWaitsForYesAndNoSpendsNothing()
    {
        using var hints = new HintFixture(money: 200, confirm: true);

        hints.TapHint("Item1");
        // Paid with coins, the question names the price.
        Assert.Equal("Use this hint for <color=#7068EB>60</color> coins?", hints.Game.TextOf(HintFixture.Dialog + ":Text"));
        Assert.Equal((200, 11), (hints.Profile.money, hints.Closed.Count));
        // The answer No drops the request, so the next tap has to ask again before anything is
        // paid.
        hints.Game.Tap(HintFixture.Dialog + ":NoButton");
        Assert.Equal((200, 11), (hints.Profile.money, hints.Closed.Count));

        hints.TapHint("Item1");
        hints.Game.Tap(HintFixture.Dialog + ":YesButton");

        // 60 for the hint, and 1 back from the coin cell it opened.
        Assert.Equal((141, 10), (hints.Profile.money, hints.Closed.Count));
    }

    /// <summary>
    /// The hint is paid from the stock here, so the question is the plain text without a coin
    /// amount.
    /// </summary>
    [Fact]
    public void AHintFromTheStockAsksWithoutAPrice()
    {
        using var hints = new HintFixture(money: 200, idea: 2, confirm: true);

        hints.TapHint("Item1");

        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_hint_confirm_message"), hints.Game.TextOf(HintFixture.Dialog + ":Text"));
    }

    [Fact]
    public void TheIdeaOpensPlainWordsFromTheirStartBeforeTheCoinWord()
    {
        // More hints than the 11 cells need, so no tap runs into a payment with coins.
        using var hints = new HintFixture(idea: 20);
        var opened = new List<(int x, int y)>();

        for (var i = 0; i < 11; i++)
        {
            var before = hints.Closed;
            hints.TapHint("Item1");
            // The cells closed before the tap but not after it are the ones it opened, in the
            // order of the taps.
            opened.AddRange(before.Except(hints.Closed));
        }

        // "eat" and "ate" are the first plain words; their top cells belong to the coin word "tea" too.
        (int, int)[] expected = [(1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2), (0, 3), (1, 3), (2, 3), (3, 3), (0, 0)];
        Assert.Equal(expected, opened);
        // The eleventh hint opens (0, 0), the last closed cell, and that wins the level.
        Assert.True(hints.State.success);
    }

    [Fact]
    public void TheInstantHintOpensOneCellOfEveryWordAndASharedCellOnlyForTheEarlierWord()
    {
        using var hints = new HintFixture(instant: 1);
        // With its first cell open, "tea" has to go on to (1, 0), the cell it shares with "eat";
        // this brings the two words into conflict.
        hints.State.controller.OpenLetter(0, 0);

        hints.TapHint("Item3");

        // "tea" takes the crossing (1, 0) first, so "eat" takes its next cell.
        var opened = new[] { (0, 0), (1, 0), (1, 1), (2, 0), (0, 3) };
        // Five open cells, one by hand and four by the hint, leave 6 closed.
        Assert.Equal(11 - opened.Length, hints.Closed.Count);
        Assert.DoesNotContain(hints.Closed, opened.Contains);
        Assert.Equal((0, 1), (hints.Profile.wallet.hint_instant, hints.State.levelProgress.usedInstant));
    }

    /// <summary>
    /// On a replay the uses and the coins spent stay at zero, both in the replay's own record and
    /// in that of the newest level, but the payment itself is real and must reach the store at
    /// once.
    /// </summary>
    [Fact]
    public void AHintOnAReplayedLevelSavesTheProfileAtOnceAndCountsNothing()
    {
        using var hints = new HintFixture(finishedLevels: 10, replay: true, money: 100, idea: 3);
        var newestRecord = hints.Profile.currentLevelProgress;

        hints.TapHint("Item1");
        // Read straight after the tap, with no save asked for by the test.
        Assert.Contains("\"hint_idea\":2", hints.Game.Store.GetString("profileEng"));
        hints.TapHint("Item2");
        hints.Game.Tap(HintFixture.SelectPanel + ":CancelButton");
        // Empties the stock behind the bar's back, so that after the redraw the next idea is paid
        // with coins.
        hints.Profile.wallet.hint_idea = 0;
        hints.Render.Refresh();
        hints.TapHint("Item1");

        Assert.Equal((0, 0, 0), (hints.State.levelProgress.usedIdea, hints.State.levelProgress.spendMoney, newestRecord.usedIdea));
        var saved = hints.Game.Store.GetString("profileEng");
        // 100 - 60 = 40: the cancelled pointer cost nothing, and the coin cell (1, 0) opened by
        // the first idea pays no coin on a replay.
        Assert.Contains("\"money\":40", saved);
        Assert.Contains("\"hint_idea\":0", saved);
    }

    [Fact]
    public void TheLevelKindForTheStatisticsIsTakenAnewOnEveryTap()
    {
        using var hints = new HintFixture(finishedLevels: 10, replay: true, idea: 5);
        // The same behaviour object is kept through both changes of state, so a level kind
        // remembered from an earlier tap would show up in the checks.
        var idea = (HintBehaviour)hints.Render.hints[Idea];
        var level = LevelsDB.getInstance().GetLevelInfoByNum(1)!;

        hints.Game.Host.Change(hints.Game.Host.playDailyLevelState!, level);
        // The daily level's first start explains the special word over the board first.
        UIPanels.dailyLevelTutorialPanel.Close();
        hints.Game.StepSeconds(0.5);
        hints.TapHint("Item1");
        Assert.Equal(HintBehaviour.LEVEL_TYPE_DAILY, idea.levelType);

        GameplayFixtures.Play(hints.Game, 1);
        hints.TapHint("Item1");

        Assert.Equal(HintBehaviour.LEVEL_TYPE_MAIN, idea.levelType);
        // The hint must also hold the state now in play, not the daily one it served before.
        Assert.Same(hints.Game.Host.playLevelState, idea.playLevelState);
    }

    [Fact]
    public void TheShuffleIsFreeAndNeverAsksForConfirmation()
    {
        using var hints = new HintFixture(money: 100, confirm: true);
        // Copied into an array before the tap, so the comparison is with the old places of the
        // letters and not with the live list.
        var before = hints.State.controller.keyboard.lettersArr.Select(l => l.coord).ToArray();

        hints.TapHint("Item0");

        Assert.NotEqual(before, hints.State.controller.keyboard.lettersArr.Select(l => l.coord).ToArray());
        Assert.Null(hints.Game.Find(HintFixture.Dialog));
        Assert.Equal((100, 11), (hints.Profile.money, hints.Closed.Count));
    }

    /// <summary>
    /// The badge is 44 wide for one digit, 58 for three and 74 for four.
    /// </summary>
    [Fact]
    public void TheBarShowsStocksWithWideningBadgesAndFollowsTheWallet()
    {
        using var hints = new HintFixture(idea: 3, pointer: 150, instant: 1000);
        string Counter(string item) => hints.Game.TextOf(HintFixture.Button(item + ":ActiveState:AvailState:Counter"));
        float Width(string item) => hints.Game.Get(HintFixture.Button(item + ":ActiveState:AvailState:Counter")).Rect.Size.X;

        Assert.Equal(("3", "150", "1000"), (Counter("Item1"), Counter("Item2"), Counter("Item3")));
        Assert.Equal((44f, 58f, 74f), (Width("Item1"), Width("Item2"), Width("Item3")));
        Assert.False(hints.Shown(HintFixture.Button("Item1:ActiveState:MainState")));

        // 3 + 97 = 100: the third digit widens the badge. The bar is not refreshed by the test, so
        // it has to follow the wallet's change itself.
        hints.Profile.wallet.AddNumItemsOfType(97, Idea);
        Assert.Equal(("100", 58f), (Counter("Item1"), Width("Item1")));

        // An empty stock swaps the counter for the face with the price.
        hints.Profile.wallet.ChangeNumItemsOfType(0, Idea);
        Assert.False(hints.Shown(HintFixture.Button("Item1:ActiveState:AvailState")));
        Assert.True(hints.Shown(HintFixture.Button("Item1:ActiveState:MainState")));
    }

    /// <summary>
    /// The profile is saved first, so the reload has something to read back. After the one refresh,
    /// the change to 7 must reach the counter without another.
    /// </summary>
    [Fact]
    public void AfterAProfileReloadTheBarFollowsTheNewWallet()
    {
        using var hints = new HintFixture(idea: 3);
        hints.Profile.SaveProgress(false);
        hints.Profile.LoadLocal();
        hints.Render.Refresh();

        hints.Profile.wallet.ChangeNumItemsOfType(7, Idea);

        Assert.Equal("7", hints.Game.TextOf(HintFixture.Button("Item1:ActiveState:AvailState:Counter")));
    }

    [Fact]
    public void PricesMakeRoomForThreeDigitsAndASaleShowsBothPricesUntilItsWindowEnds()
    {
        using var hints = new HintFixture();
        string PriceOf(string item) => hints.Game.TextOf(HintFixture.Button(item + ":ActiveState:MainState:PriceText"));
        float CoinX(string item) => hints.Game.Get(HintFixture.Button(item + ":ActiveState:MainState:CoinIcon")).Rect.LocalPosition.X;
        int FontOf(string item) => hints.Game.Get(HintFixture.Button(item + ":ActiveState:MainState:PriceText")).GetComponent<Wordwright.Engine.Ui.Text>()!.FontSize;

        // Two digits keep the larger font; at 150 the text shrinks from 34 to 31 and the coin
        // moves 9 further left, from -25 to -34.
        Assert.Equal(("60", -25f, 34), (PriceOf("Item1"), CoinX("Item1"), FontOf("Item1")));
        Assert.Equal(("150", -34f, 31), (PriceOf("Item3"), CoinX("Item3"), FontOf("Item3")));

        hints.StartSale(Idea);
        hints.Game.Step();
        const string sale = "Item1:ActiveState:SaleState";
        Assert.True(hints.Shown(HintFixture.Button(sale)));
        Assert.False(hints.Shown(HintFixture.Button("Item1:ActiveState:MainState")));
        // The old price stays beside the halved one: 60 / 2 = 30.
        Assert.Equal(("60", "30"), (hints.Game.TextOf(HintFixture.Button(sale + ":OldPriceText")), hints.Game.TextOf(HintFixture.Button(sale + ":PriceText"))));
        Assert.StartsWith("29", hints.Game.TextOf(HintFixture.Button(sale + ":Panel:Text")));

        // A window about to close: the countdown is re-armed on the next redraw and ends a little after it.
        hints.Profile.wallet.hintIdeaSaleDate = Wordwright.Engine.Core.Clock.Now.AddSeconds(2);
        hints.Render.Refresh();
        // Four seconds for a window of two leave room for the countdown, which ends a little late.
        hints.Game.StepSeconds(4);

        Assert.False(hints.Shown(HintFixture.Button(sale)));
        Assert.True(hints.Shown(HintFixture.Button("Item1:ActiveState:MainState")));
        // The finished countdown must also take its timer off the button.
        Assert.Null(hints.Game.Get(HintFixture.Button("Item1")).GetComponent<TimerController>());
    }

    /// <summary>
    /// The limit for a long press lies between 0.3 and 0.5 seconds. A shorter press uses the hint
    /// on release, so the stock goes from 2 to 1 and the closed cells from 11 to 10; a longer one
    /// changes neither.
    /// </summary>
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.5, true)]
    public void ALongPressShowsTheHelpInsteadOfUsingTheHint(double seconds, bool help)
    {
        using var hints = new HintFixture(idea: 2);
        var face = HintFixture.Button("Item1:ActiveState");
        var helpPanel = HintFixture.Button("Item1:HelpPanel");

        // The pointer is pressed and released by hand, because the help has to be checked while
        // the button is still held.
        hints.Game.Backend.PointerDown(hints.Game.ScreenPointOf(hints.Game.CanvasPointOf(face)));
        hints.Game.StepSeconds(seconds);
        Assert.Equal(help, hints.Shown(helpPanel));
        hints.Game.Backend.PointerUp();
        hints.Game.Step();

        // The help goes away on release, and a short press must not bring it up either.
        Assert.False(hints.Shown(helpPanel));
        Assert.Equal(LocalizationDB.getInstance().GetLoc(HintRandomBehaviour.HELP_TEXT), hints.Game.TextOf(helpPanel + ":Panel:Text"));
        Assert.Equal(help ? 2 : 1, hints.Profile.wallet.hint_idea);
        Assert.Equal(help ? 11 : 10, hints.Closed.Count);
    }
}
