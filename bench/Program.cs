using System.Globalization;
using BenchmarkDotNet.Running;

namespace Wordwright.Bench;

/// <summary>
/// `all` measures every figure in one run and prints them as one table; `startup` and `window` measure their part
/// only; `frame-bytes` counts the bytes each headless frame allocates; `server-load` loads the server; `bare-window` is the yardstick the
/// measurements start; anything else goes to BenchmarkDotNet.
/// </summary>
public static class Program
{
    private const int DefaultStartupRuns = 5;
    private const double DefaultPlayMinutes = 5;

    public static int Main(string[] args)
    {
        var command = args.FirstOrDefault();
        if (command == "bare-window")
            return BareWindow.Run(args[1], keepDrawing: args.Contains("--keep-drawing"));
        if (command == "frame-bytes")
        {
            FrameAllocations.Run((int)Option(args, "--frames", FrameAllocations.DefaultFrames));
            return 0;
        }
        if (command == "server-load")
            return BenchFolders.RepositoryRoot() is { } root
                ? ServerLoadMeasurement.Run(root, (int)Option(args, "--clients", ServerLoadMeasurement.DefaultClients),
                    TimeSpan.FromSeconds(Option(args, "--seconds", ServerLoadMeasurement.DefaultSeconds)))
                : 1;
        if (command is not ("all" or "startup" or "window"))
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
            return 0;
        }
        if (BenchFolders.Find() is not { } folders)
            return 1;
        var runs = (int)Option(args, "--runs", DefaultStartupRuns);
        var playMinutes = Option(args, "--play-minutes", DefaultPlayMinutes);
        var startup = command is "all" or "startup" ? StartupMeasurement.Run(folders, runs) : null;
        var window = command is "all" or "window" ? WindowMeasurement.Run(folders, playMinutes) : null;
        var benchmarks = command == "all" ? HeadlessBenchmarks.Run() : null;
        FigureTable.Print(startup, window, benchmarks);
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
