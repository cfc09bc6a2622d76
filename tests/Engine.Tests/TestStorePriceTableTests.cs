/*
 * Parses small JSON price tables and checks both lookups by currency and product and the messages
 * of the FormatException raised for malformed ones.
 */
using Wordwright.Engine.Services;

namespace Wordwright.Engine.Tests;

/// <summary>Reading the test store's price table: its storefronts and what makes a table unreadable.</summary>
public class TestStorePriceTableTests
{
    /// <summary>
    /// Both storefronts sell the same id at different prices, so a lookup that ignored the currency
    /// would be caught.
    /// </summary>
    private const string Table = """
        { "currency": "USD", "storefronts": [
            { "currency": "USD", "products": [ { "id": "pack", "text": "$0.99", "price": 0.99 } ] },
            { "currency": "RUB", "products": [ { "id": "pack", "text": "75 ₽", "price": 75 } ] } ] }
        """;

    [Fact]
    public void EachStorefrontHasItsOwnPrices()
    {
        var table = TestStorePriceTable.Parse(Table);

        Assert.Equal("USD", table.DefaultCurrency);
        Assert.Equal(new TestStorePrice("pack", "75 ₽", 75m), table.Find("RUB", "pack"));
        Assert.Equal(0.99m, table.Find("USD", "pack")!.Price);
        // An unknown product and an unknown currency both give null; EUR does not fall back to the
        // default USD storefront.
        Assert.Null(table.Find("USD", "other"));
        Assert.Null(table.Find("EUR", "pack"));
    }

    /// <summary>
    /// Each case breaks one rule and names a fragment of the expected message. A price of -1 is
    /// reported just like a missing one, and a default currency must have a storefront of its own.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{ "currency": "USD" }""", "no list \"storefronts\"")]
    [InlineData("""{ "currency": "EUR", "storefronts": [ { "currency": "USD", "products": [] } ] }""", "default currency EUR has no storefront")]
    [InlineData("""{ "currency": "USD", "storefronts": [ { "currency": "USD", "products": [ { "id": "pack", "text": "$1" } ] } ] }""", "\"pack\" in the USD storefront has no price number")]
    [InlineData("""{ "currency": "USD", "storefronts": [ { "currency": "USD", "products": [ { "id": "pack", "text": "$1", "price": -1 } ] } ] }""", "has no price number")]
    [InlineData("""{ "currency": "USD", "storefronts": [ { "currency": "USD", "products": [ { "text": "$1", "price": 1 } ] } ] }""", "no text \"id\"")]
    public void AnUnreadableTableSaysWhatIsWrong(string json, string problem) =>
        Assert.Contains(problem, Assert.Throws<FormatException>(() => TestStorePriceTable.Parse(json)).Message);
}
