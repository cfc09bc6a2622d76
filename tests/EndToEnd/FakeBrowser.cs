namespace Wordwright.EndToEnd;

/// <summary>
/// Stands in for the system browser: an "xdg-open" first on the game's PATH that only writes down the
/// address it was asked to open, for the test to take it from there.
/// </summary>
public sealed class FakeBrowser : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wordwright-browser-").FullName;
    private int taken;

    public FakeBrowser()
    {
        var script = Path.Combine(folder, "xdg-open");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"" + OpenedFile + "\"\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment = new Dictionary<string, string?>(GameProcess.EnglishLocale)
        {
            ["PATH"] = folder + ":" + System.Environment.GetEnvironmentVariable("PATH"),
        };
    }

    /// <summary>The game's environment: English, and this browser first on the PATH.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; }

    private string OpenedFile => Path.Combine(folder, "opened.txt");

    /// <summary>The next address the game opened.</summary>
    public string WaitForUrl(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var opened = File.Exists(OpenedFile) ? File.ReadAllLines(OpenedFile) : [];
            if (opened.Length > taken)
                return opened[taken++];
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game opened no address in the browser.");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
