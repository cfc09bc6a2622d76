namespace Wordwright.Data;

/// <summary>A resource the caller cannot do without is not shipped.</summary>
public sealed class ResourceNotFoundException(string message) : Exception(message);
