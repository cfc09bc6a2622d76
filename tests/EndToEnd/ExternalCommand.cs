namespace Wordwright.EndToEnd;

/// <summary>Runs a short command to completion and hands back what it printed.</summary>
public static class ExternalCommand
{
    /// <summary>The command's stdout lines; throws with its output when it fails or outlives <paramref name="timeout"/>.</summary>
    public static IReadOnlyList<string> Run(string fileName, IEnumerable<string> arguments, string display, TimeSpan timeout)
    {
        var argumentList = arguments.ToList();
        using var command = BackgroundProcess.Start(fileName, argumentList, display);
        var commandLine = $"{Path.GetFileName(fileName)} {string.Join(' ', argumentList)}";
        if (!command.WaitForExit(timeout))
            throw new TimeoutException($"'{commandLine}' did not finish within {timeout.TotalSeconds:0.#} s.");
        if (command.ExitCode != 0)
            throw new InvalidOperationException(
                $"'{commandLine}' failed with exit code {command.ExitCode}:{Environment.NewLine}{command.Transcript()}");
        return command.OutputLines;
    }
}
