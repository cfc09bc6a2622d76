using System.Text.Json;

namespace Wordwright.Data;

/// <summary>Deep copies of records, made by writing them out and reading them back.</summary>
public static class ObjectCopier
{
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <summary>A deep copy of the record, or null for none.</summary>
    /// <exception cref="ArgumentException">The record's type cannot be written out and read back.</exception>
    public static T? Clone<T>(T? source)
    {
        if (source is null)
            return default;
        // Written as JSON, never with the binary formatter, which reads back whatever types a stream names.
        try
        {
            return JsonSerializer.Deserialize<T>(JsonSerializer.SerializeToUtf8Bytes(source, options), options);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            throw new ArgumentException("The type must be serializable.", nameof(source), e);
        }
    }
}
