using System.Text.Json.Nodes;
using Wordwright.GameSupport;

namespace Wordwright.EndToEnd;

/// <summary>
/// The saves the window tests start the game with (a returning player, see <see cref="ReturningPlayer"/>)
/// and what they read back from the store the game wrote.
/// </summary>
public static class SavedGame
{
    public const string ProfileKey = ReturningPlayer.ProfileKey;

    /// <summary>Where the Russian game keeps its profile.</summary>
    public const string RussianProfileKey = "profile";

    public const string PurchasesKey = ReturningPlayer.PurchasesKey;

    /// <param name="spunToday">Whether today's free roulette spin is used; otherwise the launch opens the roulette from level 15 on.</param>
    public static IReadOnlyDictionary<string, string> EnglishPlayer(int levelsWon, bool spunToday = true) =>
        ReturningPlayer.English(AppContext.BaseDirectory, levelsWon, spunToday);

    /// <summary>The same player in the Russian game, whose profile is stored under "profile".</summary>
    public static Dictionary<string, string> RussianPlayer(int levelsWon)
    {
        var saved = new Dictionary<string, string>(EnglishPlayer(levelsWon));
        var settings = JsonNode.Parse(saved[ReturningPlayer.SettingsKey])!;
        settings["settings"]!["language"] = "Rus";
        saved[ReturningPlayer.SettingsKey] = settings.ToJsonString();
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

}
