using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Events;

/// <summary>
/// Everything the player achieved in events, one record per event id in three tables, saved in the
/// profile under "specialEvents". Records are never removed: an ended sale's record still tells
/// when the last sale started. This record never saves itself; the callers save the profile.
/// </summary>
public sealed class EventsProgress
{
    /// <summary>The version written by <see cref="SaveJSON"/>; a node without it is the older form.</summary>
    public const string FORMAT_VERSION = "2";

    public OrderedDictionary<string, LevelsEventProgress> LevelsEventProgressesDict { get; } = new();

    public OrderedDictionary<string, SpecLevelsEventProgress> SpecLevelsEventProgressesDict { get; } = new();

    public OrderedDictionary<string, SaleEventProgress> SaleEventProgressesDict { get; } = new();

    /// <summary>A record is stored under the event's id for the event's current dates.</summary>
    public bool IsLevelsEventSaved(LevelsEventInfo info) =>
        LevelsEventProgressesDict.TryGetValue(info.Id, out var progress) && progress.StartDate == info.Start;

    /// <summary>The record of the event's current dates, or a fresh one that is not stored.</summary>
    public LevelsEventProgress GetLevelsEventProgress(LevelsEventInfo info) =>
        IsLevelsEventSaved(info) ? LevelsEventProgressesDict[info.Id] : new LevelsEventProgress(info.Start);

    /// <summary>Stores the record under the event's id, replacing one of any dates.</summary>
    public void SaveLevelsEventProgress(LevelsEventInfo info, LevelsEventProgress progress) =>
        LevelsEventProgressesDict[info.Id] = progress;

    public bool IsSpecLevelsEventSaved(SpecLevelsEventInfo info) =>
        SpecLevelsEventProgressesDict.TryGetValue(info.Id, out var progress) && progress.StartDate == info.Start;

    public SpecLevelsEventProgress GetSpecLevelsEventProgress(SpecLevelsEventInfo info) =>
        IsSpecLevelsEventSaved(info) ? SpecLevelsEventProgressesDict[info.Id] : new SpecLevelsEventProgress(info);

    public void SaveSpecLevelsEventProgress(SpecLevelsEventInfo info, SpecLevelsEventProgress progress) =>
        SpecLevelsEventProgressesDict[info.Id] = progress;

    /// <summary>Any record is stored under the id: sales have no dates to compare.</summary>
    public bool IsSaleEventSaved(string id) => SaleEventProgressesDict.ContainsKey(id);

    public SaleEventProgress GetSaleEventProgress(SaleEventInfo info) =>
        SaleEventProgressesDict.TryGetValue(info.Id, out var progress) ? progress : new SaleEventProgress();

    public void SaveSaleEventProgress(SaleEventInfo info, SaleEventProgress progress) =>
        SaleEventProgressesDict[info.Id] = progress;

    /// <summary>The latest start of any sale record; the minimum date when there is none.</summary>
    public DateTime GetPiggySaleLastDate() =>
        SaleEventProgressesDict.Values.Select(progress => progress.StartDate).DefaultIfEmpty(DateTime.MinValue).Max();

    /// <summary>
    /// Reads the saved node in either form. A record that cannot be read is logged and skipped; the
    /// others load. A node that is not an object is logged and leaves the tables empty.
    /// </summary>
    public void LoadJSON(JsonNode? data)
    {
        if (data is not JsonObject node)
        {
            JsonFields.LogLoadFailure(data);
            return;
        }
        if (node.ContainsKey("formatVer"))
            LoadNewFormat(node);
        else
            LoadOldFormat(node);
    }

    public JsonObject SaveJSON() => new()
    {
        ["formatVer"] = FORMAT_VERSION,
        ["levelsEvents"] = SaveRecords(LevelsEventProgressesDict, (id, progress) => new JsonObject
        {
            ["id"] = id,
            ["startDate"] = JsonFields.Date(progress.StartDate),
            ["tutorialStep"] = Number(progress.TutorialStep),
            ["completeLevelsCount"] = Number(progress.CompleteLevelsCount),
            ["completeAwardCount"] = Number(progress.CompleteAwardCount),
        }),
        ["specLevelsEvents"] = SaveRecords(SpecLevelsEventProgressesDict, (id, progress) => new JsonObject
        {
            ["id"] = id,
            ["startDate"] = JsonFields.Date(progress.StartDate),
            ["tutorialStep"] = Number(progress.TutorialStep),
            ["currentLevel"] = Number(progress.CurrentLevel),
            ["currency"] = Number(progress.Currency),
            ["energyCount"] = Number(progress.EnergyCount),
            ["lastAddedEnergyTime"] = JsonFields.Date(progress.LastAddedEnergyTime),
            ["currentLevelProgress"] = progress.CurrentLevelProgress.SaveJSON(),
            ["awardProgress"] = Number(progress.AwardProgress),
        }),
        ["saleEvents"] = SaveRecords(SaleEventProgressesDict, (id, progress) => new JsonObject
        {
            ["id"] = id,
            ["startDate"] = JsonFields.Date(progress.StartDate),
            ["progress"] = Number(progress.Progress),
            ["done"] = JsonFields.FlagText(progress.Done),
        }),
    };

    private void LoadNewFormat(JsonObject node)
    {
        foreach (var (id, record) in ReadRecords(node, "levelsEvents"))
            LevelsEventProgressesDict[id] = new LevelsEventProgress(
                JsonFields.GetDate(record, "startDate"),
                JsonFields.GetInt(record, "tutorialStep"),
                JsonFields.GetInt(record, "completeLevelsCount"),
                JsonFields.GetInt(record, "completeAwardCount"));
        foreach (var (id, record) in ReadRecords(node, "specLevelsEvents"))
            SpecLevelsEventProgressesDict[id] = new SpecLevelsEventProgress(
                JsonFields.GetDate(record, "startDate"),
                JsonFields.GetInt(record, "tutorialStep"),
                JsonFields.GetInt(record, "currentLevel"),
                JsonFields.GetInt(record, "currency"),
                JsonFields.GetInt(record, "energyCount"),
                JsonFields.GetDate(record, "lastAddedEnergyTime"),
                ReadLevelProgress(record),
                JsonFields.GetInt(record, "awardProgress"));
        foreach (var (id, record) in ReadRecords(node, "saleEvents"))
            SaleEventProgressesDict[id] = ReadSale(record);
    }

    /// <summary>The older form has no special events and no tutorial step; of two records under one id the later start wins.</summary>
    private void LoadOldFormat(JsonObject node)
    {
        foreach (var (id, record) in ReadRecords(node, "events"))
        {
            var progress = new LevelsEventProgress(
                JsonFields.GetDate(record, "startDate"), 0,
                JsonFields.GetInt(record, "progress"),
                JsonFields.GetInt(record, "awardProgress"));
            if (!LevelsEventProgressesDict.TryGetValue(id, out var kept) || kept.StartDate <= progress.StartDate)
                LevelsEventProgressesDict[id] = progress;
        }
        foreach (var (id, record) in ReadRecords(node, "saleEvents"))
        {
            // The older form wrote "done" as a number, sometimes quoted: "0" is not bought.
            var progress = new SaleEventProgress(
                JsonFields.GetDate(record, "startDate"),
                JsonFields.GetInt(record, "progress"),
                JsonFields.GetInt(record, "done") != 0);
            if (!SaleEventProgressesDict.TryGetValue(id, out var kept) || kept.StartDate <= progress.StartDate)
                SaleEventProgressesDict[id] = progress;
        }
    }

    private static SaleEventProgress ReadSale(JsonObject record) => new(
        JsonFields.GetDate(record, "startDate"),
        JsonFields.GetInt(record, "progress"),
        JsonFields.GetBool(record, "done"));

    private static LevelProgress ReadLevelProgress(JsonObject record)
    {
        var level = new LevelProgress();
        if (record.TryGetPropertyValue("currentLevelProgress", out var levelNode))
            level.LoadJSON(levelNode);
        return level;
    }

    /// <summary>The records of one array with their ids; a record that is not an object or has no id is logged and skipped.</summary>
    private static IEnumerable<(string Id, JsonObject Record)> ReadRecords(JsonObject node, string key)
    {
        if (!node.TryGetPropertyValue(key, out var value) || value == null)
            yield break;
        if (value is not JsonArray records)
        {
            Log.Error($"EventsProgress: \"{key}\" is not a list; its records are skipped: {value.ToJsonString()}");
            yield break;
        }
        foreach (var entry in records)
        {
            var id = entry is JsonObject candidate ? JsonFields.GetString(candidate, "id") : "";
            if (id.Length == 0)
            {
                Log.Error($"EventsProgress: a record of \"{key}\" has no id and is skipped: {entry?.ToJsonString() ?? "null"}");
                continue;
            }
            yield return (id, (JsonObject)entry!);
        }
    }

    private static JsonArray SaveRecords<T>(OrderedDictionary<string, T> records, Func<string, T, JsonObject> save) =>
        new(records.Select(pair => (JsonNode)save(pair.Key, pair.Value)).ToArray());

    private static JsonNode Number(int value) => JsonFields.LongText(value);
}
