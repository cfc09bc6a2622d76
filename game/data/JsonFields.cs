using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>
/// The reading and writing rules every saved record follows. Readers are lenient: a number may come
/// as quoted text (merged remote saves store it so), anything that is not a number reads as 0, and a
/// missing key gives the caller's fallback. Writers keep the caller's key order and write an empty
/// text as null.
/// </summary>
public static class JsonFields
{
    public const string NULL_CONFIG_MESSAGE = "Load Fail! Null Config";
    public const string CONFIG_MESSAGE = "Load Fail! Config: ";

    /// <summary>A repeated key is a parsing failure, not an object that throws when first read.</summary>
    private static readonly JsonDocumentOptions strictKeys = new() { AllowDuplicateProperties = false };

    /// <summary>A 32-bit integer from a JSON number, a number as text or a JSON boolean; anything else is 0.</summary>
    public static int ReadInt(JsonNode? value)
    {
        var wide = ReadLong(value);
        return wide is >= int.MinValue and <= int.MaxValue ? (int)wide : 0;
    }

    /// <summary>Whether the value is a whole number within 32 bits, as a JSON number or a quoted text.</summary>
    public static bool IsInt(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return false;
        var text = plain.GetValueKind() switch
        {
            JsonValueKind.Number => plain.ToJsonString(),
            JsonValueKind.String => plain.GetValue<string>(),
            _ => null,
        };
        return text != null && TryParseLong(text, out var whole) && whole is >= int.MinValue and <= int.MaxValue;
    }

    /// <summary>A 64-bit integer under the same rules as <see cref="ReadInt"/>.</summary>
    public static long ReadLong(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return 0;
        switch (plain.GetValueKind())
        {
            case JsonValueKind.Number:
                return plain.TryGetValue<long>(out var number) ? number : ParseLong(plain.ToJsonString());
            case JsonValueKind.String:
                return ParseLong(plain.GetValue<string>());
            case JsonValueKind.True:
                return 1;
            default:
                return 0;
        }
    }

    /// <summary>
    /// A boolean from JSON true/false, a number (not 0 is true), or a text: "true" and "false" in any
    /// case, any other non-empty text counts as true.
    /// </summary>
    public static bool ReadBool(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return false;
        switch (plain.GetValueKind())
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.Number:
                return ReadLong(plain) != 0;
            case JsonValueKind.String:
                var text = plain.GetValue<string>();
                if (bool.TryParse(text.Trim(), out var parsed))
                    return parsed;
                return text.Length > 0;
            default:
                return false;
        }
    }

    /// <summary>A text; a number or boolean gives its JSON text, null and containers give the empty text.</summary>
    public static string ReadString(JsonNode? value)
    {
        if (value is not JsonValue plain)
            return "";
        return plain.GetValueKind() == JsonValueKind.String ? plain.GetValue<string>() : plain.ToJsonString();
    }

    /// <summary>A stored date text; unreadable or missing is the minimum date.</summary>
    public static DateTime ReadDate(JsonNode? value) => GetTime.GetDateFromString(ReadString(value));

    public static int GetInt(JsonObject node, string key, int missing = 0) =>
        node.TryGetPropertyValue(key, out var value) ? ReadInt(value) : missing;

    public static long GetLong(JsonObject node, string key, long missing = 0) =>
        node.TryGetPropertyValue(key, out var value) ? ReadLong(value) : missing;

    public static bool GetBool(JsonObject node, string key, bool missing = false) =>
        node.TryGetPropertyValue(key, out var value) ? ReadBool(value) : missing;

    public static string GetString(JsonObject node, string key, string missing = "") =>
        node.TryGetPropertyValue(key, out var value) ? ReadString(value) : missing;

    public static DateTime GetDate(JsonObject node, string key, DateTime missing) =>
        node.TryGetPropertyValue(key, out var value) ? ReadDate(value) : missing;

    public static DateTime GetDate(JsonObject node, string key) => GetDate(node, key, DateTime.MinValue);

    /// <summary>The entries of an array under the key; none when the key is missing or holds no array.</summary>
    public static IEnumerable<JsonNode?> GetArray(JsonObject node, string key) =>
        node.TryGetPropertyValue(key, out var value) && value is JsonArray array ? array : [];

    /// <summary>The entries of an array that are objects; any other entry is a reading failure.</summary>
    public static IEnumerable<JsonObject> GetObjects(JsonObject node, string key) =>
        GetArray(node, key).Select(entry => entry as JsonObject
            ?? throw new FormatException($"\"{key}\" holds an entry that is not an object: {entry?.ToJsonString() ?? "null"}"));

    /// <summary>The entries of an array under the key; none when it is missing. Anything else there is malformed.</summary>
    public static IEnumerable<JsonNode?> RequireArray(JsonObject node, string key)
    {
        if (!node.TryGetPropertyValue(key, out var value) || value == null)
            return [];
        return value as JsonArray ?? throw new FormatException($"\"{key}\" is not an array: {value.ToJsonString()}");
    }

    /// <summary>The objects of an array under the key; none when it is missing. Anything else there is malformed.</summary>
    public static IEnumerable<JsonObject> RequireObjects(JsonObject node, string key) =>
        RequireArray(node, key).Select(entry => entry as JsonObject
            ?? throw new FormatException($"\"{key}\" holds an entry that is not an object: {entry?.ToJsonString() ?? "null"}"));

    /// <summary>A text for writing: the empty text is written as null.</summary>
    public static JsonNode? Text(string? text) => string.IsNullOrEmpty(text) ? null : JsonValue.Create(text);

    /// <summary>A 64-bit value written as text, so readers that hold numbers as doubles lose nothing.</summary>
    public static JsonNode LongText(long value) => JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    public static JsonNode Date(DateTime date) => JsonValue.Create(GetTime.GetStringFromDate(date));

    /// <summary>A boolean written as the text "True" or "False".</summary>
    public static JsonNode FlagText(bool value) => JsonValue.Create(value ? "True" : "False");

    /// <summary>Parses a stored text into an object; null (with no log) when it is not JSON or not an object.</summary>
    public static JsonObject? ParseObject(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: strictKeys) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Parses a resource text that must hold one JSON object; throws naming what it is otherwise.</summary>
    public static JsonObject RequireObject(string text, string what)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: strictKeys);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{what} is not valid JSON: {e.Message}", e);
        }
        return root as JsonObject ?? throw new FormatException($"{what} does not hold a JSON object.");
    }

    /// <summary>
    /// A copy of <paramref name="data"/> in which each of <paramref name="fields"/> holds its value from
    /// <paramref name="source"/>, or is left out (and so reads as missing) when the source has none.
    /// </summary>
    public static JsonObject WithFieldsFrom(JsonObject data, IEnumerable<string> fields, JsonObject source)
    {
        var copy = (JsonObject)data.DeepClone();
        foreach (var field in fields)
        {
            if (source.TryGetPropertyValue(field, out var value))
                copy[field] = value?.DeepClone();
            else
                copy.Remove(field);
        }
        return copy;
    }

    /// <summary>The member of <paramref name="root"/> as an object, or null when it is missing or of another kind.</summary>
    public static JsonObject? Member(JsonObject root, string key) =>
        root.TryGetPropertyValue(key, out var value) ? value as JsonObject : null;

    /// <summary>The log lines of a record whose node could not be read.</summary>
    public static void LogLoadFailure(JsonNode? node, Exception? exception = null)
    {
        Log.Error(node == null ? NULL_CONFIG_MESSAGE : CONFIG_MESSAGE + node.ToJsonString());
        if (exception != null)
            Log.Exception(exception);
    }

    private static long ParseLong(string text) => TryParseLong(text, out var whole) ? whole : 0;

    private static bool TryParseLong(string text, out long whole)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out whole))
            return true;
        // "12.0" and "1e3" are still whole numbers; fractions and overflow are not numbers here.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
            && real == Math.Floor(real) && real is >= long.MinValue and < long.MaxValue)
        {
            whole = (long)real;
            return true;
        }
        return false;
    }
}
