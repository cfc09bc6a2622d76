using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>
/// One report for the statistics server: its table, the standard fields that open the query form,
/// and the typed data fields that both forms carry.
/// </summary>
public sealed class DataPackage
{
    /// <summary>The table without the platform suffix; the JSON form's "event_name".</summary>
    public readonly string _eventName;

    /// <summary>The data fields with their types, in the order added; a key added twice appears twice.</summary>
    public readonly List<EventDataItem> EventDataItems = new();

    /// <summary>The data fields with their raw values for the query form; a key added twice keeps its last value.</summary>
    public readonly OrderedDictionary<string, string> DataDict = new();

    /// <summary>"key", "table" and the user fields, which only the query form carries.</summary>
    public readonly OrderedDictionary<string, string> StandardDataDict = new();

    /// <summary>Set when a field is the player's own typing, which the log never shows.</summary>
    public bool holdsPlayerText;

    public DataPackage(string eventName) => _eventName = eventName;

    /// <summary>
    /// Adds a data field. The typed item carries "true"/"false" (any case) as "1"/"0", while the
    /// query form keeps the value as given.
    /// </summary>
    public void Add(string key, string? value, EventDataItem.EventTypes type)
    {
        if (string.IsNullOrEmpty(key))
            return;
        var text = value ?? "";
        DataDict[key] = text;
        var typed = text.Equals("true", StringComparison.OrdinalIgnoreCase) ? "1"
            : text.Equals("false", StringComparison.OrdinalIgnoreCase) ? "0"
            : text;
        EventDataItems.Add(new EventDataItem(key, type, typed));
    }

    public void AddStandard(string key, string? value)
    {
        if (!string.IsNullOrEmpty(key))
            StandardDataDict[key] = value ?? "";
    }

    /// <summary>The JSON form: the player's facts as they stand now, then the typed data fields. Empty texts are written as null.</summary>
    public string GetJsonString()
    {
        var facts = StatPlayerFacts.Read();
        var body = new JsonObject
        {
            ["event_name"] = _eventName,
            ["auth_id"] = TextOrNull(facts.AuthId),
            ["device_id"] = TextOrNull(facts.DeviceId),
            ["app_version"] = TextOrNull(facts.AppVersion),
            ["platform"] = TextOrNull(DeviceInfo.GetPlatformName()),
            ["device"] = TextOrNull(facts.Device),
        };
        if (_eventName != StatServerSender.PRELOADING_TABLE)
        {
            body["lang"] = TextOrNull(facts.Language);
            body["country_code"] = TextOrNull(facts.CountryCode);
            body["install_date"] = facts.InstallDateMilliseconds;
            body["current_level"] = facts.CurrentLevel;
            body["payer_segment"] = facts.MainSegment;
            body["payer_current_segment"] = facts.CurrentSegment;
            body["payer_segment_change_date"] = GetTime.GetMillisecondsFromDate(facts.SegmentChangeDate);
            body["payer_segment_change_level"] = facts.SegmentChangeLevel;
        }
        body["timestamp"] = GetTime.GetMillisecondsFromDate(Clock.UtcNow);
        var items = new JsonArray();
        foreach (var item in EventDataItems)
            items.Add(new JsonObject
            {
                ["name"] = TextOrNull(item.Name),
                ["event_type"] = (int)item.EventType,
                ["value"] = TextOrNull(item.Value),
            });
        body["event_data"] = items;
        return body.ToJsonString();
    }

    private static JsonValue? TextOrNull(string? text) => string.IsNullOrEmpty(text) ? null : JsonValue.Create(text);
}
