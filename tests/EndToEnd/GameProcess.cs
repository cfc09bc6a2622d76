using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The built game running on a display, with a fresh data folder, started the way a player would start
/// it: <c>dotnet Wordwright.dll</c> from its own folder. Its log goes to the test's output when disposed,
/// so a failing test shows it.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private const string GameAssembly = "Wordwright.dll";

    private readonly BackgroundProcess process;
    private readonly ITestOutputHelper output;

    private GameProcess(BackgroundProcess process, string dataDirectory, ITestOutputHelper output)
    {
        this.process = process;
        this.output = output;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }

    public bool HasExited => process.HasExited;

    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, params string[] extraArguments)
    {
        var folder = AppContext.BaseDirectory;
        var game = Path.Combine(folder, GameAssembly);
        if (!File.Exists(game))
            throw new InvalidOperationException($"{game} is missing: the test project's reference to the game copies it there.");
        var dataDirectory = Directory.CreateTempSubdirectory("wordwright-e2e-").FullName;
        var process = BackgroundProcess.Start(
            DotnetHost(), [game, "--data-dir", dataDirectory, .. extraArguments], display.Name, folder);
        return new GameProcess(process, dataDirectory, output);
    }

    /// <summary>Waits for a log line containing <paramref name="text"/>; throws with the log so far when it does not come.</summary>
    public string WaitForLog(string text, TimeSpan timeout)
    {
        var line = process.WaitForLine(l => l.Contains(text, StringComparison.Ordinal), timeout);
        if (line != null)
            return line;
        var why = process.HasExited
            ? $"the game exited with code {process.ExitCode} first"
            : $"it did not come within {timeout.TotalSeconds:0.#} s";
        throw new TimeoutException(
            $"Waited for the log line '{text}', but {why}. The game's log:{Environment.NewLine}{process.Transcript()}");
    }

    public void Dispose()
    {
        process.Dispose();
        output.WriteLine("The game's log:");
        output.WriteLine(process.Transcript());
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException e)
        {
            output.WriteLine($"Could not remove {DataDirectory}: {e.Message}");
        }
    }

    /// <summary>The dotnet executable running these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
