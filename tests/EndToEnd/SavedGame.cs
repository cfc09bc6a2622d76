using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Wordwright.EndToEnd;

/// <summary>
/// Key-value store entries of a returning English player, for tests that start past the first levels
/// (and so past the launch prompts a new player gets).
/// </summary>
public static class SavedGame
{
    public const string ProfileKey = "profileEng";

    /// <summary>Where the Russian game keeps its profile.</summary>
    public const string RussianProfileKey = "profile";

    public const string PurchasesKey = "purchases";

    /// <param name="spunToday">Whether today's free roulette spin is used; otherwise the launch opens the roulette from level 15 on.</param>
    public static IReadOnlyDictionary<string, string> EnglishPlayer(int levelsWon, bool spunToday = true) => new Dictionary<string, string>
    {
        ["settings"] = new JsonObject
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
            // otherwise cover the board whenever a solver's guess happens to be a bonus word.
            ["profile"] = Profile(levelsWon, spunToday),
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

    /// <summary>The same player in the Russian game, whose profile is stored under "profile".</summary>
    public static Dictionary<string, string> RussianPlayer(int levelsWon)
    {
        var saved = new Dictionary<string, string>(EnglishPlayer(levelsWon));
        var settings = JsonNode.Parse(saved["settings"])!;
        settings["settings"]!["language"] = "Rus";
        saved["settings"] = settings.ToJsonString();
        saved[RussianProfileKey] = saved[ProfileKey];
        saved.Remove(ProfileKey);
        return saved;
    }

    /// <summary>A copy of <paramref name="saved"/> whose profile under <paramref name="key"/> <paramref name="edit"/> has changed.</summary>
    public static Dictionary<string, string> EditProfile(IReadOnlyDictionary<string, string> saved, Action<JsonObject> edit, string key = ProfileKey)
    {
        var copy = new Dictionary<string, string>(saved);
        var root = JsonNode.Parse(copy[key])!;
        edit(root["profile"]!.AsObject());
        copy[key] = root.ToJsonString();
        return copy;
    }

    private static JsonObject Profile(int levelsWon, bool spunToday)
    {
        var profile = new JsonObject
        {
            ["level"] = levelsWon,
            ["money"] = 200,
            ["bonusScore"] = 1,
            ["specialEvents"] = IntroducedCommonEvents(),
        };
        if (spunToday)
            profile["dailyBonusDate"] = DateTime.Now.ToString("dd/MM/yyyy 00:00:00", CultureInfo.InvariantCulture);
        return profile;
    }

    /// <summary>
    /// Every shipped common event as already introduced: a returning player has seen the dialog of the event
    /// that runs today, which would otherwise open over the map at launch.
    /// </summary>
    private static JsonObject IntroducedCommonEvents()
    {
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Configs", "eventsConfig.txt")))!;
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

    /// <summary>The "level" of the English profile the game stored: the levels won so far.</summary>
    public static int LevelsWon(GameProcess game)
    {
        var text = game.StoredValue(ProfileKey);
        Assert.True(text != null, $"The game stored no '{ProfileKey}' in {game.DataDirectory}: it did not start in English.");
        var level = JsonNode.Parse(text)?["profile"]?["level"];
        Assert.True(level != null, $"The stored '{ProfileKey}' has no profile level: {text}");
        return level.GetValue<int>();
    }

    /// <summary>The coins of the English profile the game stored.</summary>
    public static int Coins(GameProcess game)
    {
        var text = game.StoredValue(ProfileKey);
        Assert.True(text != null, $"The game stored no '{ProfileKey}' in {game.DataDirectory}.");
        return JsonNode.Parse(text)!["profile"]!["money"]!.GetValue<int>();
    }

    private static string GameVersion()
    {
        var assembly = typeof(Wordwright.App.GameHost).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
