using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Data;

/// <summary>
/// Reads a saved record so that damage never costs the player progress: a stored text that cannot be
/// read, or that was changed behind the store's back, gives way to the record's last good version,
/// and the unreadable text is kept under a key of its own, never deleted.
/// </summary>
public static class SavedRecord
{
    /// <summary>Appended to a record's key for the copy of its unreadable text.</summary>
    public const string DAMAGED_SUFFIX = "_damaged";

    /// <summary>
    /// The record under <paramref name="key"/> as <paramref name="parse"/> reads it (null from it means
    /// "not a record"). Null when the key is missing, or when neither the stored text nor the last good
    /// version can be read.
    /// </summary>
    public static JsonObject? Read(string key, Func<string, JsonObject?> parse)
    {
        var store = KeyValueStore.Default;
        if (!store.HasKey(key))
            return null;
        var text = store.GetString(key);
        var intact = store.IsIntact(key);
        if (intact && parse(text) is { } record)
            return record;
        var damagedKey = KeepDamaged(store, key, text);
        var previous = store.GetPreviousString(key);
        if (previous != null && parse(previous) is { } lastGood && store.RevertToPrevious(key))
        {
            Log.Error($"{Describe(key, intact)}; it is kept under \"{damagedKey}\" and the last good version is loaded instead.");
            return lastGood;
        }
        Log.Error($"{Describe(key, intact)} and there is no good version before it; it is kept under \"{damagedKey}\" and the start values are used.");
        return null;
    }

    private static string Describe(string key, bool intact) =>
        intact ? $"The saved record \"{key}\" cannot be read" : $"The saved record \"{key}\" was damaged on disk";

    /// <summary>
    /// Keeps the text under "key_damaged", or under the first numbered key free when that one already
    /// holds another damaged text; returns the key used. The same text is kept once.
    /// </summary>
    private static string KeepDamaged(KeyValueStore store, string key, string text)
    {
        var damagedKey = key + DAMAGED_SUFFIX;
        for (var n = 2; store.HasKey(damagedKey); n++)
        {
            if (store.GetString(damagedKey) == text)
                return damagedKey;
            damagedKey = key + DAMAGED_SUFFIX + n;
        }
        store.SetString(damagedKey, text);
        return damagedKey;
    }
}
