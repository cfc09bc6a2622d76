using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>
/// What the save's fallbacks cost the player in this run, waiting to be told: each loss once, with
/// where the damaged copy is kept.
/// </summary>
public static class SaveLosses
{
    public enum Kind
    {
        /// <summary>An earlier version of a record was loaded: the latest progress in it is gone.</summary>
        OlderVersion,

        /// <summary>A record, or some of its fields, went back to its start values.</summary>
        StartValues,
    }

    public readonly record struct Loss(Kind Kind, string DamagedCopy);

    private static readonly List<Loss> pending = new();

    static SaveLosses() => ProcessState.Register(pending.Clear);

    public static void Report(Kind kind, string damagedCopy)
    {
        var loss = new Loss(kind, damagedCopy);
        if (!pending.Contains(loss))
            pending.Add(loss);
    }

    /// <summary>The losses not told yet, which count as told from now on.</summary>
    public static IReadOnlyList<Loss> TakePending()
    {
        var taken = pending.ToArray();
        pending.Clear();
        return taken;
    }
}
