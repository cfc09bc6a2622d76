using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Editor;

/// <summary>
/// The level editor running on a copy of the built resource folder (so nothing reaches the source tree),
/// in a landscape window like the editor's own.
/// </summary>
internal sealed class EditorSession : IDisposable
{
    private readonly TempFolder copy = new();

    public EditorSession()
    {
        Resources = copy.File("Resources");
        CopyFolder(Wordwright.Engine.Content.Resources.DefaultRoot, Resources);
        Driver = GameDriver.Boot(new GameDriverOptions
        {
            ScreenWidth = EditorHost.WINDOW_WIDTH,
            ScreenHeight = EditorHost.WINDOW_HEIGHT,
            EditorResources = Resources,
        });
        Driver.RunUntil(() => EditorHost.Running != null && UIEditorPanels.mainEditPanel?.Visible == true, 30, "the editor");
    }

    public GameDriver Driver { get; }

    /// <summary>The copied resource folder the editor reads and writes.</summary>
    public string Resources { get; }

    public EditLevelState State => UIEditorPanels.State;

    public string File(string resourcePath) => Path.Combine(Resources, resourcePath + ProjectResources.EXTENSION);

    public static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        Driver.Dispose();
        copy.Dispose();
    }
}
