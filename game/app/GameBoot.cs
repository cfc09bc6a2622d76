using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Raylib;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Ui;
using Wordwright.Engine.Web;

namespace Wordwright.App;

/// <summary>What the game sets up before its first frame, the same in the window and in tests.</summary>
public static class GameBoot
{
    public const string FirstScene = "Preloader";

    public const string DefaultFont = "fonts/Nunito-SemiBold";

    /// <summary>The other shipped font, drawn when the default one is missing or unreadable.</summary>
    public const string FallbackFont = "fonts/Nunito-ExtraBold";

    /// <summary>Process-wide settings: culture, data folder, component types and the scene source.</summary>
    public static void Configure(string[] args)
    {
        // Stored dates and numbers never depend on the machine's regional settings.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        DataFolder.Configure(args);
        SystemInfo.DataFolder = DataFolder.Path;
        RecordChecks.Install();
        // A test harness that set its own clock keeps it.
        if (Clock.Source is SystemWallClock && StartedWallClock.FromEnvironment() is { } testClock)
            Clock.Source = testClock;
        ComponentTypes.Register(typeof(GameBoot).Assembly);
        SceneManager.Source = new TemplateSceneSource();
        WebRequest.DefaultMaxBytes = Data.ServicesConfig.Current.maxReplyBytes;
        // The window's rasteriser also measures text without a window, so tests lay text out exactly as the game does.
        Fonts.Rasterizer = new RaylibFontRasterizer();
        Fonts.Default = FirstReadableFont(DefaultFont, FallbackFont);
        if (Fonts.Default == null)
            Log.Error($"Neither '{DefaultFont}' nor '{FallbackFont}' can be read; texts will not be drawn.");
    }

    /// <summary>
    /// Starts, on a worker, the slow first steps the preloader's first frame would otherwise wait for: indexing the
    /// component types, opening the saved-data store and loading what the first saves use. Each is safe to race
    /// with the main thread, which waits for it if it gets there first. Only the game's own process calls this, once: a test that resets
    /// the process state could otherwise get a store opened for the test before it.
    /// </summary>
    public static void PrepareInBackground() => Task.Run(() =>
    {
        try
        {
            ComponentTypes.Prepare();
            _ = KeyValueStore.Default;
            // The first saved record loads the hashing library and the JSON writer.
            _ = SHA256.HashData([]);
            _ = JsonNode.Parse("{\"a\":[1]}")?.ToJsonString();
        }
        catch (Exception e)
        {
            // The main thread does the same again and reports what still fails.
            Log.Warning("Preparing the first scene in the background failed: " + e.Message);
        }
    });

    private static FontAsset? FirstReadableFont(params string[] paths)
    {
        foreach (var path in paths)
        {
            if (Resources.Load<FontAsset>(path) is { } font && Fonts.FaceOf(font) != FontFace.Empty)
                return font;
            Log.Error($"The font '{path}' is missing or unreadable.");
        }
        return null;
    }

    /// <summary>A frame loop on the backend with the first scene requested; its first frame loads it.</summary>
    public static FrameLoop Start(IBackend backend, string scene = FirstScene)
    {
        // Wider screens than the game's layouts are drawn for show it as a centred column; the
        // editor's scene is drawn for its own wide window and takes all of it.
        CanvasScaling.MaxAspect = scene == FirstScene ? 100f / Wordwright.Menu.ScreenShape.WIDEST_RATIO : float.PositiveInfinity;
        var loop = new FrameLoop(backend);
        SceneManager.LoadScene(scene);
        return loop;
    }
}
