using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Events;

/// <summary>
/// The event definitions of this platform, read once per process from the two shipped tables. Each
/// list keeps the tables' order, which matters: the scheduler takes the first entry that fits.
/// </summary>
public sealed class EventsDB
{
    public const string CONFIG = "Configs/eventsConfig";
    public const string SALE_CONFIG = "Configs/saleEventsConfig";

    /// <summary>Id fragments naming a special event's theme; the first one an id contains wins.</summary>
    private static readonly (string Fragment, SpecLevelsEventInfo.EventType Type)[] specLevelsEventTypesDict =
    [
        ("new_year", SpecLevelsEventInfo.EventType.NewYear),
        ("8_march", SpecLevelsEventInfo.EventType.March8),
        ("space", SpecLevelsEventInfo.EventType.Space),
        ("balloons", SpecLevelsEventInfo.EventType.Balloons),
    ];

    public List<LevelsEventInfo> LevelsEvents { get; } = new();

    public List<SpecLevelsEventInfo> SpecLevelsEvents { get; } = new();

    public List<SaleEventInfo> SaleEvents { get; } = new();

    public EventsDB() => Init();

    public static EventsDB getInstance() => Singleton<EventsDB>.Instance;

    /// <summary>Reads both tables afresh. A missing or unreadable table leaves its lists empty; a broken row is logged and skipped.</summary>
    public void Init()
    {
        LevelsEvents.Clear();
        SpecLevelsEvents.Clear();
        SaleEvents.Clear();
        InitEvents();
        InitSaleEvents();
    }

    /// <summary>The theme named in a special event's id; <see cref="SpecLevelsEventInfo.EventType.Default"/> when none is.</summary>
    public static SpecLevelsEventInfo.EventType GetSpecLevelsType(string id)
    {
        foreach (var (fragment, type) in specLevelsEventTypesDict)
            if (id.Contains(fragment, StringComparison.Ordinal))
                return type;
        return SpecLevelsEventInfo.EventType.Default;
    }

    /// <summary>The display name of the theme an id names; empty for an id of no theme.</summary>
    public static string GetSpecLevelsEventNameById(string id) => SpecLevelsEventInfo.GetThemeName(GetSpecLevelsType(id));

    /// <summary>The year written on the back of the first special events' stamps; 0 for every later event.</summary>
    public static int GetSpecialEventYear(string id) => id switch
    {
        "new_year_1" => 2020,
        "new_year_2" or "8_march_2" or "space_1" or "balloons_1" => 2021,
        _ => 0,
    };

    /// <summary>The coming common event the player qualifies for, earliest start first; none when there is none.</summary>
    public LevelsEventInfo? GetNextLevelsEvent() => GetNextEvent(LevelsEvents);

    /// <summary>The coming special event the player qualifies for, earliest start first; none when there is none.</summary>
    public SpecLevelsEventInfo? GetNextSpecLevelsEvent() => GetNextEvent(SpecLevelsEvents);

    /// <summary>Whether a row is meant for the running platform; a row naming no platforms is for none.</summary>
    public static bool IsRightPlatform(JsonObject eventNode) =>
        JsonFields.GetArray(eventNode, "platforms").Any(platform => JsonFields.ReadString(platform) == DeviceInfo.GetPlatformName());

    /// <summary>Integers element by element; an element that is not an integer reads as 0.</summary>
    public static int[] GetIntArray(IEnumerable<JsonNode?> jsonArray) => jsonArray.Select(JsonFields.ReadInt).ToArray();

    public static EventShopItemInfo[] GetShopItems(IEnumerable<JsonObject> jsonArray) => jsonArray
        .Select(item => new EventShopItemInfo(RequireText(item, "id"), JsonFields.GetInt(item, "count"), JsonFields.GetInt(item, "cost")))
        .ToArray();

    private static T? GetNextEvent<T>(IEnumerable<T> events) where T : EventInfo
    {
        var now = Clock.Now;
        T? next = null;
        foreach (var info in events)
            if (info.IsConformToConditions() && info.Start > now && (next == null || info.Start < next.Start))
                next = info;
        return next;
    }

    private void InitEvents()
    {
        if (ReadTable(CONFIG) is not { } table)
            return;
        LevelsEvents.AddRange(ReadRows(table, "commonLevelsType", ReadLevelsEvent));
        SpecLevelsEvents.AddRange(ReadRows(table, "specialLevelsType", ReadSpecLevelsEvent));
    }

    private void InitSaleEvents()
    {
        if (ReadTable(SALE_CONFIG) is not { } table)
            return;
        if (JsonFields.Member(table, "piggyBankType") is not { } platforms)
        {
            Log.Error($"EventsDB: {SALE_CONFIG} has no \"piggyBankType\" object; no sales.");
            return;
        }
        // Sales are grouped by platform instead of naming their platforms.
        SaleEvents.AddRange(ReadRows(platforms, DeviceInfo.GetPlatformName(), ReadSaleEvent, checkPlatform: false));
    }

    private static JsonObject? ReadTable(string path)
    {
        var text = Resources.Load<TextAsset>(path)?.Text;
        if (text == null)
        {
            Log.Warning($"EventsDB: the table {path} is missing; its events are off.");
            return null;
        }
        try
        {
            return JsonFields.RequireObject(text, path);
        }
        catch (FormatException e)
        {
            Log.Error($"EventsDB: {e.Message} Its events are off.");
            return null;
        }
    }

    /// <summary>One definition per row of this platform in table order; a row that cannot be read is logged and left out.</summary>
    private static List<T> ReadRows<T>(JsonObject table, string key, Func<JsonObject, T> read, bool checkPlatform = true)
    {
        var rows = new List<T>();
        IEnumerable<JsonNode?> entries;
        try
        {
            entries = JsonFields.RequireArray(table, key);
        }
        catch (FormatException e)
        {
            Log.Error($"EventsDB: {e.Message} No events of that kind.");
            return rows;
        }
        foreach (var entry in entries)
        {
            try
            {
                var row = entry as JsonObject ?? throw new FormatException("the row is not an object");
                if (checkPlatform && !IsRightPlatform(row))
                    continue;
                rows.Add(read(row));
            }
            catch (FormatException e)
            {
                Log.Error($"EventsDB: a row of \"{key}\" is skipped, {e.Message}: {entry?.ToJsonString() ?? "null"}");
            }
        }
        return rows;
    }

    private static LevelsEventInfo ReadLevelsEvent(JsonObject row)
    {
        var (id, start, end) = ReadDates(row);
        return new LevelsEventInfo(id, start, end, JsonFields.GetInt(row, "minLevel"), RequireText(row, "lootBoxesSet"),
            GetIntArray(JsonFields.RequireArray(row, "levelsStages")));
    }

    private static SpecLevelsEventInfo ReadSpecLevelsEvent(JsonObject row)
    {
        var (id, start, end) = ReadDates(row);
        var stages = GetIntArray(JsonFields.RequireArray(row, "levelsStages"));
        var boxesOrder = GetIntArray(JsonFields.RequireArray(row, "lootBoxesOrder"));
        if (boxesOrder.Length < stages.Length)
            throw new FormatException($"\"lootBoxesOrder\" names {boxesOrder.Length} boxes for {stages.Length} stages");
        return new SpecLevelsEventInfo(id, start, end, JsonFields.GetInt(row, "minLevel"), GetSpecLevelsType(id),
            RequireText(row, "lootBoxesSet"), JsonFields.GetInt(row, "updateEnergyCount"), JsonFields.GetInt(row, "maxEnergyCount"),
            stages, GetIntArray(JsonFields.RequireArray(row, "playEnergyList")), boxesOrder,
            GetShopItems(JsonFields.RequireObjects(row, "shopItems")));
    }

    private static SaleEventInfo ReadSaleEvent(JsonObject row)
    {
        var steps = GetIntArray(JsonFields.RequireArray(row, "awardSteps"));
        if (steps.Length == 0)
            throw new FormatException("\"awardSteps\" is empty");
        return new SaleEventInfo(RequireText(row, "id"), JsonFields.GetInt(row, "minLevel"), RequireText(row, "packId"),
            JsonFields.GetInt(row, "packPrice"), JsonFields.GetInt(row, "durationDays"), steps, JsonFields.GetInt(row, "levelAward"));
    }

    /// <summary>
    /// The id and dates of a dated event. An empty date is the smallest date-time (an empty end never
    /// comes, so the event never runs); a date that does not read, or an end not after the start, breaks the row.
    /// </summary>
    private static (string Id, DateTime Start, DateTime End) ReadDates(JsonObject row)
    {
        var id = RequireText(row, "id");
        var start = ReadDate(row, "start");
        var end = ReadDate(row, "end");
        if (start != DateTime.MinValue && end != DateTime.MinValue && end <= start)
            throw new FormatException("it does not end after it starts");
        return (id, start, end);
    }

    private static DateTime ReadDate(JsonObject row, string key)
    {
        var text = JsonFields.GetString(row, key);
        if (text.Length == 0)
            return DateTime.MinValue;
        var date = GetTime.GetDateFromString(text);
        return date != DateTime.MinValue ? date : throw new FormatException($"\"{key}\" is not a date");
    }

    private static string RequireText(JsonObject row, string key)
    {
        var text = JsonFields.GetString(row, key);
        return text.Length > 0 ? text : throw new FormatException($"\"{key}\" is missing");
    }
}
