namespace Wordwright.Engine.Core;

/// <summary>Marks a non-public field or property of a component as part of its saved state.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Keeps a public member of a component out of its saved state.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;
