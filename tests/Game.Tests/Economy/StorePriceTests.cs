/*
 * Compares the price texts shown to the player with the test store's prices and the rouble prices
 * of the game's own table. The storefront test boots the game once per currency and walks through
 * the bank, the offer and the piggy bank, closing each panel before the next one matters. The
 * placeholder test swaps a hand-made store into Purchaser, which StorePrices then reads. The
 * remaining tests call the rounding, digit grouping and font size rules directly.
 */
using System.Globalization;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The price texts of the bank, the offer dialogs and the piggy bank, in each storefront the test store ships and when the store has no usable price.</summary>
[Collection("Game")]
public sealed class StorePriceTests
{
    private const string OfferView = "Canvas:TopLayer:ui/ui_023_special_offer_panel";

    /// <summary>
    /// Old prices are written in the current culture and without a currency sign, so the expected
    /// texts are formatted the same way.
    /// </summary>
    private static string Number(decimal value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// A 50 % sale doubles the store price: 0.99 / 0.5 = 1.98 and 4.99 / 0.5 = 9.98. In roubles the
    /// old price is the table's 199 with its sign.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Storefronts => new()
    {
        // Currency; the first coin pack; the biggest coin pack listed; a 50 % sale pack's old price; the first offer's price.
        { "USD", "$0.99", "$39.99", Number(1.98m), "$0.99" },
        { "EUR", "0,99 €", "39,99 €", Number(1.98m), "0,99 €" },
        { "PLN", "4,99 zł", "160,99 zł", Number(9.98m), "4,99 zł" },
        { "RUB", "75 Р", "2 990 Р", "199 Р", "99 Р" },
    };

    [Theory]
    [MemberData(nameof(Storefronts))]
    public void EachStorefrontShowsItsOwnPricesAndARoubleStoreTheTablePrices(string currency, string firstPack, string biggestPack, string saleOldPrice, string offerPrice)
    {
        // The currency is set before the boot because the store starts, and fixes its prices,
        // during it.
        using var store = new StoreDriver(new GameDriverOptions { BeforeBoot = _ => TestStore.Options.Currency = currency });
        store.OpenBank();

        Assert.Equal(firstPack, store.Game.TextOf(StoreDriver.Rows + ":tessarim.coins_pack_1:ButtonImage:PricePanel:PriceText"));
        Assert.Equal(biggestPack, store.Game.TextOf(StoreDriver.Rows + ":tessarim.coins_pack_6:ButtonImage:PricePanel:PriceText"));
        // 199 is the table's rouble price and 50 the discount in percent; the other tests pass -1
        // where there is no discount.
        Assert.Equal(saleOldPrice, StorePrices.PriceSelect("tessarim.sale_pack_1", 199, 50));

        UIPanels.bankPanel.Close();
        UIPanels.offerPanel.SetPanel(BankDB.FIRST_OFFER_A, false);
        UIPanels.offerPanel.Show();
        store.Game.StepSeconds(0.3);
        Assert.Equal(offerPrice, store.Game.TextOf(OfferView + ":OkButton:PriceText"));
        // In roubles the old price is the table's; otherwise the store's price before the 67 % discount.
        Assert.Equal(currency == "RUB" ? "299 Р" : OldPrice(currency), store.Game.TextOf(OfferView + ":OkButton:OldPriceText"));

        var sale = store.StartPiggySale(600);
        UIPanels.offerPanel.Close();
        sale.ShowEventPanel();
        store.Game.StepSeconds(0.3);
        // The piggy bank costs 1.99 in dollars and euros and 8.99 in zloty. Swapping only the
        // digits of the first pack's price keeps that storefront's sign and decimal mark, and just
        // one of the three replacements matches.
        Assert.Equal(currency == "RUB" ? "149 Р" : firstPack.Replace("0,99", "1,99").Replace("0.99", "1.99").Replace("4,99", "8,99"),
            store.Game.TextOf("Canvas:TopLayer:ui/ui_047_piggy_bank_sale_panel:BuyButton:PriceText"));
    }

    /// <summary>
    /// Undoes the 67 % discount by dividing by 0.33: 0.99 gives 3, and 4.99 gives 15.121...,
    /// rounded to 15.12.
    /// </summary>
    private static string OldPrice(string currency) => Number(Math.Round((currency == "PLN" ? 4.99m : 0.99m) / 0.33m, 2, MidpointRounding.AwayFromZero));

    [Fact]
    public void APlaceholderPriceOrAProductTheStoreDoesNotKnowShowsTheTablePrice()
    {
        using var store = new StoreDriver();
        // Pack 1 has the placeholder price of 0.01, pack 2 is registered below but missing here,
        // and pack 3 has a usable price whose unusual "US$ " text must come through unchanged.
        var table = TestStorePriceTable.Parse("""
            { "currency": "USD", "storefronts": [ { "currency": "USD", "products": [
                { "id": "tessarim.coins_pack_1", "text": "$0.01", "price": 0.01 },
                { "id": "tessarim.coins_pack_3", "text": "US$ 4.99", "price": 4.99 } ] } ] }
            """);
        var custom = new TestStore(new TestStoreSheet(), table);
        custom.Initialize([new("tessarim.coins_pack_1", StoreProductType.Consumable), new("tessarim.coins_pack_2", StoreProductType.Consumable),
            new("tessarim.coins_pack_3", StoreProductType.Consumable)], new SilentListener());
        store.Game.RunUntil(() => custom.IsInitialized);
        // Swapped in only once the custom store has started, so the price lookups below see its
        // products.
        Purchaser.m_StoreController = custom;

        Assert.Equal("75 Р", StorePrices.PriceSelect("tessarim.coins_pack_1", 75, -1));
        Assert.Equal("179 Р", StorePrices.PriceSelect("tessarim.coins_pack_2", 179, -1));
        Assert.Equal("US$ 4.99", StorePrices.PriceSelect("tessarim.coins_pack_3", 399, -1));
    }

    /// <summary>
    /// Worked through: 149 / 0.5 = 298, 0.99 / 0.33 = 3, and 4.99 / 0.67 = 7.447..., which rounds
    /// to 7.45. Prices are strings because attributes cannot hold decimals.
    /// </summary>
    [Theory]
    [InlineData("149", 50, "298")]
    [InlineData("0.99", 67, "3")]
    [InlineData("4.99", 33, "7.45")]
    // Halves go away from zero: 0.045 is 0.05, not 0.04.
    [InlineData("0.009", 80, "0.05")]
    public void TheOldPriceIsTheStorePriceBeforeTheDiscountToTwoDecimals(string price, int discount, string old) =>
        Assert.Equal(Number(decimal.Parse(old, CultureInfo.InvariantCulture)), StorePrices.OldPrice(decimal.Parse(price, CultureInfo.InvariantCulture), discount));

    /// <summary>
    /// Only one blank is put in, so a number in the millions is not split a second time.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(12500, "12 500")]
    [InlineData(1234567, "1234 567")]
    public void NumbersGetOneBlankBeforeTheirLastThreeDigits(int number, string text) =>
        Assert.Equal(text, StorePrices.NumberTextFormat(number));

    /// <summary>
    /// The size follows the length of the text: 7 characters keep the 40 points, while 9, 10 and 11
    /// shrink to 28, 26 and 23.
    /// </summary>
    [Theory]
    [InlineData("$199.99", 40)]
    [InlineData("$1 999.99", 28)]
    [InlineData("9 999,99 €", 26)]
    [InlineData("99 999,99 €", 23)]
    public void LongPricesAreSetSmaller(string price, int fontSize)
    {
        var text = new Node("Price").AddComponent<Text>();
        text.FontSize = 40;
        new Node("Row").AddComponent<BankItemRender>().SetPriceText(text, price);
        Assert.Equal((price, fontSize), (text.Value, text.FontSize));
    }

    /// <summary>
    /// Initialize needs a listener, but the test polls IsInitialized and buys nothing, so no
    /// callback has work to do.
    /// </summary>
    private sealed class SilentListener : IStoreListener
    {
        public void OnInitializeFailed(StoreInitializationFailure reason) { }

        public PurchaseProcessingResult ProcessPurchase(StorePurchase args) => PurchaseProcessingResult.Pending;

        public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure failureReason) { }

        public void OnInitialized() { }
    }
}
