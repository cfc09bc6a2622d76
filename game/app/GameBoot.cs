using System.Globalization;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Storage;

namespace Wordwright.App;

/// <summary>What the game sets up before its first frame, the same in the window and in tests.</summary>
public static class GameBoot
{
    public const string FirstScene = "Preloader";

    /// <summary>Process-wide settings: culture, data folder, component types and the scene source.</summary>
    public static void Configure(string[] args)
    {
        // Stored dates and numbers never depend on the machine's regional settings.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        DataFolder.Configure(args);
        SystemInfo.DataFolder = DataFolder.Path;
        ComponentTypes.Register(typeof(GameBoot).Assembly);
        SceneManager.Source = new TemplateSceneSource();
    }

    /// <summary>A frame loop on the backend with the first scene requested; its first frame loads it.</summary>
    public static FrameLoop Start(IBackend backend)
    {
        var loop = new FrameLoop(backend);
        SceneManager.LoadScene(FirstScene);
        return loop;
    }
}
