/*
 * Loads the game's template files from the source tree and checks that they build, then builds the
 * Preloader scene and looks up nodes and components in it by path. The constructor prepares state
 * shared by the whole process: it resets it, registers the game assembly's component types and
 * points Resources.Root at the folder found by FindResourceRoot. Both tests depend on that setup,
 * and Dispose resets the state again for whichever test runs next.
 */
using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Game.Tests;

/// <summary>Every template the game ships must build: each .json outside Configs/ that is not a sprite sidecar.</summary>
[Collection("Game")]
public sealed class ShippedTemplatesTests : IDisposable
{
    /// <summary>
    /// Found once, when the type initialises, and used both as Resources.Root and as the folder to
    /// list, so listed paths and loaded paths share one base.
    /// </summary>
    private static readonly string resourceRoot = FindResourceRoot();

    public ShippedTemplatesTests()
    {
        // The reset comes before the settings below so that it cannot undo them.
        ProcessState.Reset();
        Log.WriteToConsole = false;
        ComponentTypes.Register(typeof(Program).Assembly);
        Resources.Root = resourceRoot;
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void EveryShippedTemplateLoads()
    {
        var templates = ShippedTemplatePaths();
        var failures = new List<string>();
        // A TemplateException is collected rather than thrown, so one run names all broken
        // templates. Another kind of exception ends the test at once.
        foreach (var path in templates)
        {
            try
            {
                Templates.Load(path);
            }
            catch (TemplateException e)
            {
                failures.Add(e.Message);
            }
        }

        // Guards the listing itself: with an empty or wrong list there would be no failures and
        // the next assertion would pass.
        Assert.Contains("scenes/Preloader", templates);
        Assert.True(failures.Count == 0, $"Broken templates:\n{string.Join("\n", failures)}");
    }

    [Fact]
    public void ThePreloaderSceneHasTheObjectsTheGameLooksUp()
    {
        var roots = new TemplateSceneSource().CreateRoots("Preloader");

        var canvas = Assert.Single(roots, r => r.Name == "Canvas");
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());
        Assert.NotNull(canvas.Find("TopLayer:TopCanvas"));
        Assert.NotNull(canvas.Find("BackLayer"));
        var loader = canvas.Find("LoaderScreen")!;
        Assert.NotNull(loader.GetComponent<LoaderScreenRender>());
        foreach (var path in new[] { "Logo:Icon", "Logo:TextRUS", "Logo:TextENG", "LoadingBar:Bar", "LoadingText" })
            Assert.NotNull(loader.Find(path));
    }

    /// <summary>
    /// Turns files into the names Templates.Load takes: "scenes\Preloader.json" gets forward
    /// slashes, then loses its five-character extension to give "scenes/Preloader". The filters run
    /// while the extension is still there.
    /// </summary>
    private static List<string> ShippedTemplatePaths() =>
        Directory.EnumerateFiles(resourceRoot, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(resourceRoot, file).Replace('\\', '/'))
            .Where(file => !file.StartsWith("Configs/", StringComparison.Ordinal)
                && !file.EndsWith(".sprite.json", StringComparison.Ordinal))
            .Select(file => file[..^".json".Length])
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The source tree's resources, found by walking up to the repository root.</summary>
    private static string FindResourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return Path.Combine(folder.FullName, "game", "Assets", "Resources");
        throw new DirectoryNotFoundException($"No Wordwright.slnx above {AppContext.BaseDirectory}.");
    }
}
