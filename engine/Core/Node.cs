using System.Buffers;

namespace Wordwright.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, an active flag, ordered children (the sibling index is the
/// drawing order), a rect transform and components. A node is live while its root belongs to a
/// scene; a node outside any scene, such as a loaded template, gets no lifecycle calls.
/// </summary>
public sealed class Node
{
    public const char PathSeparator = ':';

    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Scene? rootOf;

    public Node(string name = "Node")
    {
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; set; }

    public RectTransform Rect { get; }

    public Node? Parent
    {
        get => parent;
        private set
        {
            parent = value;
            RectTransform.PlacementChanged();
        }
    }

    private Node? parent;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this node lives in, or null for a detached tree.</summary>
    public Scene? Scene => Root.rootOf;

    public Node Root
    {
        get
        {
            var node = this;
            while (node.Parent != null)
                node = node.Parent;
            return node;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, and in a scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once destroyed and the frame it happened in has ended.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment <see cref="Destroy"/> is called.</summary>
    public bool IsDestroying { get; private set; }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? rootOf?.RootIndex(this) ?? 0;
        set
        {
            if (Parent != null)
                Move(Parent.children, this, value);
            else
                rootOf?.MoveRoot(this, value);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Node GetChild(int index) => children[index];

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActivation();
    }

    /// <summary>
    /// Finds a direct child by name, or walks a colon-joined path ("ScrollView:Viewport:Content")
    /// one direct child at a time. A missing step gives null.
    /// </summary>
    public Node? Find(string path)
    {
        // Walked over spans: panels look their elements up every frame, and splitting would allocate each time.
        var node = this;
        foreach (var step in path.AsSpan().Split(PathSeparator))
        {
            node = node.FindChild(path.AsSpan(step));
            if (node == null)
                return null;
        }
        return node;
    }

    /// <summary>Path of names from the root, joined with colons.</summary>
    public string Path => Parent == null ? Name : Parent.Path + PathSeparator + Name;

    /// <summary>Depth-first search of this node and everything below it.</summary>
    public Node? FindInDescendants(string name)
    {
        if (Name == name)
            return this;
        foreach (var child in children)
        {
            var found = child.FindInDescendants(name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Moves the node under a new parent (null: a root of its current scene).</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale.</param>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"Cannot move '{Name}' under its own descendant '{parent!.Name}'.");

        var world = Rect.Position;
        var worldScale = WorldScale;
        var scene = Scene;
        Detach();
        if (parent != null)
        {
            Parent = parent;
            parent.children.Add(this);
        }
        else
        {
            scene?.AddRoot(this);
        }
        if (worldPositionStays)
        {
            Rect.Position = world;
            var parentScale = parent?.WorldScale ?? System.Numerics.Vector3.One;
            Rect.LocalScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
            if (type.IsInstanceOfType(component))
                return component;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
            if (component is T match)
                found.Add(match);
        return found;
    }

    /// <summary>The first match on this node or below it, depth first; inactive nodes are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeInactive);
        return found;
    }

    /// <summary>Adds the matches on this node and below it to a list the caller keeps, so a frame need not allocate one.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectComponents(into, includeInactive);

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Takes the node out of the tree at once; its components are disabled now and get OnDestroy
    /// at the end of the frame.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroying)
            return;
        Detach();
        MarkDestroying();
        PendingDestroys.Add(this);
    }

    public void DestroyChildren()
    {
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].Destroy();
    }

    /// <summary>
    /// Copies a node tree (a template or a live node) under a parent; null puts it at the root of the
    /// active scene. The copy is named after the original with "(Clone)" appended.
    /// </summary>
    public static Node Instantiate(Node original, Node? parent)
    {
        var copy = NodeCloner.Clone(original);
        copy.Name = original.Name + "(Clone)";
        if (parent != null)
        {
            copy.Parent = parent;
            parent.children.Add(copy);
        }
        else
        {
            SceneManager.ActiveScene.AddRoot(copy);
        }
        copy.RefreshActivation();
        return copy;
    }

    /// <summary>A detached copy of the tree, outside any scene, with the original's name.</summary>
    public Node Clone() => NodeCloner.Clone(this);

    public override string ToString() => Path;

    internal void RemoveComponent(Component component)
    {
        if (!components.Remove(component))
            return;
        Lifecycle.BeginDestroy(component);
    }

    internal void SetRootOf(Scene? scene)
    {
        rootOf = scene;
    }

    internal void DetachFromScene()
    {
        rootOf?.RemoveRoot(this);
        rootOf = null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in children)
            child.MarkDestroyed();
    }

    /// <summary>Recomputes the active-in-hierarchy flag below this node and runs the callbacks.</summary>
    internal void RefreshActivation()
    {
        var parentActive = Parent?.activeInHierarchy ?? (rootOf != null);
        var now = parentActive && activeSelf && !IsDestroying;
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        OverCopy(components, static component => Lifecycle.Refresh(component));
        OverCopy(children, static child => child.RefreshActivation());
    }

    /// <summary>
    /// Calls <paramref name="call"/> on each item as the list stands now: callbacks may add or remove items, so they run
    /// over a copy, a pooled one, since the map's pooled pages switch their points on and off while it scrolls.
    /// </summary>
    private static void OverCopy<T>(List<T> items, Action<T> call)
    {
        var count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        items.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
                call(copy[i]);
        }
        finally
        {
            ArrayPool<T>.Shared.Return(copy, clearArray: true);
        }
    }

    internal void AddClonedChild(Node child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Node = this;
        components.Add(component);
    }

    internal void SetActiveSelfQuietly(bool active) => activeSelf = active;

    private System.Numerics.Vector3 WorldScale =>
        Parent == null ? Rect.LocalScale : Rect.LocalScale * Parent.WorldScale;

    private Component AttachComponent(Component component)
    {
        if (IsDestroying)
            throw new InvalidOperationException($"Cannot add a component to destroyed node '{Name}'.");
        component.Node = this;
        components.Add(component);
        Lifecycle.Refresh(component);
        return component;
    }

    private Node? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.Name))
                return child;
        return null;
    }

    private void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            DetachFromScene();
        }
        RefreshActivation();
    }

    private void MarkDestroying()
    {
        IsDestroying = true;
        foreach (var component in components)
            Lifecycle.BeginDestroy(component);
        foreach (var child in children)
            child.MarkDestroying();
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        foreach (var component in components)
            if (component is T match)
                found.Add(match);
        foreach (var child in children)
            child.CollectComponents(found, includeInactive);
    }

    private static void Move(List<Node> list, Node node, int index)
    {
        list.Remove(node);
        list.Insert(Math.Clamp(index, 0, list.Count), node);
    }

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
