using System.Text.Json.Nodes;

namespace Wordwright.Data;

/// <summary>
/// A saved record whose fields belong to a subsystem that is not built yet. It keeps the node it
/// read and writes it back unchanged, so saving the profile meanwhile loses nothing.
/// </summary>
public abstract class RetainedJsonRecord
{
    protected JsonObject node = new();

    /// <summary>Keeps a copy of the node; an absent node or one that is not an object is logged and leaves the record empty.</summary>
    public void LoadJSON(JsonNode? data)
    {
        node = new JsonObject();
        if (data is JsonObject found)
            node = (JsonObject)found.DeepClone();
        else
            JsonFields.LogLoadFailure(data);
    }

    public JsonObject SaveJSON() => (JsonObject)node.DeepClone();
}
