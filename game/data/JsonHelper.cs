using System.Text.Json;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Reads a JSON array of plain records, through a wrapper whose one member holds the array.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <summary>The records of a JSON array; an empty array (logged) when the text is not one.</summary>
    public static T[] getJsonArray<T>(string json)
    {
        try
        {
            var wrapper = JsonSerializer.Deserialize<Wrapper<T>>("{\"el\":" + json + "}", options);
            if (wrapper?.el is { } records)
                return records;
        }
        catch (JsonException e)
        {
            Log.Warning($"JsonHelper: not a JSON array of {typeof(T).Name}: {e.Message}");
            return [];
        }
        Log.Warning($"JsonHelper: not a JSON array of {typeof(T).Name}.");
        return [];
    }

    /// <summary>The object the array is read into.</summary>
    public sealed class Wrapper<T>
    {
        public T[]? el;
    }
}
