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

        /// <summary>The store's file could not be opened; what it still held was recovered into a fresh one.</summary>
        DamagedFile,
    }

    /// <summary>A loss, and where the damaged copy is kept: a file, and the key in it when it is a record.</summary>
    public readonly record struct Loss(Kind Kind, string? File = null, string? Key = null);

    private static readonly List<Loss> reported = new();
    private static int told;

    static SaveLosses() => ProcessState.Register(() =>
    {
        reported.Clear();
        told = 0;
        Reported = null;
    });

    /// <summary>Raised when a loss not reported before is added.</summary>
    public static event Action? Reported;

    /// <summary>Adds the loss unless it was reported already in this run.</summary>
    public static void Report(Loss loss)
    {
        if (reported.Contains(loss))
            return;
        reported.Add(loss);
        Reported?.Invoke();
    }

    /// <summary>The losses not told yet, which count as told from now on.</summary>
    public static IReadOnlyList<Loss> TakePending()
    {
        var pending = reported.Skip(told).ToArray();
        told = reported.Count;
        return pending;
    }
}
