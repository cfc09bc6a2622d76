using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests.Twins.Second;

/// <summary>Shares its short name with <see cref="First.Twin"/>.</summary>
public sealed class Twin : Component;
