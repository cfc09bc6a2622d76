using Wordwright.App;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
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
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Usage: Wordwright [--data-dir <path>] [--headless] [--frames <count>]");
            return 2;
        }

        GameBoot.Configure(args);
        using IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend("Wordwright");
        if (!options.Headless)
            AudioSystem.Output = RaylibAudioOutput.Open();
        var loop = GameBoot.Start(backend);

        var frames = options.Frames ?? (options.Headless ? HeadlessFrames : (int?)null);
        if (frames is { } count)
            for (var i = 0; i < count && !backend.CloseRequested && !Application.QuitRequested; i++)
                loop.Step(1f / Time.TargetFrameRate);
        else
            loop.Run();
        AudioSystem.Output.Dispose();
        return 0;
    }
}
