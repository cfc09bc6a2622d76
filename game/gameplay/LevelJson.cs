using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wordwright.Gameplay;

/// <summary>
/// The reading rules of level files, lists and level records: a number may come as quoted text,
/// anything else reads as 0; a boolean reads from true/false, a number or a text ("true"/"false" in
/// any case, any other non-empty text is true); a missing key reads as 0, false or the empty text.
/// </summary>
internal static class LevelJson
{
    public static int GetInt(JsonObject node, string key) =>
        node.TryGetPropertyValue(key, out var value) ? ReadInt(value) : 0;

    public static bool GetBool(JsonObject node, string key) =>
        node.TryGetPropertyValue(key, out var value) && ReadBool(value);

    public static string GetString(JsonObject node, string key) =>
        node.TryGetPropertyValue(key, out var value) ? ReadString(value) : "";

    /// <summary>The objects of the array under the key; none when the key is missing. A non-object entry is malformed.</summary>
    public static IEnumerable<JsonObject> GetObjects(JsonObject node, string key)
    {
        if (!node.TryGetPropertyValue(key, out var value) || value == null)
            return [];
        if (value is not JsonArray array)
            throw new FormatException($"\"{key}\" is not an array: {value.ToJsonString()}");
        return array.Select(entry => entry as JsonObject
            ?? throw new FormatException($"\"{key}\" holds an entry that is not an object: {entry?.ToJsonString() ?? "null"}"));
    }

    /// <summary>Parses a resource text that must hold one JSON object.</summary>
    public static JsonObject ParseObject(string text, string what)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{what} is not valid JSON: {e.Message}", e);
        }
        return root as JsonObject ?? throw new FormatException($"{what} does not hold a JSON object.");
    }

    private static int ReadInt(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return 0;
        var text = plain.GetValueKind() switch
        {
            JsonValueKind.Number => plain.ToJsonString(),
            JsonValueKind.String => plain.GetValue<string>(),
            _ => "",
        };
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            return whole;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && real == Math.Floor(real) && real is >= int.MinValue and <= int.MaxValue ? (int)real : 0;
    }

    private static bool ReadBool(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return false;
        switch (plain.GetValueKind())
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.Number:
                return ReadInt(plain) != 0;
            case JsonValueKind.String:
                var text = plain.GetValue<string>();
                return bool.TryParse(text.Trim(), out var parsed) ? parsed : text.Length > 0;
            default:
                return false;
        }
    }

    private static string ReadString(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return "";
        return plain.GetValueKind() == JsonValueKind.String ? plain.GetValue<string>() : plain.ToJsonString();
    }
}
