namespace Wordwright.Engine.Core;

/// <summary>Nodes and components destroyed during the frame, finished at its end.</summary>
internal static class PendingDestroys
{
    private static readonly List<Component> components = new();
    private static readonly List<Node> nodes = new();

    static PendingDestroys() => ProcessState.Register(() =>
    {
        components.Clear();
        nodes.Clear();
    });

    public static void Add(Component component) => components.Add(component);

    public static void Add(Node node) => nodes.Add(node);

    /// <summary>Runs OnDestroy of everything destroyed so far, including what those calls destroy.</summary>
    public static void Flush()
    {
        while (components.Count > 0 || nodes.Count > 0)
        {
            var batch = components.ToArray();
            components.Clear();
            foreach (var component in batch)
                if (component.State.Awoken)
                    Lifecycle.Call(component, static c => c.OnDestroy());
            foreach (var node in nodes)
                node.MarkDestroyed();
            nodes.Clear();
        }
    }
}
