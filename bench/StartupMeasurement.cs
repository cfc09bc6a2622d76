namespace Wordwright.Bench;

/// <summary>
/// Starts the built game and the bare window by turns under a private Xvfb, as a player would start them, and
/// times each from process start to the first presented frame of its first interactive screen: the bare window's
/// first frame (it writes its line once that frame is presented), and the first frame the X server sees the game
/// present after it logs the menu of a returning player ("Scene 'Main' loaded") or a new player's guided first
/// level ("Tutorial step: 1"). The log line itself, a frame before, is kept as a figure too.
/// </summary>
public static class StartupMeasurement
{
    private const string MenuReady = "Scene 'Main' loaded";
    private const string FirstLevelReady = "Tutorial step: 1";
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(60);

    public static StartupFigures Run(BenchFolders folders, int runs)
    {
        using var display = PrivateDisplay.Start();
        var bare = new List<double>();
        var returning = new List<ScreenShown>();
        var fresh = new List<ScreenShown>();
        for (var i = 0; i < runs; i++)
        {
            using (var process = WatchedProcess.Start("dotnet", [folders.BenchAssembly, "bare-window", folders.Font], folders.BenchFolder, display.Name))
                bare.Add(process.WaitFor(BareWindow.DrawnLine, timeout));
            fresh.Add(TimeGame(folders, display, FirstLevelReady, returningPlayer: false));
            returning.Add(TimeGame(folders, display, MenuReady, returningPlayer: true));
        }
        Console.WriteLine($"// start-up, seconds to the first presented frame: bare window {string.Join(", ", bare.Select(Format))}; "
            + $"returning player {string.Join(", ", returning.Select(shown => Format(shown.Presented)))}; new player {string.Join(", ", fresh.Select(shown => Format(shown.Presented)))}");
        return new StartupFigures(runs, Median(bare), Median(returning.Select(shown => shown.Presented)), Median(returning.Select(shown => shown.Logged)),
            Median(fresh.Select(shown => shown.Presented)));
    }

    private static ScreenShown TimeGame(BenchFolders folders, PrivateDisplay display, string readyLine, bool returningPlayer)
    {
        var data = Directory.CreateTempSubdirectory("wordwright-startup-").FullName;
        try
        {
            if (returningPlayer)
                SavedPlayer.Write(data, folders.GameFolder);
            using var game = WatchedProcess.Start("dotnet", ["Wordwright.dll", "--data-dir", data], folders.GameFolder, display.Name);
            // The window shows the preloader long before the screen is built, so its frames are counted from then on.
            using var frames = new PresentedFrames(display.Name, new XInput(display.Name).FindWindow("Wordwright"));
            var logged = game.WaitFor(readyLine, timeout);
            var presented = frames.FirstAfter(game.StartedAt + (long)(logged * System.Diagnostics.Stopwatch.Frequency), timeout)
                ?? throw new TimeoutException($"The game presented no frame after \"{readyLine}\".");
            return new ScreenShown(logged, game.SecondsTo(presented));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Format(double seconds) => seconds.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Seconds from process start to the screen's log line and to its first presented frame.</summary>
    private readonly record struct ScreenShown(double Logged, double Presented);
}

/// <summary>
/// Median seconds from process start to the first presented frame of the first interactive screen, and to the
/// returning player's menu log line.
/// </summary>
public sealed record StartupFigures(int Runs, double BareWindow, double ReturningPlayer, double ReturningPlayerLogged, double NewPlayer);
