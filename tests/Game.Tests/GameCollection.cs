namespace Wordwright.Game.Tests;

/// <summary>Tests that use the engine's process-wide state run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
