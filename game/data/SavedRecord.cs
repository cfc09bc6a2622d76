using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;

namespace Wordwright.Data;

/// <summary>
/// Reads a saved record so that damage never costs the player progress. The stored value is the
/// progress and its hash only guards it: a value that reads whole is used even when its hash is stale.
/// A value of which only some fields read keeps them over the record's last good version, or over the
/// start values without one; a value that is no record at all gives way to the last
/// good version. A text not used whole is kept under a key of its own, never
/// deleted, and what the fallback cost is reported to <see cref="SaveLosses"/>.
/// </summary>
public static class SavedRecord
{
    /// <summary>Appended to a record's key for the copy of its unreadable text.</summary>
    public const string DAMAGED_SUFFIX = "_damaged";

    /// <summary>The record under <paramref name="key"/> as <paramref name="parse"/> reads it (null from it means "not a record").</summary>
    public static JsonObject? Read(string key, Func<string, JsonObject?> parse) =>
        Read(key, text => parse(text) is { } record ? new RecordReading(record) : null)?.Record;

    /// <summary>
    /// The record under <paramref name="key"/> as <paramref name="parse"/> reads it (null from it means
    /// "not a record"). Null when the key is missing, or when neither the stored text nor the last good
    /// version is a record at all.
    /// </summary>
    public static RecordReading? Read(string key, Func<string, RecordReading?> parse)
    {
        var store = KeyValueStore.Default;
        if (!store.HasKey(key))
            return null;
        // The store put the value back from its previous version when it opened; it has said so in the log.
        if (store.RestoredFromPrevious.Contains(key))
            SaveLosses.Report(new SaveLosses.Loss(SaveLosses.Kind.OlderVersion));
        var text = store.GetString(key);
        var intact = store.IsIntact(key);
        var current = parse(text);
        if (current is { IsWhole: true })
        {
            if (!intact)
            {
                Log.Warning($"The saved record \"{key}\" does not match its guard hash but reads whole; it is used and its hash renewed.");
                store.RenewHash(key);
            }
            return current;
        }
        var damagedKey = KeepDamaged(store, key, text);
        var previousText = store.GetPreviousString(key);
        var previous = previousText == null ? null : parse(previousText);
        if (current != null && previous is { IsWhole: true })
        {
            // Only some fields are damaged: the newer progress in the others outranks the older version.
            Log.Error($"{Describe(key, intact)}; it is kept under \"{damagedKey}\", its fields that read are used and "
                + $"the last good version stands in for {FieldList(current)} and whatever it lacks.");
            SaveLosses.Report(new SaveLosses.Loss(SaveLosses.Kind.OlderVersion, store.FilePath, damagedKey));
            var readFields = current.Record.Select(field => field.Key).Except(current.UnreadableFields);
            return current with { Record = JsonFields.WithFieldsFrom(previous.Record, readFields, current.Record) };
        }
        if (previous is { IsWhole: true } && store.RevertToPrevious(key))
        {
            Log.Error($"{Describe(key, intact)}; it is kept under \"{damagedKey}\" and the last good version is loaded instead.");
            SaveLosses.Report(new SaveLosses.Loss(SaveLosses.Kind.OlderVersion, store.FilePath, damagedKey));
            return previous;
        }
        SaveLosses.Report(new SaveLosses.Loss(SaveLosses.Kind.StartValues, store.FilePath, damagedKey));
        if ((current ?? previous) is { } partial)
        {
            var which = current != null ? "its fields that read are used" : "the fields of its last version that read are used";
            Log.Error($"{Describe(key, intact)} and there is no whole version before it; it is kept under \"{damagedKey}\", {which} "
                + $"and {FieldList(partial)} take their start values.");
            return partial;
        }
        Log.Error($"{Describe(key, intact)} and there is no good version before it; it is kept under \"{damagedKey}\" and the start values are used.");
        return null;
    }

    private static string FieldList(RecordReading reading) =>
        string.Join(", ", reading.UnreadableFields.Select(field => $"\"{field}\""));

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
