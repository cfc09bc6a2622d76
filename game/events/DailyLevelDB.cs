using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>The daily-level table: the periods of the monthly star event and the word ratios that earn stars.</summary>
public sealed class DailyLevelDB
{
    public const string CONFIG = "Configs/dailyLevelConfig";

    public List<DailyLevelInfo> infoList = new();

    /// <summary>The share of a level's words that earns each star.</summary>
    public List<float> starRatios = new();

    public DailyLevelDB() => Init();

    public static DailyLevelDB getInstance() => Singleton<DailyLevelDB>.Instance;

    /// <summary>Reads the table afresh; a missing or broken table is logged and leaves it empty, so no daily event runs.</summary>
    public void Init()
    {
        infoList = new List<DailyLevelInfo>();
        starRatios = new List<float>();
        var text = Resources.Load<TextAsset>(CONFIG)?.Text;
        if (text == null)
        {
            Log.Error($"DailyLevelDB: the table {CONFIG} is missing; no daily event runs.");
            return;
        }
        try
        {
            var table = JsonFields.RequireObject(text, CONFIG);
            starRatios = JsonFields.GetArray(table, "starRatios").Select(ReadRatio).ToList();
            infoList = JsonFields.GetObjects(table, "periods").Select(ReadPeriod).Where(IsWholePeriod).ToList();
        }
        catch (FormatException e)
        {
            Log.Error($"DailyLevelDB: {e.Message} No daily event runs.");
            infoList = new List<DailyLevelInfo>();
            starRatios = new List<float>();
        }
    }

    /// <summary>The first period, in table order, whose range holds <paramref name="day"/> days left.</summary>
    public DailyLevelInfo? GetInfoByDays(int day) => infoList.FirstOrDefault(info => info.dayFrom <= day && day <= info.dayTo);

    /// <summary>The ratios; an empty list is read again first.</summary>
    public List<float> GetStarRatios()
    {
        if (starRatios.Count == 0)
            Init();
        return starRatios;
    }

    private static DailyLevelInfo ReadPeriod(JsonObject period) => new()
    {
        dayFrom = JsonFields.GetInt(period, "from"),
        dayTo = JsonFields.GetInt(period, "to"),
        stars = JsonFields.GetArray(period, "stars").Select(JsonFields.ReadInt).ToList(),
        award = JsonFields.GetArray(period, "awards").Select(JsonFields.ReadInt).ToList(),
    };

    /// <summary>
    /// A period pays four stages, each a few stars further on: one short of stages, or with a stage of
    /// no stars (which the daily dialog would pay at once), is logged and left out.
    /// </summary>
    private static bool IsWholePeriod(DailyLevelInfo period)
    {
        if (period.stars.Count == DailyLevelManager.ITEMS_COUNT && period.award.Count == DailyLevelManager.ITEMS_COUNT && period.stars.All(stars => stars > 0))
            return true;
        Log.Error($"DailyLevelDB: the period of {period.dayFrom} to {period.dayTo} days left needs {DailyLevelManager.ITEMS_COUNT} stages of one star or more and {DailyLevelManager.ITEMS_COUNT} awards; it is left out.");
        return false;
    }

    /// <summary>A number or a text with a point as its decimal separator; anything else counts as 0.</summary>
    private static float ReadRatio(JsonNode? value) =>
        float.TryParse(JsonFields.ReadString(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var ratio) ? ratio : 0f;
}
