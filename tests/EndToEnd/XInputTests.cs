using System.Drawing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wordwright.EndToEnd;

/// <summary>
/// The harness against xev, a real X client that prints every event it receives and draws a fixed
/// picture: when these pass and a game test fails, the fault is in the game.
/// </summary>
public sealed partial class XInputTests
{
    private const string ProbeTitle = "WordwrightProbe";

    [Fact]
    public void DragArrivesAsPressHeldMotionAndReleaseAtWindowPixels()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var xev = StartXev(display);
        var window = x.FindWindow(ProbeTitle, TimeSpan.FromSeconds(15));

        x.Drag(window, new Point(40, 50), new Point(140, 150), steps: 4);
        // The release is the only button event reported with the button already held.
        WaitFor(xev, line => line.Contains("state 0x100, button 1,"));

        var pointer = ParseEvents(xev.OutputLines)
            .Where(e => e.Type is "ButtonPress" or "ButtonRelease" || e.Detail.Contains("state 0x100"))
            .Select(e => $"{e.Type} {e.At.X},{e.At.Y}");
        Assert.Equal(
        [
            "ButtonPress 40,50",
            "MotionNotify 65,75",
            "MotionNotify 90,100",
            "MotionNotify 115,125",
            "MotionNotify 140,150",
            "ButtonRelease 140,150",
        ], pointer);
    }

    [Fact]
    public void TypedTextAndKeysReachTheFocusedWindow()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var xev = StartXev(display);
        var window = x.FindWindow(ProbeTitle, TimeSpan.FromSeconds(15));

        x.Focus(window);
        x.Type("Hi!");
        x.Key("Escape");
        var escapes = 0;
        // Escape's press and then its release: everything typed has arrived.
        WaitFor(xev, line => line.Contains(", Escape)") && ++escapes == 2);

        var pressed = ParseEvents(xev.OutputLines)
            .Where(e => e.Type == "KeyPress")
            .Select(e => KeysymName().Match(e.Detail).Groups[1].Value)
            .Where(name => !name.StartsWith("Shift", StringComparison.Ordinal));
        Assert.Equal(["H", "i", "exclam", "Escape"], pressed);
    }

    [Fact]
    public void CaptureHoldsTheWindowsPixelsFromItsTopLeftCorner()
    {
        using var display = XvfbDisplay.Start();
        var x = new XTool(display);
        using var xev = StartXev(display);
        var window = x.FindWindow(ProbeTitle, TimeSpan.FromSeconds(15));

        var shot = WindowCapture.Capture(display, window, TestArtifacts.PathFor($"{nameof(XInputTests)}.Capture", "png"));

        // xev draws a white window with a black 4-pixel frame around a 50 x 50 square at (10, 10).
        var white = new Rgb(255, 255, 255);
        var black = new Rgb(0, 0, 0);
        var geometry = x.Geometry(window);
        Assert.Equal((geometry.Width, geometry.Height), (shot.Width, shot.Height));
        Assert.False(shot.IsOneFlatColour());
        Assert.Equal(58 * 58 - 50 * 50, shot.CountNear(black, 0, shot.Bounds));
        Assert.Equal(black, shot.PixelAt(10, 30));
        Assert.Equal(white, shot.PixelAt(9, 30));
        Assert.Equal(white, shot.PixelAt(30, 30));
        Assert.Equal(black, shot.PixelAt(30, 67));
        Assert.Equal(white, shot.PixelAt(30, 68));
    }

    private static BackgroundProcess StartXev(XvfbDisplay display) =>
        BackgroundProcess.Start(RequiredTool.Find("xev", "x11-utils"), ["-name", ProbeTitle], display.Name);

    private static void WaitFor(BackgroundProcess xev, Func<string, bool> match) =>
        Assert.True(xev.WaitForLine(match, TimeSpan.FromSeconds(15)) != null,
            $"xev did not report the expected events. It printed:{Environment.NewLine}{xev.Transcript()}");

    /// <summary>xev prints an event as a header line, a line with its window position, then its details.</summary>
    private static IEnumerable<ProbeEvent> ParseEvents(IReadOnlyList<string> lines)
    {
        for (var i = 0; i + 2 < lines.Count; i++)
        {
            var header = EventHeader().Match(lines[i]);
            var position = EventPosition().Match(lines[i + 1]);
            if (header.Success && position.Success)
            {
                yield return new ProbeEvent(
                    header.Groups[1].Value,
                    new Point(int.Parse(position.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(position.Groups[2].Value, CultureInfo.InvariantCulture)),
                    lines[i + 2]);
            }
        }
    }

    private sealed record ProbeEvent(string Type, Point At, string Detail);

    [GeneratedRegex(@"^(\w+) event, ")]
    private static partial Regex EventHeader();

    [GeneratedRegex(@"\((-?\d+),(-?\d+)\), root:")]
    private static partial Regex EventPosition();

    [GeneratedRegex(@"keysym 0x[0-9a-f]+, ([^)]+)\)")]
    private static partial Regex KeysymName();
}
