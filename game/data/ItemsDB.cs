using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>The coin price of each hint, read from the shipped price table at every level start.</summary>
public sealed class ItemsDB
{
    private static ItemsDB? instance;

    public const string CONFIG = "Configs/config";

    /// <summary>The price table as read; a kind without a readable price is not in it.</summary>
    public JsonObject main = new();

    static ItemsDB() => ProcessState.Register(() => instance = null);

    /// <summary>The price table, read on first use.</summary>
    public static ItemsDB getInstance()
    {
        if (instance != null)
            return instance;
        instance = new ItemsDB();
        instance.Init();
        return instance;
    }

    /// <summary>
    /// Reads the price table afresh. A missing or malformed table leaves every hint at 0 coins; an
    /// entry that is not a whole number of coins, or is below 0, is left out and so costs 0.
    /// </summary>
    public void Init()
    {
        main = new JsonObject();
        var text = Resources.Load<TextAsset>(CONFIG)?.Text;
        if (text == null)
        {
            Log.Error("ItemsDB: the price table " + CONFIG + " is missing; hints cost nothing.");
            return;
        }
        JsonObject table;
        try
        {
            table = JsonFields.RequireObject(text, "ItemsDB: the price table " + CONFIG);
        }
        catch (FormatException e)
        {
            Log.Error(e.Message + " Hints cost nothing.");
            return;
        }
        foreach (var (type, value) in table)
        {
            if (ReadPrice(value) is { } price)
                main[type] = price;
            else
                Log.Warning($"ItemsDB: the price of \"{type}\" is not a whole number of coins from 0 up: {value?.ToJsonString() ?? "null"}; it costs 0.");
        }
    }

    /// <summary>The price in coins of an item kind; 0 when the table has none.</summary>
    public int getPrice(string typeID) => JsonFields.GetInt(main, typeID);

    /// <summary>True while the hint's half-price window has not ended.</summary>
    public bool isHintSaleNow(string type) =>
        Profile()?.wallet.GetDateOfDiscountByType(type) is { } end && end >= Clock.Now;

    /// <summary>The instant-letter hint opens from the eighth level on.</summary>
    public bool isInstantOpen() => (Profile()?.currentLevel ?? 0) + 1 > 7;

    /// <summary>A price as a JSON number or a number as text; none when it is neither or below 0.</summary>
    private static int? ReadPrice(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return null;
        var text = plain.GetValueKind() switch
        {
            JsonValueKind.Number => plain.ToJsonString(),
            JsonValueKind.String => plain.GetValue<string>(),
            _ => null,
        };
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && price >= 0 ? price : null;
    }

    private static PlayerProfile? Profile() => GameHost.host?.playerProfile;
}
