using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;
using Wordwright.App;

namespace Wordwright.GameSupport;

/// <summary>
/// Key-value store entries of a returning English player, for runs of the built game that start past the
/// first levels (and so past the launch prompts a new player gets): levels won, this build's news seen,
/// the running common events introduced, a payer segment chosen long ago.
/// </summary>
public static class ReturningPlayer
{
    public const string SettingsKey = "settings";
    public const string ProfileKey = "profileEng";
    public const string PurchasesKey = "purchases";

    /// <param name="gameFolder">The built game's folder, whose shipped events table names the events to introduce.</param>
    /// <param name="spunToday">Whether today's free roulette spin is used; otherwise the launch opens the roulette from level 15 on.</param>
    public static IReadOnlyDictionary<string, string> English(string gameFolder, int levelsWon, bool spunToday = true) => new Dictionary<string, string>
    {
        [SettingsKey] = new JsonObject
        {
            ["settings"] = new JsonObject
            {
                ["sound"] = 1,
                ["music"] = 1,
                ["language"] = "Eng",
                // The version this build is, so no "what's new" news waits for the player.
                ["oldAppVersion"] = GameVersion(),
            },
        }.ToJsonString(),
        [ProfileKey] = new JsonObject
        {
            // One bonus word found already: a returning player has had the first bonus word's tip, which would
            // otherwise cover the board whenever a guess happens to be a bonus word.
            ["profile"] = Profile(gameFolder, levelsWon, spunToday),
        }.ToJsonString(),
        // Classified as a non-payer long ago, at level 0: a fresh record would classify the player now, and the
        // segment's special pack would then open over the very next level.
        [PurchasesKey] = new JsonObject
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
        }.ToJsonString(),
    };

    private static JsonObject Profile(string gameFolder, int levelsWon, bool spunToday)
    {
        var profile = new JsonObject
        {
            ["level"] = levelsWon,
            ["money"] = 200,
            ["bonusScore"] = 1,
            ["specialEvents"] = IntroducedCommonEvents(gameFolder),
        };
        if (spunToday)
            profile["dailyBonusDate"] = DateTime.Now.ToString("dd/MM/yyyy 00:00:00", CultureInfo.InvariantCulture);
        return profile;
    }

    /// <summary>
    /// Every shipped common event as already introduced: a returning player has seen the dialog of the event
    /// that runs today, which would otherwise open over the map at launch.
    /// </summary>
    private static JsonObject IntroducedCommonEvents(string gameFolder)
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(gameFolder, "Resources", "Configs", "eventsConfig.txt")))!;
        var introduced = table["commonLevelsType"]!.AsArray().Select(entry => (JsonNode)new JsonObject
        {
            ["id"] = (string)entry!["id"]!,
            ["startDate"] = (string)entry["start"]!,
            ["tutorialStep"] = 1,
            ["completeLevelsCount"] = 0,
            ["completeAwardCount"] = 0,
        });
        return new JsonObject { ["formatVer"] = "2", ["levelsEvents"] = new JsonArray(introduced.ToArray()) };
    }

    private static string GameVersion()
    {
        var assembly = typeof(GameHost).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
