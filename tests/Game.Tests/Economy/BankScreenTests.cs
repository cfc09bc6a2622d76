/*
 * Runs the bank screen through the store driver and reads its rows back by name, order and visible
 * elements. A test first sets what the rows depend on, such as install date, payments, segments,
 * clock or ad state, and then opens the bank. Changes made straight to the records are followed by
 * opening it again, while a purchase made in the screen must refresh the rows by itself.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The bank's rows: which packs, in which order, with which labels, for non-payers and payers, with and without sales.</summary>
[Collection("Game")]
public sealed class BankScreenTests : IDisposable
{
    private const string Special = "tessarim.special_pack_1";

    private readonly StoreDriver store = new();

    public void Dispose() => store.Dispose();

    private StuffData Stuff => store.Game.Host.playerProfile.stuff;

    private List<string> RowNames() => store.BankRows().Select(row => row.Name).ToList();

    /// <summary>
    /// A missing element counts as not shown, so a false result does not prove that the path
    /// exists. Tests often pair it with a check that something else is shown.
    /// </summary>
    private bool Shown(string row, string element) => store.Game.Find(StoreDriver.Rows + ":" + row + ":" + element)?.ActiveInHierarchy == true;

    /// <summary>
    /// The index is a place in the bank's list of coin packs and must exist, as the result is used
    /// without a null check.
    /// </summary>
    private static string Coins(int index) => BankDB.getInstance().GetBankItem(index)!.namePack;

    /// <summary>
    /// Thirty days is past the fourteen starter days, which takes the starter packs out of the
    /// rows.
    /// </summary>
    private void InstalledLongAgo() => Stuff.installDate = GetTime.GetUnixTimeString(Clock.Now.AddDays(-30));

    /// <summary>
    /// The payments go in first and one save follows, so the screen sees the player as a payer with
    /// that many purchases.
    /// </summary>
    private void Paid(int times)
    {
        for (var i = 0; i < times; i++)
            store.History.AddPayment(Coins(0), 75, "RUB", Clock.Now.AddDays(-10));
        store.History.SavePurchase(false, false);
    }

    /// <summary>A non-payer classified in the first segment, who is offered its special pack.</summary>
    private void FirstSegment() => (store.History.mainSegment, store.History.currentSegment) = (1, 1);

    /// <summary>
    /// The install date is left as it is, so both starter packs lead. The first segment is what
    /// brings in the special pack.
    /// </summary>
    [Fact]
    public void ANewPlayerSeesStarterPacksThenSixCoinPacksThenTheSpecialPackAndTheRemoveAdsItem()
    {
        FirstSegment();
        store.OpenBank();

        Assert.Equal(["tessarim.starter_pack_1", "tessarim.starter_pack_2", .. Enumerable.Range(0, 6).Select(Coins), Special, BankDB.REMOVE_ADS_ITEM], RowNames());
        // The two catch labels sit on the fourth and sixth coin packs, with the fifth checked to
        // have neither.
        Assert.True(Shown(Coins(3), "CatchPanel1") && Shown(Coins(5), "CatchPanel2"));
        Assert.False(Shown(Coins(4), "CatchPanel1") || Shown(Coins(4), "CatchPanel2"));
        Assert.False(Shown(Coins(0), "ProfitText"));
        Assert.Equal(Loc("#ui_bank_item_profit_text_1") + "10%", store.Game.TextOf(StoreDriver.Rows + ":" + Coins(1) + ":ProfitText"));
        Assert.Equal(Loc("#ui_bank_panel_text"), store.Game.TextOf(StoreDriver.Bank + ":MainText"));
    }

    /// <summary>
    /// The same player without starter packs: the special pack and the remove-ads item move from
    /// the end to the top.
    /// </summary>
    [Fact]
    public void WithoutStarterPacksOrSalesTheSpecialRowsComeFirst()
    {
        InstalledLongAgo();
        FirstSegment();
        store.OpenBank();

        Assert.Equal([Special, BankDB.REMOVE_ADS_ITEM, .. Enumerable.Range(0, 6).Select(Coins)], RowNames());
    }

    /// <summary>
    /// A payer's list shifts by one, from packs 0 to 5 to packs 1 to 6. One or two purchases keep
    /// it rising; the third turns it round.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(3, new[] { 6, 5, 4, 3, 2, 1 })]
    public void PayersSeeTheBiggerPacksAndFromThreePurchasesTheBiggestFirst(int purchases, int[] packs)
    {
        InstalledLongAgo();
        Paid(purchases);
        store.OpenBank();

        // Filtering by name leaves out the special rows, so the coin packs are compared alone.
        var coinRows = RowNames().Where(name => name.Contains("coins_pack")).ToList();
        Assert.Equal(packs.Select(Coins), coinRows);
        Assert.True(Shown(Coins(6), "CatchPanel2"));
        Assert.False(Shown(Coins(1), "ProfitText"));
    }

    [Fact]
    public void TheNoAdsBonusShowsOnPacksThatHaveItAndOnEveryPackWhileTheNoAdsOfferRuns()
    {
        InstalledLongAgo();
        store.OpenBank();
        Assert.True(Shown(Coins(0), "Panel") && !Shown(Coins(0), "AdsPanel"));
        Assert.True(Shown(Coins(3), "AdsPanel") && !Shown(Coins(3), "Panel"));
        Assert.Equal(Loc("#ui_bank_special_no_ads_text_1"), store.Game.TextOf(StoreDriver.Rows + ":" + Coins(3) + ":AdsPanel:Ads:Text"));
        UIPanels.bankPanel.Close();
        // Gives the closing panel time to go before the bank is opened again.
        store.Game.StepSeconds(0.3);

        Paid(1);
        // The offer state is refreshed after the payment and before opening, so that the no-ads
        // offer is running when the rows are built. Pack 1 is checked because payers no longer see
        // pack 0.
        TimedEventManager.getInstance().UpdateOffersState();
        store.OpenBank();
        Assert.True(Shown(Coins(1), "AdsPanel"));

        UIPanels.bankPanel.Close();
        store.Game.StepSeconds(0.3);
        // Once ads are off, pack 4 falls back to its plain panel and the remove-ads item leaves
        // the list.
        store.Game.Host.playerProfile.noAdState = 1;
        store.OpenBank();
        Assert.True(Shown(Coins(4), "Panel") && !Shown(Coins(4), "AdsPanel"));
        Assert.DoesNotContain(BankDB.REMOVE_ADS_ITEM, RowNames());
    }

    [Fact]
    public void ADatedSaleListsItsPacksFirstWithOldPricesAndCountdowns()
    {
        InstalledLongAgo();
        store.Game.Host.playerProfile.currentLevel = 20;
        // Ten minutes before midnight, so that little time is left on the sale and the countdown
        // text begins with 9.
        store.Game.SetClock(new DateTime(2027, 1, 8, 23, 50, 0));
        // Changes the loaded catalogue entry itself, and must come before the bank opens and
        // builds its rows.
        BankDB.getInstance().GetOfferPackByName("tessarim.sale_pack_3")!.oldPrice = 0;
        store.OpenBank();

        var sales = new[] { "tessarim.sale_pack_1", "tessarim.sale_pack_2", "tessarim.sale_pack_3" };
        Assert.Equal(sales, RowNames().Take(3));
        Assert.Equal("$0.99", store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:PricePanel:Type1:PriceText"));
        Assert.Equal(StorePrices.OldPrice(0.99m, 50), store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:PricePanel:Type1:OldPriceText"));
        Assert.Equal("200", store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:NumberText"));
        Assert.Equal("+ 200", store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:ExtraMoney:CountText"));
        Assert.False(Shown("tessarim.sale_pack_1", "ButtonImage:ExtraHints"));
        // Without an old price the row shows the one price alone.
        Assert.True(Shown("tessarim.sale_pack_3", "ButtonImage:PricePanel:Type2") && !Shown("tessarim.sale_pack_3", "ButtonImage:PricePanel:Type1"));
        Assert.True(Shown("tessarim.sale_pack_2", "ButtonImage:ExtraHints:Image:Instant"));
        var countdown = store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:Timer:Text");
        // The text has to change while the bank stays open, so the timer is live and not written
        // once at opening.
        store.Game.StepSeconds(2);
        Assert.NotEqual(countdown, store.Game.TextOf(StoreDriver.Rows + ":tessarim.sale_pack_1:ButtonImage:Timer:Text"));
        Assert.StartsWith("9", countdown);
    }

    /// <summary>
    /// Buying makes the player a payer, so the first coin row moves from pack 0 to pack 1 without
    /// the bank being closed and opened again.
    /// </summary>
    [Fact]
    public void APurchaseRebuildsTheOpenBank()
    {
        InstalledLongAgo();
        store.OpenBank();
        Assert.Equal(Coins(0), RowNames().First(name => name.Contains("coins_pack")));

        store.TapRow(Coins(0));
        store.Answer("BuyButton");

        Assert.True(UIPanels.bankPanel.Visible);
        Assert.Equal(Coins(1), RowNames().First(name => name.Contains("coins_pack")));
    }

    [Fact]
    public void TheReturnButtonAndTheBackKeyCloseIt()
    {
        store.OpenBank();
        store.Game.Tap(StoreDriver.Bank + ":ReturnButton");
        store.Game.StepSeconds(0.3);
        Assert.False(UIPanels.bankPanel.Visible);

        store.OpenBank();
        store.Game.PressKey(Key.Escape);
        store.Game.StepSeconds(0.3);
        Assert.False(UIPanels.bankPanel.Visible);
        // The back key must be used up by the bank; if it also reached the main menu, the exit
        // dialog would open.
        Assert.False(UIPanels.exitDialogPanel.Visible);
    }

    private static string Loc(string key) => LocalizationDB.getInstance().GetLoc(key);
}
