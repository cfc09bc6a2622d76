using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Events;

/// <summary>
/// The stamp collection: the pieces won for each month's stamp, keyed "month_year" as in "3_21",
/// and the stamps of finished special events.
/// </summary>
public sealed class CollectionProgress
{
    /// <summary>Month stamps before this form lay in <see cref="eventItems_2"/>, one entry per month from December 2019.</summary>
    private const int FIRST_OLD_FORM_YEAR = 19;

    public string dateDailyLevelEvent = "";
    public int eventLetterIndex;
    public int currentEventIndex;

    /// <summary>Pieces per month in the older save form; kept and written back.</summary>
    public List<int> eventItems_2 = new();

    /// <summary>Pieces (0 to 4) per month key, in the order the months were added.</summary>
    public OrderedDictionary<string, int> eventItems_3 = new();

    /// <summary>Special event ids whose stamp was earned; the value is always 0.</summary>
    public OrderedDictionary<string, int> specialEventItems = new();

    /// <summary>The month key "month_year": no leading zeros, the year modulo 100.</summary>
    public static string GetMonthKey(int month, int year) => $"{month}_{year % 100}";

    /// <summary>Adds a month's stamp with no pieces yet, unless the collection has it.</summary>
    public void AddNextItem(string key) => eventItems_3.TryAdd(key, 0);

    /// <summary>One more piece of the month's stamp (the running month's without a key), at most a whole stamp. It does not save.</summary>
    public void IncreaseItemIndex(string? key)
    {
        key ??= DailyLevelManager.getInstance().GetCurrentEventKey();
        eventItems_3.TryAdd(key, 0);
        eventItems_3[key] = Math.Min(eventItems_3[key] + 1, DailyLevelManager.ITEMS_COUNT);
    }

    /// <summary>The special event's stamp; one already earned stays as it is.</summary>
    public void AddSpecialItem(string id) => specialEventItems.TryAdd(id, 0);

    /// <summary>The special events' stamps the player owns, by event id.</summary>
    public OrderedDictionary<string, int> GetSpecialCollections() => specialEventItems;

    /// <summary>
    /// The month stamps to list: those with a piece, but the running month's only once it is whole.
    /// </summary>
    public OrderedDictionary<string, int> GetCollections()
    {
        var current = DailyLevelManager.getInstance().GetCurrentEventKey();
        var result = new OrderedDictionary<string, int>();
        foreach (var (key, pieces) in eventItems_3)
        {
            if (pieces > 0 && (key != current || pieces >= DailyLevelManager.ITEMS_COUNT))
                result.Add(key, pieces);
        }
        return result;
    }

    /// <summary>
    /// Reads the saved form. A repeated month key or event id throws, as the record's reader expects
    /// of a damaged node. Without "eventItems_3" the older form is converted.
    /// </summary>
    public void LoadJSON(JsonObject data)
    {
        dateDailyLevelEvent = JsonFields.GetString(data, "dateDailyLevelEvent");
        eventLetterIndex = JsonFields.GetInt(data, "eventLetterIndex");
        currentEventIndex = JsonFields.GetInt(data, "currentEventIndex");
        foreach (var item in JsonFields.GetObjects(data, "eventItems_2"))
            eventItems_2.Add(JsonFields.GetInt(item, "index"));
        if (data.ContainsKey("eventItems_3"))
        {
            foreach (var item in JsonFields.RequireObjects(data, "eventItems_3"))
                eventItems_3.Add(JsonFields.GetString(item, "key"), JsonFields.GetInt(item, "value"));
        }
        else
        {
            UpdateEventItems();
        }
        foreach (var item in JsonFields.GetObjects(data, "specialEventItems"))
            specialEventItems.Add(JsonFields.GetString(item, "id"), JsonFields.GetInt(item, "type"));
    }

    public JsonObject SaveJSON() => new()
    {
        ["dateDailyLevelEvent"] = JsonFields.Text(dateDailyLevelEvent),
        ["eventLetterIndex"] = eventLetterIndex,
        ["currentEventIndex"] = currentEventIndex,
        ["eventItems_2"] = new JsonArray(eventItems_2.Select(pieces => (JsonNode)new JsonObject { ["index"] = pieces }).ToArray()),
        ["eventItems_3"] = new JsonArray(eventItems_3.Select(pair => (JsonNode)new JsonObject { ["key"] = pair.Key, ["value"] = pair.Value }).ToArray()),
        ["specialEventItems"] = new JsonArray(specialEventItems.Select(pair => (JsonNode)new JsonObject { ["id"] = pair.Key, ["type"] = pair.Value }).ToArray()),
    };

    /// <summary>Turns the older list, whose entry i is the month i months after December 2019, into month keys.</summary>
    public void UpdateEventItems()
    {
        for (var i = 0; i < eventItems_2.Count; i++)
        {
            var month = (i + 11) % 12 + 1;
            var year = FIRST_OLD_FORM_YEAR + (i + 11) / 12;
            eventItems_3.Add(GetMonthKey(month, year), eventItems_2[i]);
        }
    }
}
