namespace Wordwright.Engine.Core;

/// <summary>
/// The active scene and the persistent one that survives loads. A load replaces the active scene
/// at the end of the frame it was asked for.
/// </summary>
public static class SceneManager
{
    // Active first, then persistent; kept in one array so the frame can walk it without allocating.
    private static readonly Scene[] live = [new(""), new("Persistent")];
    private static readonly IReadOnlyList<Scene> liveView = Array.AsReadOnly(live);
    private static SceneLoad? pending;

    static SceneManager() => ProcessState.Register(Reset);

    /// <summary>Builds scenes by name; set at start-up.</summary>
    public static ISceneSource? Source { get; set; }

    public static Scene ActiveScene => live[0];

    /// <summary>Roots kept across scene loads.</summary>
    public static Scene PersistentScene => live[1];

    /// <summary>Every live scene, in drawing order.</summary>
    public static IReadOnlyList<Scene> LiveScenes => liveView;

    /// <summary>Asks for a scene change at the end of this frame; a later request in the same frame wins.</summary>
    public static SceneLoad LoadScene(string name)
    {
        if (pending != null)
            pending.Error = $"Superseded by the load of '{name}'.";
        pending = new SceneLoad(name);
        return pending;
    }

    /// <summary>Moves a root node into the persistent scene.</summary>
    public static void KeepAcrossLoads(Node node)
    {
        var root = node.Root;
        if (root.Scene == PersistentScene)
            return;
        root.DetachFromScene();
        PersistentScene.AddRoot(root);
    }

    /// <summary>Finds a node by name in the active scene, then in the persistent one.</summary>
    public static Node? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);

    /// <summary>Replaces the active scene at once; the frame loop calls this at the end of a frame.</summary>
    internal static void ApplyPendingLoad()
    {
        var load = pending;
        if (load == null)
            return;
        pending = null;
        if (load.Error != null)
            return;
        IReadOnlyList<Node> roots;
        try
        {
            if (Source == null)
                throw new InvalidOperationException("No scene source is set.");
            roots = Source.CreateRoots(load.SceneName);
        }
        catch (Exception e)
        {
            load.Error = e.Message;
            load.IsDone = true;
            Log.Error($"Scene '{load.SceneName}' could not be loaded: {e.Message}");
            return;
        }
        live[0].Unload();
        PendingDestroys.Flush();
        live[0] = new Scene(load.SceneName);
        live[0].AddRootsTogether(roots);
        load.IsDone = true;
        Log.Info($"Scene '{load.SceneName}' loaded");
    }

    private static void Reset()
    {
        Source = null;
        pending = null;
        live[0] = new Scene("");
        live[1] = new Scene("Persistent");
    }
}
