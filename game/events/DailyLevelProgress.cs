using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>
/// The profile's daily-level record, saved as "dailyLevels": the board of the daily level in play,
/// whether today's was won, the stars of the monthly event, its start, and the stamp collection.
/// Dates are the device's local ones; an unset date is <see cref="DateTime.MinValue"/>.
/// </summary>
public sealed class DailyLevelProgress
{
    /// <summary>The daily level being played belongs to its language; the rest is shared by all languages.</summary>
    public const string CURRENT_LEVEL_KEY = "currentDailyLevelProgress";

    public LevelProgress currentDailyLevelProgress = new();

    /// <summary>1 once the daily level started on <see cref="dateLastLevel"/> was won.</summary>
    public int done;

    /// <summary>Stars earned in the running monthly event.</summary>
    public int dailyStars;

    public CollectionProgress collectionProgress = new();

    /// <summary>Kept from older saves and written back.</summary>
    public string dateLastDailyLevel = "";

    /// <summary>Kept from older saves and written back.</summary>
    public int changeLogicFlag;

    /// <summary>The local midnight of the day the current daily level was started.</summary>
    public DateTime dateLastLevel = DateTime.MinValue;

    /// <summary>The local midnight of the day the monthly event started; its month names the event.</summary>
    public DateTime dateEventStart = DateTime.MinValue;

    /// <summary>
    /// Reads the saved node into this fresh record. A failure is logged with the node and leaves what
    /// was read before it; the rest keeps the fresh values.
    /// </summary>
    public void LoadJSON(JsonNode? node)
    {
        try
        {
            if (node is not JsonObject data)
                throw new FormatException("the daily-level record is not a JSON object");
            if (data.TryGetPropertyValue(CURRENT_LEVEL_KEY, out var board))
                currentDailyLevelProgress.LoadJSON(board);
            done = JsonFields.GetInt(data, "done");
            dailyStars = JsonFields.GetInt(data, "dailyStars");
            if (data.TryGetPropertyValue("collectionProgress", out var collection))
                collectionProgress.LoadJSON(collection as JsonObject ?? throw new FormatException("the stamp collection is not a JSON object"));
            dateLastDailyLevel = JsonFields.GetString(data, "dateLastDailyLevel");
            if (data.ContainsKey("changeLogicFlag"))
                changeLogicFlag = JsonFields.GetInt(data, "changeLogicFlag");
            if (data.ContainsKey("dateTimeLast"))
                dateLastLevel = GetTime.GetUnixDateTime(JsonFields.GetString(data, "dateTimeLast"));
            if (data.ContainsKey("dateEventStart"))
                dateEventStart = GetTime.GetUnixDateTime(JsonFields.GetString(data, "dateEventStart"));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            JsonFields.LogLoadFailure(node, e);
        }
    }

    public JsonObject SaveJSON() => new()
    {
        [CURRENT_LEVEL_KEY] = currentDailyLevelProgress.SaveJSON(),
        ["done"] = done,
        ["dailyStars"] = dailyStars,
        ["collectionProgress"] = collectionProgress.SaveJSON(),
        ["dateLastDailyLevel"] = JsonFields.Text(dateLastDailyLevel),
        ["dateTimeLast"] = GetTime.GetUnixTimeString(dateLastLevel),
        ["dateEventStart"] = GetTime.GetUnixTimeString(dateEventStart),
        ["changeLogicFlag"] = changeLogicFlag,
    };

    /// <summary>A language switch: everything but the board comes from <paramref name="other"/>, the collection as the same record.</summary>
    public void TransferFrom(DailyLevelProgress other)
    {
        done = other.done;
        dailyStars = other.dailyStars;
        collectionProgress = other.collectionProgress;
        dateLastDailyLevel = other.dateLastDailyLevel;
        changeLogicFlag = other.changeLogicFlag;
        dateLastLevel = other.dateLastLevel;
        dateEventStart = other.dateEventStart;
    }

    public bool CanPlayNow() => done == 0 || dateLastDailyLevel != GetDateString(Clock.Now);

    /// <summary>The date as "MM/dd/yyyy"; null for an unset date.</summary>
    public static string? GetDateString(DateTime date) =>
        IsUnset(date) ? null : date.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);

    public int GetIndexOfCurrentEvent() => collectionProgress.eventItems_3.Count;

    /// <summary>True for a date never set: its day is the minimum date's.</summary>
    public static bool IsUnset(DateTime date) => date.Date == DateTime.MinValue.Date;
}
