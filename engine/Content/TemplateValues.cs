/*
 * Converts parsed JSON into typed .NET values for component members, and gives the other template
 * classes their strict readers for booleans, strings, numbers and vectors. Convert picks a reader
 * by the member's type; arrays and lists call back into Convert for their items, so nested types
 * work and the path gains an index at each level. Node and component members are looked up through
 * the TemplateReader, which therefore must have finished its tree; asset members are loaded
 * through Resources. Nothing is stored here, and a value of the wrong kind is thrown as the
 * reader's error rather than coerced.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Color = Wordwright.Engine.Core.Color;

namespace Wordwright.Engine.Content;

/// <summary>Turns the JSON value of a component member into a value of the member's type.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// The tests run from specific to general, and their order decides how a string is understood.
    /// The result is boxed, and null comes back only for JSON null on a type that can hold it.
    /// </summary>
    public static object? Convert(TemplateReader reader, JsonNode? json, Type type, string path)
    {
        // For int? this is int; for a type that is not nullable it is null.
        var underlying = Nullable.GetUnderlyingType(type);
        if (json == null)
        {
            // Reference types and nullable values take null; a plain int or vector does not. The
            // same rule holds for items of a list, since they pass through here too.
            if (!type.IsValueType || underlying != null)
                return null;
            throw reader.Error(path, $"null is not a {type.Name}");
        }
        type = underlying ?? type;

        if (type == typeof(bool))
            return ReadBool(reader, json, path);
        if (type == typeof(string))
            return ReadString(reader, json, path);
        // TryGetValue fails on a fraction or an overflow, so 1.5 and 3000000000 are both errors
        // for an int, while the second is fine for a long.
        if (type == typeof(int))
            return ReadNumber<int>(reader, json, path, "a whole number");
        if (type == typeof(long))
            return ReadNumber<long>(reader, json, path, "a whole number");
        if (type == typeof(float))
            return ReadFloat(reader, json, path);
        if (type == typeof(double))
            return ReadNumber<double>(reader, json, path, "a number");
        if (type.IsEnum)
            return ReadEnum(reader, json, type, path);
        if (type == typeof(Vector2))
            return ReadVector2(reader, json, path);
        // One number fills the three axes, so 2 becomes (2, 2, 2). Vector2 and Vector4 members
        // have no such short form.
        if (type == typeof(Vector3))
            return json is JsonArray ? ReadVector3(reader, json, path) : new Vector3(ReadFloat(reader, json, path));
        if (type == typeof(Vector4))
        {
            var v = ReadFloats(reader, json, path, 4, "[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Color))
            return ReadColor(reader, json, path);
        // Tested before the asset case, so the string is a node path within this template and not
        // the resource path of another one.
        if (type == typeof(Node))
            return reader.FindNode(ReadString(reader, json, path), path);
        if (typeof(Component).IsAssignableFrom(type))
            return ReadComponent(reader, json, type, path);
        // Arrays with more than one dimension do not match here.
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadArray(reader, json, type.GetElementType()!, path);
        if (ListElementType(type) is { } element)
            return ReadList(reader, json, element, path);
        if (Resources.CanLoad(type))
            return ReadAsset(reader, json, type, path);
        throw reader.Error(path, $"members of type {type.Name} cannot be set in templates");
    }

    /// <summary>
    /// The "or" belongs to the pattern, so both kinds are covered by the JsonValue test. The string
    /// "true" and the number 1 are rejected.
    /// </summary>
    public static bool ReadBool(TemplateReader reader, JsonNode? json, string path) =>
        json is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? value.GetValue<bool>()
            : throw reader.Error(path, $"expected true or false, got {Show(json)}");

    /// <summary>
    /// Numbers and booleans are not turned into text. A missing key arrives as null and is reported
    /// as "got null".
    /// </summary>
    public static string ReadString(TemplateReader reader, JsonNode? json, string path) =>
        json is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : throw reader.Error(path, $"expected a string, got {Show(json)}");

    public static float ReadFloat(TemplateReader reader, JsonNode? json, string path)
    {
        var number = ReadNumber<float>(reader, json, path, "a number");
        // A number too large for a float, such as 1e39, parses as infinity instead of failing, so
        // it is caught here.
        return float.IsFinite(number) ? number : throw reader.Error(path, $"{Show(json)} is out of range");
    }

    public static Vector2 ReadVector2(TemplateReader reader, JsonNode? json, string path)
    {
        var v = ReadFloats(reader, json, path, 2, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    public static Vector3 ReadVector3(TemplateReader reader, JsonNode? json, string path)
    {
        var v = ReadFloats(reader, json, path, 3, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// The length must match exactly; nothing is padded or cut. A bad item is reported by its own
    /// index, such as size[1], and the shape text is used in the message alone.
    /// </summary>
    public static float[] ReadFloats(TemplateReader reader, JsonNode? json, string path, int count, string shape)
    {
        if (json is not JsonArray array || array.Count != count)
            throw reader.Error(path, $"expected {shape}, got {Show(json)}");
        var values = new float[count];
        for (var i = 0; i < count; i++)
            values[i] = ReadFloat(reader, array[i], TemplateReader.Index(path, i));
        return values;
    }

    private static T ReadNumber<T>(TemplateReader reader, JsonNode? json, string path, string what)
    {
        // The kind is tested first so that just JSON numbers get through; TryGetValue then decides
        // whether the number fits T.
        if (json is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<T>(out var number))
            return number;
        throw reader.Error(path, $"expected {what}, got {Show(json)}");
    }

    private static object ReadEnum(TemplateReader reader, JsonNode json, Type type, string path)
    {
        var names = string.Join(", ", Enum.GetNames(type));
        object? value = null;
        if (json is JsonValue v && v.GetValueKind() == JsonValueKind.String)
        {
            var text = v.GetValue<string>();
            // Enum.TryParse also understands numeric text, so a string starting with a digit or a
            // minus sign is turned away: "2" is an error where the number 2 may be accepted. Case
            // is ignored, and names separated by commas are combined.
            if (text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-'
                && Enum.TryParse(type, text, ignoreCase: true, out var parsed))
                value = parsed;
        }
        else if (json is JsonValue n && n.GetValueKind() == JsonValueKind.Number && n.TryGetValue<long>(out var number))
        {
            value = Enum.ToObject(type, number);
        }
        // Combined flags usually have no name of their own: 1 and 2 make 3, which IsDefined would
        // reject, so flags enums skip that test. For other enums it keeps out numbers and
        // combinations that match no member.
        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        if (value == null || (!isFlags && !Enum.IsDefined(type, value)))
            throw reader.Error(path, $"{Show(json)} is not a {type.Name} ({names})");
        return value;
    }

    private static Color ReadColor(TemplateReader reader, JsonNode json, string path)
    {
        const string expected = "a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1";
        // The "#" is required before Color.TryParseHtml sees the text, whatever other forms that
        // method may accept.
        if (json is JsonValue value && value.GetValueKind() == JsonValueKind.String)
            return value.GetValue<string>() is ['#', ..] text && Color.TryParseHtml(text, out var parsed)
                ? parsed
                : throw reader.Error(path, $"expected {expected}, got {Show(json)}");
        if (json is not JsonArray { Count: 3 or 4 } array)
            throw reader.Error(path, $"expected {expected}, got {Show(json)}");
        var channels = new float[4];
        // Alpha starts opaque and is overwritten when a fourth number is given, so [1, 0, 0]
        // becomes (1, 0, 0, 1).
        channels[3] = 1f;
        for (var i = 0; i < array.Count; i++)
        {
            var channel = ReadFloat(reader, array[i], TemplateReader.Index(path, i));
            // Channels outside the range are refused, not clamped: [255, 0, 0] fails at index 0.
            channels[i] = channel is >= 0f and <= 1f
                ? channel
                : throw reader.Error(TemplateReader.Index(path, i), $"colour channels go from 0 to 1, got {Show(array[i])}");
        }
        return new Color(channels[0], channels[1], channels[2], channels[3]);
    }

    /// <summary>A node path with the member's own component type, or { "node": path, "type": name }.</summary>
    private static Component ReadComponent(TemplateReader reader, JsonNode json, Type type, string path)
    {
        // The member's declared type is what gets looked up unless the object form names a
        // narrower one.
        var componentType = type;
        string nodePath;
        if (json is JsonObject reference)
        {
            foreach (var (key, _) in reference)
                if (key is not ("node" or "type"))
                    throw reader.Error(TemplateReader.Child(path, key), "a component reference has only \"node\" and \"type\"");
            // "node" is required: when it is missing, ReadString receives null and throws.
            nodePath = ReadString(reader, reference["node"], TemplateReader.Child(path, "node"));
            if (reference["type"] is { } typeName)
            {
                var typePath = TemplateReader.Child(path, "type");
                if (!ComponentTypes.TryResolve(ReadString(reader, typeName, typePath), out var named, out var error))
                    throw reader.Error(typePath, error);
                // Checked here so that a wrong type is reported at "type", before the node is
                // searched and the member assigned.
                if (!type.IsAssignableFrom(named))
                    throw reader.Error(typePath, $"a {named.Name} is not a {type.Name}");
                componentType = named;
            }
        }
        else
        {
            nodePath = ReadString(reader, json, path);
        }
        // An empty path means the template's root. A missing node throws in FindNode, and a node
        // without the component throws below.
        var node = reader.FindNode(nodePath, path);
        return node.GetComponent(componentType)
            ?? throw reader.Error(path, $"node '{nodePath}' has no {componentType.Name}");
    }

    private static Array ReadArray(TemplateReader reader, JsonNode json, Type element, string path)
    {
        var items = ReadItems(reader, json, element, path);
        // The element type is known only at run time, so the array is created and filled by
        // reflection to get a real int[] or the like, not an object[].
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        return array;
    }

    private static object ReadList(TemplateReader reader, JsonNode json, Type element, string path)
    {
        // Built as a true List of the element type, since a list of objects could not be assigned
        // to the member; the non-generic IList allows adding without knowing that type here.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in ReadItems(reader, json, element, path))
            list.Add(item);
        return list;
    }

    private static List<object?> ReadItems(TemplateReader reader, JsonNode json, Type element, string path)
    {
        if (json is not JsonArray array)
            throw reader.Error(path, $"expected a list, got {Show(json)}");
        var items = new List<object?>(array.Count);
        // An item that fails stops the whole list, with its index in the path.
        for (var i = 0; i < array.Count; i++)
            items.Add(Convert(reader, array[i], element, TemplateReader.Index(path, i)));
        return items;
    }

    /// <summary>T for List&lt;T&gt; and for the list interfaces a List&lt;T&gt; can stand in for.</summary>
    private static Type? ListElementType(Type type)
    {
        // Types without exactly one type argument, such as dictionaries, are left to the later
        // tests in Convert.
        if (!type.IsGenericType || type.GetGenericArguments() is not [var element])
            return null;
        // IReadOnlyList<int> gives int, as a List<int> can be assigned to it; HashSet<int> gives
        // null, as it cannot.
        return type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element : null;
    }

    private static object ReadAsset(TemplateReader reader, JsonNode json, Type type, string path)
    {
        var assetPath = ReadString(reader, json, path);
        // A null from the load becomes an error at the member's path, so a mistyped asset path
        // does not end as an empty member.
        return Resources.Load(type, assetPath)
            ?? throw reader.Error(path, $"no {type.Name} at '{assetPath}'");
    }

    /// <summary>
    /// Renders the value as JSON for messages, so strings keep their quotes and "5" can be told
    /// from 5.
    /// </summary>
    private static string Show(JsonNode? json) => json?.ToJsonString() ?? "null";
}
