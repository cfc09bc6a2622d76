using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>The roulette of the day; its fields come with the roulette.</summary>
public sealed class RouletteProgress : RetainedJsonRecord
{
    /// <summary>Spins made on the current wheel, from the record's own "spinCount" key.</summary>
    public int spinCount => JsonFields.GetInt(node, "spinCount");
}
