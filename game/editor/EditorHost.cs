using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;

namespace Wordwright.Editor;

/// <summary>
/// The level editor scene's host: a state machine with its one edit state, entered when the host is
/// created. The editor reads and writes the project's resource folder <see cref="project"/>.
/// </summary>
public sealed class EditorHost : StateMachine
{
    public const string SCENE = "LevelEditor";

    /// <summary>The folder of the Russian common level files, as the open-level panel lists it.</summary>
    public const string LEVELS_DIR = "Assets/Resources/Configs/Levels/";

    /// <summary>The editor's window: the board and the main panel side by side.</summary>
    public const int WINDOW_WIDTH = 1200;
    public const int WINDOW_HEIGHT = 720;

    /// <summary>The host of the running editor scene; null in the game scenes.</summary>
    public static EditorHost? host;

    /// <summary>The resource folder the editor reads and writes; the source tree's unless the command line names another.</summary>
    public static ProjectResources project = ProjectResources.FindSourceTree();

    public EditLevelState editLevelState = null!;

    static EditorHost() => ProcessState.Register(() =>
    {
        host = null;
        project = ProjectResources.FindSourceTree();
    });

    /// <summary>The running editor's host, or null when its scene is gone.</summary>
    public static EditorHost? Running => host is { IsDestroyed: false } ? host : null;

    protected override void Awake()
    {
        host = this;
        // The editor shows what it has just written: it reads the very folder it writes.
        Resources.Root = project.Root;
        Log.Info("Editor: resources at " + project.Root);
        editLevelState = new EditLevelState(this);
        AddState(editLevelState);
        Change(editLevelState);
    }

    protected override void OnDestroy()
    {
        if (host == this)
            host = null;
    }
}
