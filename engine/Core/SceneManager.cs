namespace Wordwright.Engine.Core;

/// <summary>
/// The active scene and the persistent one that survives loads. A load replaces the active scene
/// at the end of the frame it was asked for.
/// </summary>
public static class SceneManager
{
    private static Scene active = new("");
    private static Scene persistent = new("Persistent");
    private static SceneLoad? pending;

    static SceneManager() => ProcessState.Register(Reset);

    /// <summary>Builds scenes by name; set at start-up.</summary>
    public static ISceneSource? Source { get; set; }

    public static Scene ActiveScene => active;

    /// <summary>Roots kept across scene loads.</summary>
    public static Scene PersistentScene => persistent;

    /// <summary>Every live scene, in drawing order.</summary>
    public static IEnumerable<Scene> LiveScenes
    {
        get
        {
            yield return active;
            yield return persistent;
        }
    }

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
        if (root.Scene == persistent)
            return;
        root.DetachFromScene();
        persistent.AddRoot(root);
    }

    /// <summary>Finds a node by name in the active scene, then in the persistent one.</summary>
    public static Node? Find(string name) => active.Find(name) ?? persistent.Find(name);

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
        active.Unload();
        PendingDestroys.Flush();
        active = new Scene(load.SceneName);
        active.AddRootsTogether(roots);
        load.IsDone = true;
        Log.Info($"Scene '{load.SceneName}' loaded");
    }

    private static void Reset()
    {
        Source = null;
        pending = null;
        active = new Scene("");
        persistent = new Scene("Persistent");
    }
}
