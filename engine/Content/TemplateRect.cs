/*
 * Writes the "rect" setting of a template node onto its RectTransform. Apply takes either the word
 * "stretch" or an object; it rejects unknown keys first, then sets the properties one after
 * another, with ApplyAnchors and ReadScale handling the two keys that come in several shapes. The
 * sequence matters because later steps refine or replace what earlier ones set. It keeps no state
 * between calls, and number and text reading is left to TemplateValues, so errors carry the path
 * of the key at fault.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Applies a template's "rect": "stretch", or an object whose keys set only what they name, in a
/// fixed order (anchors, pivot, size, position, offsets, z, scale, rotation) whatever order they are written in.
/// </summary>
internal static class TemplateRect
{
    /// <summary>
    /// Serves both as the whole rect and as a value of "anchors". It is compared case-sensitively,
    /// unlike the names in namedAnchors.
    /// </summary>
    private const string Stretch = "stretch";

    private static readonly string[] keys =
        ["anchors", "anchorMin", "anchorMax", "pivot", "size", "pos", "offsetMin", "offsetMax", "z", "scale", "rotation"];

    /// <summary>
    /// Points in the parent as fractions, with x growing to the right and y growing upwards, so
    /// "topLeft" is (0, 1). Case is ignored in lookups.
    /// </summary>
    private static readonly Dictionary<string, Vector2> namedAnchors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["center"] = new(0.5f, 0.5f),
        ["top"] = new(0.5f, 1f),
        ["bottom"] = new(0.5f, 0f),
        ["left"] = new(0f, 0.5f),
        ["right"] = new(1f, 0.5f),
        ["topLeft"] = new(0f, 1f),
        ["topRight"] = new(1f, 1f),
        ["bottomLeft"] = new(0f, 0f),
        ["bottomRight"] = new(1f, 0f),
    };

    public static void Apply(TemplateReader reader, RectTransform rect, JsonNode? json, string path)
    {
        // The "is var" part always matches and serves to bind the text. A number or a boolean is a
        // JsonValue too, so ReadString rejects it here; a null fails both this test and the next.
        if (json is JsonValue && TemplateValues.ReadString(reader, json, path) is var text)
        {
            if (text != Stretch)
                throw reader.Error(path, $"expected \"stretch\" or a rect object, got \"{text}\"");
            rect.Stretch();
            return;
        }
        if (json is not JsonObject settings)
            throw reader.Error(path, "expected \"stretch\" or a rect object");
        // Runs before the first property is set, so a misspelt key leaves the transform untouched.
        // Keys are case-sensitive.
        foreach (var (key, _) in settings)
            if (!keys.Contains(key))
                throw reader.Error(TemplateReader.Child(path, key), $"unknown rect key '{key}' (known: {string.Join(", ", keys)})");

        string Key(string key) => TemplateReader.Child(path, key);
        // Anchors go first so that anchorMin or anchorMax can adjust one corner: "stretch" with an
        // anchorMax of [1, 0.5] ends as (0, 0) to (1, 0.5). In this and the steps below, a key
        // with a null value counts as not written.
        var stretched = settings["anchors"] is { } anchors && ApplyAnchors(reader, rect, anchors, Key("anchors"));
        if (settings["anchorMin"] is { } min)
            rect.AnchorMin = TemplateValues.ReadVector2(reader, min, Key("anchorMin"));
        if (settings["anchorMax"] is { } max)
            rect.AnchorMax = TemplateValues.ReadVector2(reader, max, Key("anchorMax"));
        if (settings["pivot"] is { } pivot)
            rect.Pivot = TemplateValues.ReadVector2(reader, pivot, Key("pivot"));
        // Without a size, the word "stretch" as anchors clears SizeDelta, so a size the node had
        // before, such as an embedded template's, does not linger. The array [0, 0, 1, 1] sets the
        // same anchors but leaves SizeDelta alone.
        if (settings["size"] is { } size)
            rect.SizeDelta = TemplateValues.ReadVector2(reader, size, Key("size"));
        else if (stretched)
            rect.SizeDelta = Vector2.Zero;
        if (settings["pos"] is { } pos)
            rect.AnchoredPosition = TemplateValues.ReadVector2(reader, pos, Key("pos"));
        // Set after size and pos, so where these govern the same edge the offset has the last
        // word.
        if (settings["offsetMin"] is { } offsetMin)
            rect.OffsetMin = TemplateValues.ReadVector2(reader, offsetMin, Key("offsetMin"));
        if (settings["offsetMax"] is { } offsetMax)
            rect.OffsetMax = TemplateValues.ReadVector2(reader, offsetMax, Key("offsetMax"));
        if (settings["z"] is { } z)
            rect.LocalZ = TemplateValues.ReadFloat(reader, z, Key("z"));
        if (settings["scale"] is { } scale)
            rect.LocalScale = ReadScale(reader, scale, Key("scale"));
        // A single number turns about the z axis: 90 gives (0, 0, 90). An array must hold three
        // angles.
        if (settings["rotation"] is { } rotation)
            rect.LocalEulerAngles = rotation is JsonArray
                ? TemplateValues.ReadVector3(reader, rotation, Key("rotation"))
                : new Vector3(0, 0, TemplateValues.ReadFloat(reader, rotation, Key("rotation")));
    }

    /// <summary>Sets the anchors; true when they stretch over the whole parent.</summary>
    private static bool ApplyAnchors(TemplateReader reader, RectTransform rect, JsonNode json, string path)
    {
        // Two corners: [0, 0, 1, 0.5] gives AnchorMin (0, 0) and AnchorMax (1, 0.5). It returns
        // false even for the full parent, as true also makes Apply clear the size.
        if (json is JsonArray { Count: 4 })
        {
            var corners = TemplateValues.ReadFloats(reader, json, path, 4, "[minX, minY, maxX, maxY]");
            rect.AnchorMin = new Vector2(corners[0], corners[1]);
            rect.AnchorMax = new Vector2(corners[2], corners[3]);
            return false;
        }
        // An array of another length comes here, and ReadVector2 rejects it unless it holds two
        // numbers. Both anchors then share that one point.
        if (json is JsonArray)
        {
            rect.AnchorMin = rect.AnchorMax = TemplateValues.ReadVector2(reader, json, path);
            return false;
        }
        var name = TemplateValues.ReadString(reader, json, path);
        if (name == Stretch)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            return true;
        }
        if (!namedAnchors.TryGetValue(name, out var point))
            throw reader.Error(path, $"unknown anchors '{name}' (use {Stretch}, {string.Join(", ", namedAnchors.Keys)}, [x, y] or [minX, minY, maxX, maxY])");
        rect.AnchorMin = rect.AnchorMax = point;
        return false;
    }

    /// <summary>A number scales all three axes; [x, y] keeps z at 1; [x, y, z] sets each.</summary>
    private static Vector3 ReadScale(TemplateReader reader, JsonNode json, string path)
    {
        // The pair [2, 3] gives (2, 3, 1).
        if (json is JsonArray { Count: 2 })
            return new Vector3(TemplateValues.ReadVector2(reader, json, path), 1f);
        // Arrays other than pairs must have exactly three numbers, or ReadVector3 throws.
        if (json is JsonArray)
            return TemplateValues.ReadVector3(reader, json, path);
        return new Vector3(TemplateValues.ReadFloat(reader, json, path));
    }
}
