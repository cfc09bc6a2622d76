using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Engine.Storage;

namespace Wordwright.Bench;

/// <summary>
/// A returning English player's store: levels won, today's free spin taken, this build's news and the running
/// events already seen, a payer segment chosen long ago. Past level fifteen the menu is the map and stays up.
/// </summary>
public static class SavedPlayer
{
    public const int LevelsWon = 20;

    public static void Write(string dataFolder, string gameFolder)
    {
        using var store = new KeyValueStore(Path.Combine(dataFolder, KeyValueStore.DefaultFileName));
        var version = FileVersionInfo.GetVersionInfo(Path.Combine(gameFolder, "Wordwright.dll")).ProductVersion?.Split('+')[0] ?? "";
        store.SetString("settings", new JsonObject
        {
            ["settings"] = new JsonObject { ["sound"] = 1, ["music"] = 1, ["language"] = "Eng", ["oldAppVersion"] = version },
        }.ToJsonString());
        store.SetString("profileEng", new JsonObject
        {
            ["profile"] = new JsonObject
            {
                ["level"] = LevelsWon,
                ["money"] = 200,
                ["bonusScore"] = 1,
                ["dailyBonusDate"] = DateTime.Now.ToString("dd/MM/yyyy 00:00:00", CultureInfo.InvariantCulture),
                ["specialEvents"] = SeenEvents(gameFolder),
            },
        }.ToJsonString());
        store.SetString("purchases", new JsonObject
        {
            ["purchases"] = new JsonObject
            {
                ["mainSegment"] = 1,
                ["currentSegment"] = 1,
                ["segChangeLevel"] = 0,
                ["curSegChangeLevel"] = 0,
                ["segChangeDate"] = "1700000000",
                ["curSegChangeDate"] = "1700000000",
            },
        }.ToJsonString());
    }

    /// <summary>Every shipped common event as introduced, so none opens its dialog over the map.</summary>
    private static JsonObject SeenEvents(string gameFolder)
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(gameFolder, "Resources", "Configs", "eventsConfig.txt")))!;
        var seen = table["commonLevelsType"]!.AsArray().Select(entry => (JsonNode)new JsonObject
        {
            ["id"] = (string)entry!["id"]!,
            ["startDate"] = (string)entry["start"]!,
            ["tutorialStep"] = 1,
            ["completeLevelsCount"] = 0,
            ["completeAwardCount"] = 0,
        });
        return new JsonObject { ["formatVer"] = "2", ["levelsEvents"] = new JsonArray(seen.ToArray()) };
    }
}
