/*
 * Turns the JSON text of one template into a node tree. Read makes a reader for the file; Build
 * parses the text and has BuildNode walk it recursively, adding nodes and components at once while
 * SetMembers queues member values as actions. After the walk Build stores the root and runs the
 * queue, which converts values through TemplateValues and looks references up through FindNode. An
 * embedded template gets its own reader, root and queue, and is cloned before this file's settings
 * go onto it. Faults found in the JSON are thrown as a TemplateException that carries a path to
 * the place.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Builds the node tree of one template file. The tree is built first and member values are set
/// afterwards, in the order written, so node and component references can point anywhere in it.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// Comments and trailing commas are accepted, but a property written twice in one object is a
    /// parse error, so neither value wins silently.
    /// </summary>
    private static readonly JsonDocumentOptions jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    private static readonly string[] nodeKeys = ["name", "active", "rect", "components", "children", "template", "overrides"];
    /// <summary>
    /// Also tells OverrideComponent's keys apart: a key of an override that is not in this list is
    /// taken as a component type name.
    /// </summary>
    private static readonly string[] overrideKeys = ["name", "active", "rect", "components", "children"];

    private readonly string file;
    /// <summary>
    /// Resource paths from the outermost template down to this one; LoadEmbedded compares against
    /// it and extends a copy.
    /// </summary>
    private readonly IReadOnlyList<string> chain;
    /// <summary>
    /// Filled in the order of the walk: a node's components, then its children's subtrees, then its
    /// overrides, whatever order those keys have in the JSON.
    /// </summary>
    private readonly List<Action> memberAssignments = new();
    /// <summary>
    /// Stays null until the whole tree is built, which is how FindNode notices a reference resolved
    /// too early.
    /// </summary>
    private Node? root;

    private TemplateReader(string file, IReadOnlyList<string> chain)
    {
        this.file = file;
        this.chain = chain;
    }

    /// <summary>
    /// Reads the template at a resource path from its file. <paramref name="chain"/> holds the
    /// templates being read around this one, this one last, to catch embedding cycles.
    /// </summary>
    public static Node Read(string resourcePath, string filePath, IReadOnlyList<string> chain)
    {
        var reader = new TemplateReader(Resources.DisplayName(filePath), chain);
        string text;
        try
        {
            text = File.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw reader.Error("", $"cannot be read: {e.Message}");
        }
        // The last segment of the resource path becomes the root's default name: "ui/dialog" gives
        // "dialog".
        return reader.Build(text, Path.GetFileName(resourcePath));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and ?:
    /// expressions and the compiler sees that the path ends there.
    /// </summary>
    public TemplateException Error(string jsonPath, string reason) => new(file, jsonPath, reason);

    /// <summary>A node by colon path from the template's root; "" is the root itself.</summary>
    public Node FindNode(string nodePath, string jsonPath)
    {
        // Reaching this throw means a caller resolved a reference during the walk; it is a
        // programming error, not a mistake in the template, hence the different exception type.
        var top = root ?? throw new InvalidOperationException("References are resolved after the tree is built.");
        return nodePath.Length == 0
            ? top
            : top.Find(nodePath) ?? throw Error(jsonPath, $"no node '{nodePath}' in this template");
    }

    public static string Child(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    public static string Index(string path, int index) => $"{path}[{index}]";

    private Node Build(string text, string name)
    {
        JsonNode? json;
        try
        {
            // The JSON text "null" parses to a C# null rather than failing, and is then caught by
            // the object check below.
            json = JsonNode.Parse(text, documentOptions: jsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            // Strips the "$." that JsonException puts in front, to match the paths built here:
            // "$.children[0]" becomes "children[0]". A missing path or a bare "$" becomes the
            // empty path for the whole file.
            var path = e.Path is ['$', '.', .. var rest] ? rest : "";
            throw Error(path, $"malformed JSON{where}: {FirstSentence(e.Message)}");
        }
        if (json is not JsonObject settings)
            throw Error("", "a template is a JSON object describing its root node");
        root = BuildNode(settings, "", name);
        // Runs after root is set because converting a value may call FindNode. The actions must
        // not queue further ones, as adding to the list would break this loop. The first failure
        // ends the build.
        foreach (var assign in memberAssignments)
            assign();
        return root;
    }

    /// <param name="name">The name when the JSON gives none; null keeps the default (or the embedded template's).</param>
    private Node BuildNode(JsonObject settings, string path, string? name)
    {
        CheckKeys(settings, path, nodeKeys, "node");
        Node node;
        // A JSON null reads the same as a missing key here, so "template": null makes a plain
        // node.
        if (settings["template"] is { } template)
        {
            var templatePath = Child(path, "template");
            // The loaded tree may be shared through the Resources cache, so the settings and
            // overrides below must land on a clone. Its own member values were already set by its
            // own reader, so values queued here replace them.
            node = LoadEmbedded(TemplateValues.ReadString(this, template, templatePath), templatePath).Clone();
        }
        else
        {
            if (settings.ContainsKey("overrides"))
                throw Error(Child(path, "overrides"), "overrides apply to an embedded template; this node has no \"template\"");
            node = new Node();
        }
        // Set before ApplySettings so that a "name" in the JSON wins. For the root this also
        // replaces the embedded template's name.
        if (name != null)
            node.Name = name;
        ApplySettings(node, settings, path);
        // Applied last, so the override paths are looked up in a tree that already holds the
        // components and children this node adds.
        if (settings["overrides"] is { } overrides)
            ApplyOverrides(node, overrides, Child(path, "overrides"));
        return node;
    }

    /// <summary>What a node and an override have in common: name, active, rect, added components and children.</summary>
    private void ApplySettings(Node node, JsonObject settings, string path)
    {
        if (settings["name"] is { } name)
            node.Name = ReadName(name, Child(path, "name"));
        if (settings["active"] is { } active)
            node.SetActive(TemplateValues.ReadBool(this, active, Child(path, "active")));
        // ContainsKey lets an explicit null through to the reading method, which rejects it; for
        // name and active above, null counts as not written.
        if (settings.ContainsKey("rect"))
            TemplateRect.Apply(this, node.Rect, settings["rect"], Child(path, "rect"));
        if (settings.ContainsKey("components"))
            AddComponents(node, settings["components"], Child(path, "components"));
        if (settings.ContainsKey("children"))
            AddChildren(node, settings["children"], Child(path, "children"));
    }

    private void ApplyOverrides(Node embedded, JsonNode json, string path)
    {
        if (json is not JsonObject overrides)
            throw Error(path, "expected an object of overrides keyed by node path");
        // Entries apply in the order written to the tree as earlier ones left it, so a rename or
        // an added child is in place when a later path is looked up.
        foreach (var (nodePath, value) in overrides)
        {
            // The node path is quoted as an indexer because it may hold colons, as in
            // overrides["panel:title"].
            var overridePath = $"{path}[\"{nodePath}\"]";
            var target = nodePath.Length == 0
                ? embedded
                : embedded.Find(nodePath) ?? throw Error(overridePath, $"no node '{nodePath}' in the embedded template");
            if (value is not JsonObject settings)
                throw Error(overridePath, "expected an object");
            ApplySettings(target, settings, overridePath);
            // The common keys were applied just before, so a component added by this same override
            // can already be found here.
            foreach (var (key, members) in settings)
                if (!overrideKeys.Contains(key))
                    OverrideComponent(target, key, members, Child(overridePath, key));
        }
    }

    private void OverrideComponent(Node target, string typeName, JsonNode? json, string path)
    {
        if (!ComponentTypes.TryResolve(typeName, out var type, out var error))
            throw Error(path, $"{error} (an override sets {string.Join(", ", overrideKeys)} or the members of a component by type name)");
        var component = target.GetComponent(type)
            ?? throw Error(path, $"node '{target.Name}' has no {type.Name}");
        if (json is not JsonObject members)
            throw Error(path, $"expected an object of {type.Name} members");
        SetMembers(component, members, path);
    }

    private void AddComponents(Node node, JsonNode? json, string path)
    {
        if (json is not JsonArray list)
            throw Error(path, "expected a list of components");
        for (var i = 0; i < list.Count; i++)
        {
            var itemPath = Index(path, i);
            if (list[i] is not JsonObject settings)
                throw Error(itemPath, "expected a component object with a \"type\"");
            // Tests for the key alone; a "type" of null or of another kind is reported by
            // ReadString with the value it got.
            if (!settings.ContainsKey("type"))
                throw Error(itemPath, "a component needs a \"type\"");
            var typeName = TemplateValues.ReadString(this, settings["type"], Child(itemPath, "type"));
            if (!ComponentTypes.TryResolve(typeName, out var type, out var error))
                throw Error(itemPath, error);
            // The component is attached during the walk and its members wait in the queue, so a
            // reference from elsewhere in the tree finds it even if written earlier.
            SetMembers(node.AddComponent(type), settings, itemPath);
        }
    }

    private void AddChildren(Node node, JsonNode? json, string path)
    {
        if (json is not JsonArray list)
            throw Error(path, "expected a list of nodes");
        for (var i = 0; i < list.Count; i++)
        {
            var itemPath = Index(path, i);
            if (list[i] is not JsonObject settings)
                throw Error(itemPath, "expected a node object");
            // The recursive call completes the child's subtree before it is attached. The null
            // name leaves the default, or the embedded template's name, unless the JSON gives one.
            BuildNode(settings, itemPath, null).SetParent(node, worldPositionStays: false);
        }
    }

    /// <summary>Checks member names now; converts and sets the values once the tree is complete.</summary>
    private void SetMembers(Component component, JsonObject members, string path)
    {
        var schema = ComponentSchema.For(component.GetType());
        foreach (var (key, value) in members)
        {
            var memberPath = Child(path, key);
            if (key == "type")
                continue;
            if (key == "enabled")
            {
                // Needs no reference, so it is set during the walk and is in place before any
                // queued member value is assigned.
                component.Enabled = TemplateValues.ReadBool(this, value, memberPath);
                continue;
            }
            // Looked up now so that a misspelt member fails before any value is assigned.
            var member = schema.Find(key)
                ?? throw Error(memberPath, $"unknown member '{key}' of {component.GetType().Name}");
            memberAssignments.Add(() => Assign(component, member, value, memberPath));
        }
    }

    private void Assign(Component component, ComponentMember member, JsonNode? value, string path)
    {
        // Kept outside the try so that a conversion error keeps its own, often deeper path, such
        // as the third item of a list, and is not reworded as a refusal by the member.
        var converted = TemplateValues.Convert(this, value, member.Type, path);
        try
        {
            member.SetValue(component, converted);
        }
        catch (Exception e)
        {
            // Uses the inner exception's message when there is one, since reflection wraps what a
            // setter throws in an exception whose own text says little.
            throw Error(path, $"{component.GetType().Name}.{member.Name} refused the value: {(e.InnerException ?? e).Message}");
        }
    }

    private Node LoadEmbedded(string templatePath, string jsonPath)
    {
        // With chain a, b, embedding a again reports "a -> b -> a". The chain is extended as a new
        // list for the nested read, so two siblings embedding the same template are not mistaken
        // for a cycle.
        var template = Resources.Fetch(typeof(Node), templatePath, (path, filePath) => chain.Contains(path)
            ? throw Error(jsonPath, $"templates embed each other in a cycle: {string.Join(" -> ", chain.Append(path))}")
            : Read(path, filePath, [.. chain, path]));
        return template as Node ?? throw Error(jsonPath, $"no template '{templatePath}'");
    }

    private string ReadName(JsonNode json, string path)
    {
        var name = TemplateValues.ReadString(this, json, path);
        // Both cases would clash with node paths: an empty path means the root, and the separator
        // splits a path into names.
        if (name.Length == 0 || name.Contains(Node.PathSeparator))
            throw Error(path, $"a name is not empty and has no '{Node.PathSeparator}'");
        return name;
    }

    private void CheckKeys(JsonObject settings, string path, string[] known, string what)
    {
        // The comparison is case-sensitive, so "Name" is reported with the list of known keys
        // instead of being ignored.
        foreach (var (key, _) in settings)
            if (!known.Contains(key))
                throw Error(Child(path, key), $"unknown {what} key '{key}' (known: {string.Join(", ", known)})");
    }

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends its own path and position after the first sentence; cutting at
        // ". " drops them, as Build already reports both.
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
