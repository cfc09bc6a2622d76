using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The roulette's rules: when a spin is possible; the wheels and spins come with the roulette.</summary>
public sealed class RouletteController
{
    public static RouletteController getInstance() => Singleton<RouletteController>.Instance;

    /// <summary>Whether a spin is possible now; not before the roulette comes.</summary>
    public bool IsRouletteActive() => false;

    /// <summary>Spins allowed per wheel; one until the roulette comes.</summary>
    public int GetMaxSpinCount() => 1;

    /// <summary>When the roulette is next available: tomorrow at midnight.</summary>
    public DateTime GetNextRouletteStart() => Clock.Now.Date.AddDays(1);
}
