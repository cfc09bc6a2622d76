/*
 * Opens the offer dialogs through StoreDriver and checks texts, visible parts and closing. Starter
 * packs go through ShowOfferPanel, which picks the dialog from the pack's discount, while the
 * other offers are set up directly on their panels or through a sale event. Countdown tests place
 * a start time close to its end and then step game time past it. The last theory opens a dialog by
 * its own route and expects a save of the purchase history to close it.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The four offer dialogs: what they show of their pack, their countdowns closing them, and closing on any save of the purchase record.</summary>
[Collection("Game")]
public sealed class OfferDialogTests : IDisposable
{
    private const string Offer = "Canvas:TopLayer:ui/ui_023_special_offer_panel";
    private const string Starter = "Canvas:TopLayer:ui/ui_023_special_offer_starter_pack_panel";
    private const string BigStarter = "Canvas:TopLayer:ui/ui_023_special_offer_big_starter_pack_panel";

    private readonly StoreDriver store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Builds a pack in memory, so the expected values do not depend on the bank table. In these
    /// tests a discount of 50 leads to the starter dialog, while 70 and 80 lead to the big one. A
    /// saleMin of 0 means no countdown.
    /// </summary>
    private static BankItemInfo Pack(int discount = 50, int saleMin = 0, int idea = 1, int pointer = 1, int instant = 1, int extra = 1) =>
        new("tessarim.starter_pack_1_sale", 500, 49, 99, discount, extra, idea, pointer, instant, 0, saleMin, [30]);

    /// <summary>
    /// An object that is absent counts the same as one that is inactive, so a false result does not
    /// tell the two apart.
    /// </summary>
    private bool Shown(string path) => store.Game.Find(path)?.ActiveInHierarchy == true;

    [Fact]
    public void TheStarterDialogShowsThePackItsSalePricesAndTheNoAdsFlag()
    {
        Assert.True(Pack().ShowOfferPanel(null));
        store.Game.StepSeconds(0.3);

        Assert.Equal("500", store.Game.TextOf(Starter + ":Panel:Items:Money:Text"));
        // The sale block and the plain price are alternatives: with a discount, only the former
        // may show.
        Assert.True(Shown(Starter + ":OkButton:Sale") && !Shown(Starter + ":OkButton:PriceText"));
        // The crossed-out price is worked out from the store's localized price and the 50 percent
        // discount, so the expectation follows whatever price the store reports.
        Assert.Equal(StorePrices.OldPrice(store.Store.GetProduct("tessarim.starter_pack_1_sale")!.LocalizedPrice, 50), store.Game.TextOf(Starter + ":OkButton:Sale:OldPriceText"));
        Assert.True(Shown(Starter + ":Flag") && Shown(Starter + ":AdsImage") && Shown(Starter + ":Panel:Items:Ads"));
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_offer_panel_text_4").ToUpperInvariant(), store.Game.TextOf(Starter + ":Panel:Text"));
        Assert.False(Shown(Starter + ":Timer"));
    }

    /// <summary>
    /// The panel is 540 wide only when all three counts are above zero. The row 2, 0, 0 shows that
    /// the number of kinds matters and not the quantity: two ideas alone still give 481.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 540)]
    [InlineData(1, 1, 0, 481)]
    [InlineData(2, 0, 0, 481)]
    public void TheItemsPanelWidensForAllThreeHintKinds(int idea, int pointer, int instant, float width)
    {
        Pack(idea: idea, pointer: pointer, instant: instant).ShowOfferPanel(null);
        store.Game.StepSeconds(0.3);

        Assert.Equal(width, store.Game.Get(Starter + ":Panel").Rect.Size.X);
        Assert.Equal(instant > 0, Shown(Starter + ":Panel:Items:Instant"));
        Assert.Equal(pointer > 0, Shown(Starter + ":Panel:Items:Pointer"));
    }

    [Fact]
    public void ASaleWithAnHourLeftCountsDownAndClosesTheDialogWhenItEnds()
    {
        var pack = Pack(saleMin: 60);
        // The sale lasts 60 minutes and began 59 minutes ago, so about 60 seconds remain. After
        // 0.3 + 55 seconds the dialog must still be open; 8 more make 63.3 and it must have
        // closed.
        store.Game.Host.playerProfile.stuff.starterSales[pack.namePack] = new SavedSaleInfo(pack.namePack, Clock.Now.AddMinutes(-59), 29);
        pack.ShowOfferPanel(null);
        store.Game.StepSeconds(0.3);
        Assert.True(Shown(Starter + ":Timer"));
        Assert.StartsWith("0", store.Game.TextOf(Starter + ":Timer:Text"));

        store.Game.StepSeconds(55);
        Assert.True(UIPanels.offerStarterPackPanel.Visible);
        store.Game.StepSeconds(8);
        Assert.False(UIPanels.offerStarterPackPanel.Visible);
    }

    [Fact]
    public void TheBigDialogCarriesTheDiscountOnItsSpinningLabel()
    {
        Pack(discount: 70).ShowOfferPanel(null);
        // A whole second passes so the label has time to turn away from angle zero.
        store.Game.StepSeconds(1);

        Assert.Equal("-70%", store.Game.TextOf(BigStarter + ":SaleText:Text"));
        Assert.NotEqual(0f, store.Game.Get(BigStarter + ":SaleLabel").Rect.LocalEulerAngles.Z);
        Assert.Null(store.Game.Find(BigStarter + ":Flag"));
    }

    [Fact]
    public void TheRepeatPaymentOfferCountsDownItsEightHoursAndThenCloses()
    {
        // Leaves 20 seconds of the eight hours. The 0.3 and 23 seconds stepped below carry the
        // clock past the end.
        store.History.repeatOfferStartTime = Clock.Now.AddHours(-8).AddSeconds(20);
        UIPanels.offerPanel.SetPanel(BankDB.REPEAT_PAYMENT_SALE_1, true);
        UIPanels.offerPanel.Show();
        store.Game.StepSeconds(0.3);
        Assert.True(Shown(Offer + ":Timer"));
        Assert.Equal("x 1 500", store.Game.TextOf(Offer + ":NumPanel:NumText"));
        Assert.Equal("-60%", store.Game.TextOf(Offer + ":SaleText:Text"));

        store.Game.StepSeconds(23);
        Assert.False(UIPanels.offerPanel.Visible);
    }

    [Fact]
    public void TheOfferPackDialogShowsItsHintsAndSale()
    {
        UIPanels.offerPackPanel.Show(BankDB.FIRST_OFFER_A);
        store.Game.StepSeconds(0.3);
        const string view = "Canvas:TopLayer:ui/ui_023_special_offer_pack_panel";

        Assert.Equal("x 2", store.Game.TextOf(view + ":Item1:NumPanel:NumText"));
        Assert.Equal("x 1", store.Game.TextOf(view + ":Item2:NumPanel:NumText"));
        // Read from the Text component itself; the label holds the bare number, without the minus
        // and percent signs the other dialogs use.
        Assert.Equal("67", store.Game.Get(view + ":SaleLabel:NumText").GetComponent<Wordwright.Engine.Ui.Text>()!.Value);
        Assert.Equal("$0.99", store.Game.TextOf(view + ":OkButton:PriceText"));
        var sent = ((Wordwright.Engine.Services.OfflineProductAnalytics)Wordwright.Engine.Services.AnalyticsServices.Product).Sent;
        // Takes the latest event of that name, whose version must match the A offer just shown.
        Assert.Equal("A", sent.Last(e => e.Name == "OfferOfFirstPurchase")["version"]);
    }

    /// <summary>
    /// Names are used as theory data, and the test turns them into panels once the store driver has
    /// been created.
    /// </summary>
    public static TheoryData<string> Dialogs => new() { "offer", "offer pack", "starter", "big starter", "piggy bank" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void AnySaveOfThePurchaseRecordClosesTheDialog(string dialog)
    {
        Panel panel = dialog switch
        {
            "offer" => UIPanels.offerPanel,
            "offer pack" => UIPanels.offerPackPanel,
            "starter" => UIPanels.offerStarterPackPanel,
            "big starter" => UIPanels.offerBigStarterPackPanel,
            _ => UIPanels.piggyBankSalePanel,
        };
        // The dialogs need different preparation: the offer panel must be given its pack before
        // Show, the offer pack takes it as an argument, and the piggy bank needs a running sale.
        switch (dialog)
        {
            case "offer":
                UIPanels.offerPanel.SetPanel(BankDB.FIRST_OFFER_A, false);
                panel.Show();
                break;
            case "offer pack":
                panel.Show(BankDB.FIRST_OFFER_A);
                break;
            case "starter":
                Pack().ShowOfferPanel(null);
                break;
            case "big starter":
                Pack(discount: 80).ShowOfferPanel(null);
                break;
            default:
                store.StartPiggySale(100).ShowEventPanel();
                break;
        }
        store.Game.StepSeconds(0.3);
        Assert.True(panel.Visible);

        // No payment is added before this save, so it is the save itself that closes the dialog.
        // Initialized must drop too, which shows the panel was torn down and not merely hidden.
        store.History.SavePurchase(false, false);
        store.Game.StepSeconds(0.3);
        Assert.False(panel.Visible);
        Assert.False(panel.Initialized);
    }
}
