namespace Wordwright.Bench;

/// <summary>
/// Starts the built game and the bare window by turns under a private Xvfb, as a player would start them, and
/// times each from process start to its first interactive screen: the bare window's first frame, the menu of a
/// returning player ("Scene 'Main' loaded") and a new player's guided first level ("Tutorial step: 1").
/// The game's marks come from its log, so they fall in the frame that builds the screen.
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
        var returning = new List<double>();
        var fresh = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            bare.Add(TimeTo(BareWindow.DrawnLine, [folders.BenchAssembly, "bare-window", folders.Font], folders.BenchFolder, display));
            fresh.Add(TimeGame(folders, display, FirstLevelReady, returningPlayer: false));
            returning.Add(TimeGame(folders, display, MenuReady, returningPlayer: true));
        }
        return new StartupFigures(runs, Median(bare), Median(returning), Median(fresh));
    }

    private static double TimeGame(BenchFolders folders, PrivateDisplay display, string readyLine, bool returningPlayer)
    {
        var data = Directory.CreateTempSubdirectory("wordwright-startup-").FullName;
        try
        {
            if (returningPlayer)
                SavedPlayer.Write(data, folders.GameFolder);
            return TimeTo(readyLine, ["Wordwright.dll", "--data-dir", data], folders.GameFolder, display);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Seconds from starting <c>dotnet</c> until it writes a line containing the text; the program is then stopped.</summary>
    private static double TimeTo(string line, string[] arguments, string folder, PrivateDisplay display)
    {
        using var process = WatchedProcess.Start("dotnet", arguments, folder, display.Name);
        return process.WaitFor(line, timeout);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

/// <summary>Median seconds from process start to the first interactive screen.</summary>
public sealed record StartupFigures(int Runs, double BareWindow, double ReturningPlayer, double NewPlayer);
