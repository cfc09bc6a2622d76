using Wordwright.Data;

namespace Wordwright.Economy;

/// <summary>The roulette of the day; its fields come with the roulette.</summary>
public sealed class RouletteProgress : RetainedJsonRecord;
