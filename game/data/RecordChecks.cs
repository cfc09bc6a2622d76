using System.Text.Json;
using Wordwright.Economy;
using Wordwright.Engine.Storage;

namespace Wordwright.Data;

/// <summary>
/// Whether a text is a whole record of the key it was stored under, by the game's own reading rules:
/// the check the store applies to values it salvages from the pages of a file SQLite cannot open.
/// </summary>
public static class RecordChecks
{
    /// <summary>Makes the store keep, of the values it salvages, the newest whole record of each key.</summary>
    public static void Install() => KeyValueStore.SalvageCheck = IsWholeRecord;

    public static bool IsWholeRecord(string key, string text)
    {
        if (PlayerProfile.IsProfileKey(key))
            return PlayerProfile.IsWholeRecord(text);
        return key switch
        {
            Settings.PREF_NAME => Settings.IsRecord(text),
            PurchasesHistory.PREF_NAME => PurchasesHistory.IsRecord(text),
            // A damaged text is kept as it was, whatever it holds.
            _ when key.Contains(SavedRecord.DAMAGED_SUFFIX, StringComparison.Ordinal) => true,
            _ => IsJson(text),
        };
    }

    private static bool IsJson(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
