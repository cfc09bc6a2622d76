/*
 * Follows purchases from the buy sheet to their effects on coins, hints, the ad-free state, stored
 * records and screens. StoreDriver opens the sheet and answers it, either in steps through
 * StartBuying and Answer or in one go through Buy. Tests note balances beforehand and check
 * differences afterwards, so starting amounts do not matter. Failure cases also look at what the
 * store still holds as pending, and piggy-bank cases at the sale's saved progress.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Events;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>What a bought pack gives: coins, hints, the ad-free state, the payment record, the saves, the popups and the screens that follow.</summary>
[Collection("Game")]
public sealed class PurchaseGrantTests : IDisposable
{
    private const string AwardValue = "Canvas:TopLayer:ui/ui_014_award_screen:ValueText";

    private readonly StoreDriver store = new();

    public void Dispose() => store.Dispose();

    private static BankDB Bank => BankDB.getInstance();

    [Fact]
    public void APackGivesItsCoinsAndHintsAndShowsThemOneAfterAnotherCoinsFirst()
    {
        // The pack's contents are replaced in memory before buying. The pointer count is 0, so
        // only three popups may appear and the pointer balance must not move.
        var pack = Bank.starterPacks[0];
        (pack.num, pack.hintIdea, pack.hintPointer, pack.hintInstant) = (500, 3, 0, 2);
        var coins = store.Coins;
        var idea = store.Hints(ItemTypes.ITEM_HINT_IDEA);
        var instant = store.Hints(ItemTypes.ITEM_HINT_INSTANT);
        var pointer = store.Hints(ItemTypes.ITEM_HINT_POINTER);

        store.StartBuying(pack.namePack);
        store.Game.Tap(StoreDriver.Sheet + ":BuyButton");
        var shown = new List<string>();
        object? lastView = null;
        store.Game.RunUntil(() =>
        {
            // The condition is polled repeatedly while a popup stays up, so a value is noted only
            // when the view object differs from the last one.
            if (UIPanels.awardScreenPanel.View is { } view && view != lastView)
            {
                lastView = view;
                shown.Add(store.Game.TextOf(AwardValue));
                // Awards still to come are not queued in the panel: when a new popup appears,
                // nothing may be waiting behind it.
                Assert.Equal(0, UIPanels.awardScreenPanel.WaitingCount);
            }
            // Also waits for the last popup to be torn down, not merely for the third to appear.
            return shown.Count == 3 && !UIPanels.awardScreenPanel.Initialized;
        }, 600, "three award popups");

        Assert.Equal(["+500", "+3", "+2"], shown);
        Assert.Equal(coins + 500, store.Coins);
        Assert.Equal(idea + 3, store.Hints(ItemTypes.ITEM_HINT_IDEA));
        Assert.Equal(instant + 2, store.Hints(ItemTypes.ITEM_HINT_INSTANT));
        Assert.Equal(pointer, store.Hints(ItemTypes.ITEM_HINT_POINTER));
    }

    [Fact]
    public void TheSecondPurchaseOfAnyPackMakesTheGameAdFree()
    {
        // This pack does not bring the ad-free state by itself: the first purchase leaves it at 0,
        // and only the second, of the same pack, sets it to 1.
        store.Buy("tessarim.coins_pack_1");
        Assert.Equal(0, store.Game.Host.playerProfile.noAdState);

        store.Buy("tessarim.coins_pack_1");
        Assert.Equal(1, store.Game.Host.playerProfile.noAdState);
    }

    [Fact]
    public void APackWithTheNoAdsBonusMakesTheGameAdFreeAtOnceAndRemovesTheBanner()
    {
        // A banner must exist beforehand, or its absence at the end would prove nothing.
        Assert.NotNull(AdsManager.getInstance().bannerView);
        store.Buy("tessarim.coins_pack_4");
        Assert.Equal(1, store.Game.Host.playerProfile.noAdState);

        // The end of any tutorial shows the banner again: none may be left to show.
        AdsManager.getInstance().ShowBannerAd();
        Assert.Null(AdsManager.getInstance().bannerView);
    }

    [Fact]
    public void TheRemoveAdsItemShowsOnlyItsThanksAndLeavesTheBank()
    {
        store.OpenBank();
        // The row has to be listed before the purchase for its disappearance afterwards to mean
        // anything.
        Assert.NotNull(store.Game.Find(StoreDriver.Rows + ":" + BankDB.REMOVE_ADS_ITEM));
        var coins = store.Coins;
        store.ScrollBankToEnd();
        store.TapRow(BankDB.REMOVE_ADS_ITEM);
        store.Game.Tap(StoreDriver.Sheet + ":BuyButton");
        store.Game.RunUntil(() => DialogPanel.msg?.Visible == true, what: "the thanks");

        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_purchase_ads_removed_text_1"), store.Game.TextOf("Canvas:TopLayer:TopCanvas:ui/ui_001_dialog_panel:Text"));
        Assert.False(UIPanels.awardScreenPanel.Initialized);
        Assert.Equal(coins, store.Coins);
        Assert.Equal(1, store.Game.Host.playerProfile.noAdState);
        Assert.True(UIPanels.bankPanel.Visible);
        Assert.Null(store.Game.Find(StoreDriver.Rows + ":" + BankDB.REMOVE_ADS_ITEM));
    }

    [Fact]
    public void ThePaymentIsRecordedAtTheTablePriceInRoublesAndBothRecordsAreStored()
    {
        var pack = Bank.GetBankItem(2)!;
        store.Buy(pack.namePack);

        var payment = Assert.Single(store.History.paymentsList);
        // The payment takes the bank table's price in RUB, not the localized price the store
        // displays.
        Assert.Equal((pack.namePack, pack.price, "RUB"), (payment.id, payment.value, payment.currency));
        Assert.EndsWith("ProcessPurchase: PASS. Product: " + pack.namePack, Assert.Single(store.History.logs));
        var stored = JsonNode.Parse(store.Game.Store.GetString(PurchasesHistory.PREF_NAME))!["purchases"]!;
        Assert.Equal(pack.namePack, (string)stored["payments"]![0]!["id"]!);
        var profile = JsonNode.Parse(store.Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))!["profile"]!;
        // The balance is compared as text in the invariant culture, so it must match the stored
        // JSON number's written form.
        Assert.Equal(store.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), profile["money"]!.ToString());
    }

    [Fact]
    public void APaymentThatGrantsNothingStaysUnfinishedAndThePlayerIsTold()
    {
        // A piggy-bank pack while no sale runs.
        var sale = EventsDB.getInstance().SaleEvents[0];
        var coins = store.Coins;
        store.StartBuying(sale.PackId);
        store.Game.Tap(StoreDriver.Sheet + ":BuyButton");
        store.Game.RunUntil(() => DialogPanel.msg?.Visible == true, what: "the message that nothing was given");

        // The only closing line must be the failure, with the product id in quotes.
        Assert.Equal(["ProcessPurchase: FAIL. Unrecognized product: '" + sale.PackId + "'"], store.ClosingLines());
        Assert.Equal(LocalizationDB.getInstance().GetLoc(Purchaser.NOT_GRANTED_TEXT), store.Game.TextOf("Canvas:TopLayer:TopCanvas:ui/ui_001_dialog_panel:Text"));
        Assert.Equal(coins, store.Coins);
        Assert.Empty(store.History.paymentsList);
        var pending = Assert.Single(store.Store.PendingPurchases());
        Assert.Equal(sale.PackId, pending.ProductId);
        // The purchase stays pending in the store and its transaction is missing from the granted
        // list, so nothing marks it as already handed out.
        Assert.DoesNotContain(pending.TransactionId, store.Game.Store.GetString(Purchaser.GRANTED_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void APiggyBankSaleThatEndsWhileTheSheetIsOpenIsGrantedAsItStoodWhenItOpened()
    {
        var sale = store.StartPiggySale(700);
        var coins = store.Coins;
        store.StartBuying(sale.PackId);
        // The sale runs out while the player reads the sheet.
        var progress = sale.GetProgress();
        // Moves the start back by the full duration plus one second, so the sale is just over. The
        // progress must be saved before UpdateState for the manager to drop the active sale.
        progress.StartDate = Wordwright.Engine.Core.Clock.Now.AddDays(-sale.DurationDays).AddSeconds(-1);
        sale.SaveProgress(progress);
        GameEventsManager.getInstance().UpdateState();
        Assert.Null(GameEventsManager.getInstance().ActivePiggySaleEvent);

        store.Answer("BuyButton");

        // The 700 coins are paid although no sale is active any more, so the grant cannot depend
        // on the active sale at the moment of the answer.
        Assert.Equal(coins + 700, store.Coins);
        Assert.Equal(sale.PackId, Assert.Single(store.History.paymentsList).id);
        Assert.True(sale.GetProgress().Done);
        Assert.Empty(store.Store.PendingPurchases());
    }

    [Fact]
    public void BuyingFromTheOfferDialogClosesIt()
    {
        UIPanels.offerPanel.SetPanel(BankDB.FIRST_OFFER_A, false);
        UIPanels.offerPanel.Show();
        store.Game.StepSeconds(0.3);
        store.Game.Tap("Canvas:TopLayer:ui/ui_023_special_offer_panel:OkButton");
        // The sheet does not have to be there straight after the tap, so the test waits for it
        // before answering.
        store.Game.RunUntil(() => store.Game.Find(StoreDriver.Sheet) != null, what: "the sheet");
        store.Game.StepSeconds(0.3);
        store.Answer("BuyButton");

        Assert.False(UIPanels.offerPanel.Visible);
        Assert.False(UIPanels.offerPanel.Initialized);
        Assert.Equal(BankDB.FIRST_OFFER_A, Assert.Single(store.History.paymentsList).id);
    }

    /// <summary>
    /// An empty pile is still a valid purchase: the coins stay the same, yet the sale ends, the
    /// payment is recorded and the pass line is logged, unlike a pack bought with no sale running.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(0)]
    public void ThePiggyBankPaysItsPileEndsTheSaleAndRecordsItsPrice(int pile)
    {
        var sale = store.StartPiggySale(pile);
        var coins = store.Coins;
        sale.ShowEventPanel();
        store.Game.StepSeconds(0.3);
        store.Buy(sale.PackId);

        Assert.Equal(coins + pile, store.Coins);
        Assert.True(sale.GetProgress().Done);
        Assert.Null(GameEventsManager.getInstance().ActivePiggySaleEvent);
        var payment = Assert.Single(store.History.paymentsList);
        // The recorded value is the sale's own pack price, whatever the size of the pile.
        Assert.Equal((sale.PackId, sale.PackPrice, "RUB"), (payment.id, payment.value, payment.currency));
        Assert.False(UIPanels.piggyBankSalePanel.Visible);
        Assert.True(store.Game.LogContains("ProcessPurchase: PASS. Product: '" + sale.PackId + "'"));
    }
}
