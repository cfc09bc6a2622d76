namespace Wordwright.Engine.Core;

/// <summary>A named set of root nodes. Loading another scene destroys every node of this one.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Node> Roots => roots;

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Creates an empty node at the root of this scene.</summary>
    public Node CreateRoot(string name)
    {
        var node = new Node(name);
        AddRoot(node);
        return node;
    }

    /// <summary>Makes a detached node (and its tree) a root of this scene.</summary>
    public void AddRoot(Node node)
    {
        if (node.Parent != null)
            throw new InvalidOperationException($"'{node.Name}' has a parent; only a detached node can become a root.");
        if (node.IsDestroying)
            throw new InvalidOperationException($"'{node.Name}' was destroyed.");
        node.DetachFromScene();
        roots.Add(node);
        node.SetRootOf(this);
        node.RefreshActivation();
    }

    /// <summary>Adds roots, then wakes them, so each one's Awake already sees the whole scene.</summary>
    internal void AddRootsTogether(IReadOnlyList<Node> nodes)
    {
        foreach (var node in nodes)
        {
            if (node.Parent != null || node.IsDestroying)
                throw new InvalidOperationException($"'{node.Name}' cannot become a root of scene '{Name}'.");
            node.DetachFromScene();
            roots.Add(node);
            node.SetRootOf(this);
        }
        foreach (var node in nodes)
            node.RefreshActivation();
    }

    /// <summary>Finds a node of this scene by name, depth first through the roots in order.</summary>
    public Node? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.FindInDescendants(name);
            if (found != null)
                return found;
        }
        return null;
    }

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        roots.Remove(node);
        roots.Insert(Math.Clamp(index, 0, roots.Count), node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    /// <summary>Destroys every root; used when the scene is replaced.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
            root.Destroy();
        IsLoaded = false;
    }
}
