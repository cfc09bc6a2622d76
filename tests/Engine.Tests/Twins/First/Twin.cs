using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests.Twins.First;

/// <summary>Shares its short name with <see cref="Second.Twin"/>, so only the full name resolves.</summary>
public sealed class Twin : Component;
