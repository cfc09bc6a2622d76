using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>
/// The daily rewards, one per day index. The daily prize is given by the roulette, so nothing opens
/// this table yet; it is kept readable for when a daily bonus screen returns.
/// </summary>
public sealed class DailyBonusDB
{
    public const string DAILYBONUS_CONFIG = "Configs/dailybonus";

    /// <summary>The table as read; null when it is missing or not a JSON object.</summary>
    public JsonObject? main;

    /// <summary>The rewards in table order.</summary>
    public List<ItemInfo> bonuses = new();

    public DailyBonusDB() => InitDailyBonusList();

    public static DailyBonusDB getInstance() => Singleton<DailyBonusDB>.Instance;

    /// <summary>
    /// Reads the table afresh. A missing or malformed table is logged and gives no rewards; a row that
    /// is not an object with an item kind is logged and left out, so the later days move up.
    /// </summary>
    public void InitDailyBonusList()
    {
        main = null;
        bonuses = new List<ItemInfo>();
        var text = Resources.Load<TextAsset>(DAILYBONUS_CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"DailyBonusDB: the table {DAILYBONUS_CONFIG} is missing; there are no daily rewards.");
            return;
        }
        try
        {
            main = JsonFields.RequireObject(text, "the table");
            foreach (var row in JsonFields.RequireArray(main, "dailybonuses"))
            {
                if (ReadBonus(row) is { } bonus)
                    bonuses.Add(bonus);
                else
                    Log.Warning($"DailyBonusDB: the reward {row?.ToJsonString() ?? "null"} has no item kind; it is left out.");
            }
        }
        catch (FormatException e)
        {
            Log.Error($"DailyBonusDB: {DAILYBONUS_CONFIG} is unreadable: {e.Message} There are no daily rewards.");
            bonuses = new List<ItemInfo>();
        }
    }

    /// <summary>The reward at a 0-based position; null outside the table.</summary>
    public ItemInfo? GetDailyBonusItem(int num) => num >= 0 && num < bonuses.Count ? bonuses[num] : null;

    private static ItemInfo? ReadBonus(JsonNode? row)
    {
        if (row is not JsonObject bonus)
            return null;
        var type = JsonFields.GetString(bonus, "type");
        return type.Length == 0 ? null : new ItemInfo(type, JsonFields.GetInt(bonus, "count"));
    }
}
