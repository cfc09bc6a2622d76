using System.Text.Json.Nodes;

namespace Wordwright.Data;

/// <summary>A stored record as its reader found it: the record, and the fields of it that could not be read.</summary>
public sealed record RecordReading(JsonObject Record, IReadOnlyList<string> UnreadableFields)
{
    /// <summary>A record every field of which reads.</summary>
    public RecordReading(JsonObject record) : this(record, []) { }

    public bool IsWhole => UnreadableFields.Count == 0;
}
