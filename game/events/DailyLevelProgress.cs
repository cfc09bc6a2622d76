using System.Text.Json.Nodes;
using Wordwright.Data;

namespace Wordwright.Events;

/// <summary>The daily level and its stamp collection; its fields come with the daily levels.</summary>
public sealed class DailyLevelProgress : RetainedJsonRecord
{
    /// <summary>The daily level being played belongs to its language; the rest is shared by all languages.</summary>
    public const string CURRENT_LEVEL_KEY = "currentDailyLevelProgress";

    /// <summary>Takes everything from <paramref name="other"/> except the daily level in progress.</summary>
    public void TransferFrom(DailyLevelProgress other)
    {
        var merged = new JsonObject();
        if (node[CURRENT_LEVEL_KEY] is { } ownLevel)
            merged[CURRENT_LEVEL_KEY] = ownLevel.DeepClone();
        foreach (var (key, value) in other.node)
            if (key != CURRENT_LEVEL_KEY)
                merged[key] = value?.DeepClone();
        node = merged;
    }
}
