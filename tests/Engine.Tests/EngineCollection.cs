/*
 * Classes in the "Engine" collection run one at a time because they share process-wide engine
 * state.
 */
namespace Wordwright.Engine.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
