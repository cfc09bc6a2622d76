using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Range checks for numbers read from a save: a value out of range is logged and read as the start value.</summary>
public static class StoredRange
{
    /// <summary>Counts, coins and levels: a negative stored value reads as 0.</summary>
    public static int AtLeastZero(string key, int value) => Within(key, value, 0, int.MaxValue);

    /// <summary>A value outside <paramref name="min"/>..<paramref name="max"/> reads as <paramref name="min"/>.</summary>
    public static int Within(string key, int value, int min, int max)
    {
        if (value >= min && value <= max)
            return value;
        Log.Warning($"Saved \"{key}\" {value} is outside {min}..{max}; read as {min}.");
        return min;
    }
}
