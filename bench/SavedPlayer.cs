using Wordwright.Engine.Storage;
using Wordwright.GameSupport;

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
        foreach (var (key, value) in ReturningPlayer.English(gameFolder, LevelsWon))
            store.SetString(key, value);
    }
}
