using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The built game running on a display with a fresh data folder, started the way a player would start
/// it: <c>dotnet Wordwright.dll</c> from its own folder. The data folder goes with it when disposed.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private const string GameAssembly = "Wordwright.dll";

    private readonly ProgramProcess process;
    private readonly ITestOutputHelper output;

    private GameProcess(ProgramProcess process, string dataDirectory, ITestOutputHelper output)
    {
        this.process = process;
        this.output = output;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, params string[] extraArguments) =>
        Start(display, output, gameFolder: null, environment: null, extraArguments);

    /// <param name="gameFolder">A folder holding a copy of the built game; the test output by default.</param>
    /// <param name="environment">Variables to set, or with null to remove, for the game.</param>
    public static GameProcess Start(XvfbDisplay display, ITestOutputHelper output, string? gameFolder,
        IReadOnlyDictionary<string, string?>? environment, params string[] extraArguments)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("wordwright-e2e-").FullName;
        try
        {
            var process = ProgramProcess.Start(GameAssembly, display, output, ["--data-dir", dataDirectory, .. extraArguments], gameFolder, environment);
            return new GameProcess(process, dataDirectory, output);
        }
        catch
        {
            Directory.Delete(dataDirectory, recursive: true);
            throw;
        }
    }

    /// <summary>Waits for a log line containing <paramref name="text"/>; throws with the log so far when it does not come.</summary>
    public string WaitForLog(string text, TimeSpan timeout) => process.WaitForLog(text, timeout);

    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public void Dispose()
    {
        process.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException e)
        {
            output.WriteLine($"Could not remove {DataDirectory}: {e.Message}");
        }
    }
}
