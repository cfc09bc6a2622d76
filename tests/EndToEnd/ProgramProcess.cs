using Wordwright.Engine.Core;
using Xunit.Abstractions;

namespace Wordwright.EndToEnd;

/// <summary>
/// One of the programs built into the test output (the game, the widget gallery) running on a display,
/// started as <c>dotnet &lt;assembly&gt;</c> from that folder, logging the input it takes in. Its log
/// goes to the test's output when disposed, so a failing test shows it.
/// </summary>
public sealed class ProgramProcess : IInputWitness, IDisposable
{
    private readonly BackgroundProcess process;
    private readonly ITestOutputHelper output;

    private ProgramProcess(string name, BackgroundProcess process, ITestOutputHelper output)
    {
        Name = name;
        this.process = process;
        this.output = output;
    }

    /// <summary>The assembly's name without extension, for messages.</summary>
    public string Name { get; }

    public bool HasExited => process.HasExited;

    /// <summary>Only valid once the program has exited.</summary>
    public int ExitCode => process.ExitCode;

    /// <param name="folder">Where the program is; the test output by default.</param>
    /// <param name="environment">Variables to set, or with null to remove, for the program.</param>
    public static ProgramProcess Start(string assembly, XvfbDisplay display, ITestOutputHelper output, IEnumerable<string> arguments,
        string? folder = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        folder ??= AppContext.BaseDirectory;
        var path = Path.Combine(folder, assembly);
        if (!File.Exists(path))
            throw new InvalidOperationException($"{path} is missing: a project reference of the test project copies it there.");
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { [InputEcho.EnvironmentVariable] = "1" };
        var process = BackgroundProcess.Start(DotnetHost(), [path, .. arguments], display.Name, folder, variables);
        return new ProgramProcess(Path.GetFileNameWithoutExtension(assembly), process, output);
    }

    /// <summary>True when a log line so far contains <paramref name="text"/>.</summary>
    public bool HasLogged(string text) =>
        process.WaitForLine(line => line.Contains(text, StringComparison.Ordinal), TimeSpan.Zero) != null;

    /// <summary>Waits for a log line containing <paramref name="text"/>; throws with the log so far when it does not come.</summary>
    public string WaitForLog(string text, TimeSpan timeout) =>
        WaitForLog(line => line.Contains(text, StringComparison.Ordinal), $"'{text}'", timeout);

    /// <summary>Waits for a log line <paramref name="match"/> accepts; throws with the log so far, naming <paramref name="what"/>, when none comes.</summary>
    public string WaitForLog(Func<string, bool> match, string what, TimeSpan timeout)
    {
        var line = process.WaitForLine(match, timeout);
        if (line != null)
            return line;
        var why = process.HasExited
            ? $"{Name} exited with code {process.ExitCode} first"
            : $"it did not come within {timeout.TotalSeconds:0.#} s";
        throw new TimeoutException(
            $"Waited for the log line {what}, but {why}. The log of {Name}:{Environment.NewLine}{process.Transcript()}");
    }

    public int LogLineCount => process.LineCount;

    public string WaitForLogAfter(int mark, Func<string, bool> match, string what, TimeSpan timeout)
    {
        // Lines are offered once each, in order, from the first.
        var index = 0;
        return WaitForLog(line => index++ >= mark && match(line), what, timeout);
    }

    /// <summary>Waits for the program to end by itself; false when it is still running.</summary>
    public bool WaitForExit(TimeSpan timeout) => process.WaitForExit(timeout);

    public void Dispose()
    {
        process.Dispose();
        output.WriteLine($"The log of {Name}:");
        output.WriteLine(process.Transcript());
    }

    /// <summary>The dotnet executable running these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
