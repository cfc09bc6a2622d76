namespace Wordwright.Data;

/// <summary>
/// A profile read from its stored form by the rules a local load follows: the profile, the fields that
/// could not be read (they hold their start values), and the numbers that were out of range (they
/// hold the nearest sane value).
/// </summary>
public sealed record ProfileReading(PlayerProfile Profile, IReadOnlyList<string> UnreadableFields, IReadOnlyList<string> OutOfRangeFields)
{
    /// <summary>Every field read as stored: nothing of it was replaced.</summary>
    public bool IsWhole => UnreadableFields.Count == 0 && OutOfRangeFields.Count == 0;
}
