namespace Wordwright.EndToEnd;

/// <summary>
/// A virtual X server for one test, on a display number it picks itself; killed on dispose.
/// When WORDWRIGHT_E2E_DISPLAY is set, that display is used instead and left running.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const string DisplayVariable = "WORDWRIGHT_E2E_DISPLAY";

    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(30);

    private readonly BackgroundProcess? server;

    private XvfbDisplay(string name, BackgroundProcess? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>Starts a server with a screen of 1280 x 1024, or of <paramref name="screen"/> for a window taller than that.</summary>
    public static XvfbDisplay Start(System.Drawing.Size? screen = null)
    {
        var given = Environment.GetEnvironmentVariable(DisplayVariable);
        if (!string.IsNullOrWhiteSpace(given))
            return new XvfbDisplay(given.Trim(), null);

        var xvfb = RequiredTool.Find("Xvfb", "xvfb");
        // -displayfd makes the server take the first free display and print its number on the given
        // descriptor (here stdout) once it accepts connections: no race with other servers, no polling.
        var size = screen ?? new System.Drawing.Size(1280, 1024);
        var server = BackgroundProcess.Start(xvfb, ["-displayfd", "1", "-screen", "0", $"{size.Width}x{size.Height}x24", "-nolisten", "tcp"]);
        var number = server.WaitForLine(line => int.TryParse(line, out _), startTimeout);
        if (number == null)
        {
            var transcript = server.Transcript();
            server.Dispose();
            throw new InvalidOperationException(
                $"Xvfb did not report a display within {startTimeout.TotalSeconds} s:{Environment.NewLine}{transcript}");
        }
        return new XvfbDisplay($":{number.Trim()}", server);
    }

    public void Dispose() => server?.Dispose();

    public override string ToString() => Name;
}
