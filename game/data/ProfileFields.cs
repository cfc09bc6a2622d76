using System.Text.Json.Nodes;

namespace Wordwright.Data;

/// <summary>
/// The reading rules of a stored profile's fields, one field at a time: which fields cannot be read,
/// and the start value that takes the place of each.
/// </summary>
public static class ProfileFields
{
    /// <summary>The fields that hold whole numbers.</summary>
    public static readonly IReadOnlyList<string> NUMBERS =
        ["money", "score", "level", "bonusScore", "maxBonusScore", "dailyBonusIndex", "tookTwoDailyBonuses", "tutorialStep", "noAdState"];

    /// <summary>The fields that hold the nested records.</summary>
    public static readonly IReadOnlyList<string> RECORDS =
        ["currentLevelProgress", "numOfHintItems", "stuff", "quests", "dailyLevels", "specialEvents", "rouletteProgress"];

    public const string DATE = "dailyBonusDate";
    public const string CHAPTER_AWARDS = "chapterAwards";

    /// <summary>The fields a saved profile holds that <paramref name="data"/> lacks.</summary>
    public static List<string> Missing(JsonObject data) =>
        NUMBERS.Concat(RECORDS).Append(DATE).Append(CHAPTER_AWARDS).Where(field => !data.ContainsKey(field)).ToList();

    /// <summary>The fields present in <paramref name="data"/> whose values cannot be read, in the stored order.</summary>
    public static List<string> Unreadable(JsonObject data) =>
        data.Where(field => !IsReadable(field.Key, field.Value)).Select(field => field.Key).ToList();

    /// <summary>
    /// A copy of <paramref name="data"/> in which each of <paramref name="fields"/> holds its value from
    /// <paramref name="start"/>, or is left out (and so reads as missing) when the start profile has none.
    /// </summary>
    public static JsonObject WithStartValues(JsonObject data, IReadOnlyCollection<string> fields, JsonObject start) =>
        JsonFields.WithFieldsFrom(data, fields, start);

    private static bool IsReadable(string key, JsonNode? value)
    {
        if (NUMBERS.Contains(key))
            return JsonFields.IsInt(value);
        if (RECORDS.Contains(key))
            return value is JsonObject;
        return key switch
        {
            DATE => IsDate(value),
            CHAPTER_AWARDS => value is JsonArray awards && awards.All(JsonFields.IsInt),
            // Keys of no field are left alone, as the loader leaves them.
            _ => true,
        };
    }

    private static bool IsDate(JsonNode? value)
    {
        if (value == null)
            return true;
        if (value is not JsonValue plain || !plain.TryGetValue<string>(out var text))
            return false;
        return text.Length == 0 || GetTime.GetDateFromString(text) != DateTime.MinValue || text == GetTime.GetStringFromDate(DateTime.MinValue);
    }
}
