using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Wordwright.Editor;

/// <summary>The compact JSON text the editor writes; letters of every language stay readable rather than escaped.</summary>
public static class EditorJson
{
    private static readonly JsonSerializerOptions options = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        WriteIndented = false,
    };

    public static string ToText(JsonNode node) => node.ToJsonString(options);
}
