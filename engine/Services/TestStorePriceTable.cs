using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.Engine.Services;

/// <summary>
/// The test store's prices: one storefront per currency, each a list of products with the price
/// text the store shows and the number behind it, and the currency the store sells in by default.
/// <code>
/// { "currency": "USD",
///   "storefronts": [ { "currency": "USD", "products": [ { "id": "pack_1", "text": "$0.99", "price": 0.99 } ] } ] }
/// </code>
/// </summary>
public sealed class TestStorePriceTable
{
    private readonly Dictionary<string, Dictionary<string, TestStorePrice>> storefronts;

    private TestStorePriceTable(string defaultCurrency, Dictionary<string, Dictionary<string, TestStorePrice>> storefronts)
    {
        DefaultCurrency = defaultCurrency;
        this.storefronts = storefronts;
    }

    public static TestStorePriceTable Empty { get; } = new("USD", new Dictionary<string, Dictionary<string, TestStorePrice>>());

    public string DefaultCurrency { get; }

    public IEnumerable<string> Currencies => storefronts.Keys;

    /// <summary>Reads a table; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static TestStorePriceTable Parse(string json)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                ?? throw new FormatException("the price table is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException("the price table is not JSON: " + e.Message, e);
        }
        var storefronts = new Dictionary<string, Dictionary<string, TestStorePrice>>();
        if (root["storefronts"] is not JsonArray list)
            throw new FormatException("the price table has no list \"storefronts\"");
        foreach (var node in list)
        {
            var currency = Text(node, "currency");
            if (node?["products"] is not JsonArray rows)
                throw new FormatException($"the {currency} storefront has no list \"products\"");
            var prices = new Dictionary<string, TestStorePrice>();
            foreach (var row in rows)
            {
                var id = Text(row, "id");
                if (row?["price"] is not JsonValue number || !number.TryGetValue(out decimal price) || price < 0)
                    throw new FormatException($"\"{id}\" in the {currency} storefront has no price number");
                prices[id] = new TestStorePrice(id, Text(row, "text"), price);
            }
            storefronts[currency] = prices;
        }
        var defaultCurrency = Text(root, "currency");
        if (!storefronts.ContainsKey(defaultCurrency))
            throw new FormatException($"the default currency {defaultCurrency} has no storefront");
        return new TestStorePriceTable(defaultCurrency, storefronts);
    }

    /// <summary>The price of a product in a currency; null when that storefront does not sell it.</summary>
    public TestStorePrice? Find(string currency, string id) =>
        storefronts.TryGetValue(currency, out var prices) && prices.TryGetValue(id, out var price) ? price : null;

    public bool HasCurrency(string currency) => storefronts.ContainsKey(currency);

    private static string Text(JsonNode? node, string key) =>
        node?[key] is JsonValue value && value.TryGetValue(out string? text) && text.Length > 0
            ? text
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"an entry of the price table has no text \"{key}\""));
}
