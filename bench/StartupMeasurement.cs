using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Wordwright.Engine.Storage;

namespace Wordwright.Bench;

/// <summary>
/// Starts the built game and the bare window by turns under a private Xvfb, as a player would start them, and
/// reports the median time from process start to the first interactive screen and to the bare window's first frame.
/// A returning player's first screen is the menu ("Scene 'Main' loaded"); a new player's is the guided first level
/// ("Tutorial step: 1"). Both marks come from the game's log, so they fall in the frame that builds the screen.
/// </summary>
public static class StartupMeasurement
{
    private const string MenuReady = "Scene 'Main' loaded";
    private const string FirstLevelReady = "Tutorial step: 1";
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    public static int Run(int runs)
    {
        var root = RepositoryRoot();
        var gameFolder = Path.Combine(root, "game", "bin", "Release", "net10.0");
        var font = Path.Combine(gameFolder, "Resources", "fonts", "Nunito-SemiBold.ttf");
        if (!File.Exists(Path.Combine(gameFolder, "Wordwright.dll")))
        {
            Console.Error.WriteLine($"No Release build of the game in {gameFolder}; run `dotnet build -c Release game` first.");
            return 1;
        }
        using var display = StartXvfb();
        var bare = new List<double>();
        var returning = new List<double>();
        var fresh = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(TimeTo(BareWindow.DrawnLine, "dotnet", [typeof(StartupMeasurement).Assembly.Location, "bare-window", font], AppContext.BaseDirectory, display.Name));
            fresh.Add(TimeGame(gameFolder, display.Name, FirstLevelReady, returningPlayer: false));
            returning.Add(TimeGame(gameFolder, display.Name, MenuReady, returningPlayer: true));
        }
        var bareMedian = Median(bare);
        Console.WriteLine($"| start to first interactive screen ({runs} runs, median) | seconds | ratio to the bare window |");
        Console.WriteLine("|---|---:|---:|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bare window (540 x 960, font, one frame) | {bareMedian:F2} | 1.00 |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| game, returning player (menu) | {Median(returning):F2} | {Median(returning) / bareMedian:F2} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| game, fresh data folder (guided first level) | {Median(fresh):F2} | {Median(fresh) / bareMedian:F2} |"));
        return 0;
    }

    private static double TimeGame(string gameFolder, string display, string readyLine, bool returningPlayer)
    {
        var data = Directory.CreateTempSubdirectory("wordwright-startup-").FullName;
        try
        {
            if (returningPlayer)
                SeedReturningPlayer(data);
            return TimeTo(readyLine, "dotnet", ["Wordwright.dll", "--data-dir", data], gameFolder, display);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>An English player who has won a few levels and already saw this version's news.</summary>
    private static void SeedReturningPlayer(string dataFolder)
    {
        using var store = new KeyValueStore(Path.Combine(dataFolder, KeyValueStore.DefaultFileName));
        var version = FileVersionInfo.GetVersionInfo(Path.Combine(RepositoryRoot(), "game", "bin", "Release", "net10.0", "Wordwright.dll")).ProductVersion?.Split('+')[0] ?? "";
        store.SetString("settings", new JsonObject
        {
            ["settings"] = new JsonObject { ["sound"] = 1, ["music"] = 1, ["language"] = "Eng", ["oldAppVersion"] = version },
        }.ToJsonString());
        store.SetString("profileEng", new JsonObject
        {
            ["profile"] = new JsonObject { ["level"] = 5, ["money"] = 200, ["bonusScore"] = 1 },
        }.ToJsonString());
    }

    /// <summary>Seconds from starting the program until it writes a line containing the text; the program is then stopped.</summary>
    private static double TimeTo(string line, string program, string[] arguments, string folder, string display)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["LANG"] = "en_US.UTF-8";
        var seen = new TaskCompletionSource<double>();
        var output = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // The game logs to either stream, depending on the line's level.
        DataReceivedEventHandler watch = (_, e) =>
        {
            lock (output)
                output.Add(e.Data ?? "");
            if (e.Data?.Contains(line, StringComparison.Ordinal) == true)
                seen.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        process.OutputDataReceived += watch;
        process.ErrorDataReceived += watch;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!seen.Task.Wait(timeout))
                lock (output)
                    throw new TimeoutException($"{program} {string.Join(' ', arguments)} never wrote \"{line}\"; it wrote:\n" + string.Join('\n', output.TakeLast(15)));
            return seen.Task.Result;
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static XvfbProcess StartXvfb()
    {
        for (var number = 90 + Environment.ProcessId % 100; ; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var clock = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && !xvfb.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(20);
            if (!xvfb.HasExited)
                return new XvfbProcess(xvfb, $":{number}");
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The bench does not run from inside the repository.");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private sealed class XvfbProcess(Process process, string name) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
