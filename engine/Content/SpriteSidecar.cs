using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Reads "name.sprite.json" beside a picture: { "border": [left, bottom, right, top] } in pixels,
/// the part of each edge a sliced image keeps unstretched.
/// </summary>
internal static class SpriteSidecar
{
    /// <summary>The border, or none when the file is unusable (logged, since the picture itself is fine).</summary>
    public static Vector4 ReadBorder(string file)
    {
        try
        {
            var json = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (json is not JsonObject settings)
                throw new InvalidDataException("expected an object such as { \"border\": [left, bottom, right, top] }");
            foreach (var (key, _) in settings)
                if (key != "border")
                    throw new InvalidDataException($"unknown key '{key}'");
            if (settings["border"] is not JsonArray { Count: 4 } border)
                throw new InvalidDataException("'border' must be [left, bottom, right, top]");
            var sides = border.Select(side => side is JsonValue v && v.TryGetValue<float>(out var f) && f >= 0
                ? f
                : throw new InvalidDataException($"border side {side?.ToJsonString() ?? "null"} is not a number of pixels")).ToArray();
            return new Vector4(sides[0], sides[1], sides[2], sides[3]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"{Resources.DisplayName(file)}: {e.Message}; the sprite has no border.");
            return default;
        }
    }
}
