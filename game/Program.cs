using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Raylib;
using Wordwright.Engine.Raylib.Audio;

namespace Wordwright;

public static class Program
{
    /// <summary>Without a window the game runs this many frames, unless told otherwise.</summary>
    private const int HeadlessFrames = 30;

    public static int Main(string[] args)
    {
        NativeSettings.LimitMalloc();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: Wordwright [--data-dir <path>] [--headless] [--frames <count>] [--debug] [--editor [--resources <path>]]");
            return 2;
        }

        GameBoot.Configure(args);
        // For this session only: the saved settings' own flag is left as it is.
        BuildConfig.debugMode = options.Debug;
        if (!options.Editor)
            GameBoot.PrepareInBackground(); // while the window opens
        if (options.Editor)
            EditorHost.project = options.ResourcesDirectory is { } folder ? new ProjectResources(folder) : ProjectResources.FindSourceTree();
        using IBackend backend = options.Headless
            ? new HeadlessBackend()
            : options.Editor ? new RaylibBackend("Wordwright Level Editor", EditorHost.WINDOW_WIDTH, EditorHost.WINDOW_HEIGHT) : new RaylibBackend("Wordwright");
        if (!options.Headless)
            InstallWindowServices();
        var loop = GameBoot.Start(backend, options.Editor ? EditorHost.SCENE : GameBoot.FirstScene);

        var frames = options.Frames ?? (options.Headless ? HeadlessFrames : (int?)null);
        if (frames is { } count)
            for (var i = 0; i < count && !backend.CloseRequested && !Application.QuitRequested; i++)
                loop.Step(1f / Time.TargetFrameRate);
        else
            loop.Run();
        AudioSystem.Output.Dispose();
        return 0;
    }

    /// <summary>The process-wide services the open window provides, all installed here: sound, the clipboard and the window's size.</summary>
    private static void InstallWindowServices()
    {
        AudioSystem.Output = RaylibAudioOutput.Open();
        Clipboard.Backend = new RaylibClipboard();
        ScreenSettings.Window = new RaylibWindowControl();
    }
}
