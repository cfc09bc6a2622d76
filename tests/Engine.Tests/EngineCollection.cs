namespace Wordwright.Engine.Tests;

/// <summary>Tests that use the engine's process-wide state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
