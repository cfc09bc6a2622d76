using System.Globalization;
using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>
/// The price texts of the bank rows, the offer dialogs and the piggy-bank dialog. The store's text is
/// shown when it has a real one; with none, its placeholder, or a rouble store, the table's price in
/// whole roubles is shown with " Р". Until the store has answered at all, no price is known: a dash
/// stands in, and the dialogs open by then are filled again once it answers.
/// </summary>
public static class StorePrices
{
    /// <summary>The text a store gives for a product it has no real price for.</summary>
    public const string DEFAULT_PRICE = "$0.01";

    public const string RU_CURRENCY = "RUB";

    /// <summary>A blank and the Cyrillic capital Er.</summary>
    public const string RUBLE_SUFFIX = " Р";

    /// <summary>Shown for a price while the store has not answered yet, in every language.</summary>
    public const string PENDING_PRICE = "–";

    /// <summary>Whether the store's price for the product is one to show.</summary>
    public static bool HasStorePrice(string productId)
    {
        var purchaser = ControllerClassesManager.getInstance().Purchaser;
        var text = purchaser?.GetLocalizedPrice(productId);
        return !string.IsNullOrEmpty(text) && text != DEFAULT_PRICE && purchaser!.GetISOCurrencyCode(productId) != RU_CURRENCY;
    }

    /// <summary>
    /// The price of a product: the table price in roubles without a usable store price; else the
    /// store's text, or with <paramref name="oldPriceDiscount"/> other than -1 the store's price before that discount.
    /// </summary>
    public static string PriceSelect(string productId, int priceConfig, int oldPriceDiscount)
    {
        if (!HasStorePrice(productId))
            return TablePrice(priceConfig);
        var purchaser = ControllerClassesManager.getInstance().Purchaser!;
        return oldPriceDiscount == -1 ? purchaser.GetLocalizedPrice(productId)! : OldPrice(purchaser.GetLocalizedPriceNum(productId), oldPriceDiscount);
    }

    /// <summary>The table price in roubles, shown without a usable store price; the dash while the store has not answered.</summary>
    public static string TablePrice(int price) => Purchaser.AwaitingStore ? PENDING_PRICE : RublePrice(price);

    /// <summary>The table price with " Р", digits grouped.</summary>
    public static string RublePrice(int price) => NumberTextFormat(price) + RUBLE_SUFFIX;

    /// <summary>The price before a discount in percent, to two decimals with halves away from zero, in the device's number format.</summary>
    public static string OldPrice(decimal price, int discount)
    {
        if (discount >= 100)
            return price.ToString(CultureInfo.CurrentCulture);
        var before = Math.Round(price / (1 - discount / 100m), 2, MidpointRounding.AwayFromZero);
        return before.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>The digits, with one blank before the last three once there are four or more (12500 is "12 500").</summary>
    public static string NumberTextFormat(int number)
    {
        var digits = number.ToString(CultureInfo.InvariantCulture);
        return digits.Length >= 4 ? digits[..^3] + " " + digits[^3..] : digits;
    }
}
