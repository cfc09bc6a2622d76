using System.Diagnostics;
using System.Drawing;
using System.Globalization;

namespace Wordwright.EndToEnd;

/// <summary>Captures what a window shows into a PNG with ImageMagick's import, and decodes it.</summary>
public static class WindowCapture
{
    private static readonly TimeSpan captureTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan retryPause = TimeSpan.FromMilliseconds(100);

    // Software rendering repeats a still frame exactly; a few pixels, such as a blinking caret's, may still differ.
    private const int StillTolerance = 8;
    private const double StillShare = 0.002;

    /// <summary>How long a screen may take to stand still after a change: generous, since it only costs time when it never does.</summary>
    private static readonly TimeSpan settleTimeout = TimeSpan.FromSeconds(30);

    public static Screenshot Capture(XvfbDisplay display, long window, string pngPath)
    {
        var import = RequiredTool.Find("import", "imagemagick");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        ExternalCommand.Run(import, ["-window", window.ToString(CultureInfo.InvariantCulture), $"png:{pngPath}"],
            display.Name, captureTimeout);
        return Screenshot.Load(pngPath);
    }

    /// <summary>
    /// Captures the window into <paramref name="pngPath"/> until <paramref name="done"/> accepts a capture
    /// or the time runs out; returns the last capture.
    /// </summary>
    public static Screenshot CaptureUntil(XvfbDisplay display, long window, string pngPath, Func<Screenshot, bool> done, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Capture(display, window, pngPath);
            if (done(shot) || clock.Elapsed > timeout)
                return shot;
            Thread.Sleep(retryPause);
        }
    }

    /// <summary>
    /// Captures until <paramref name="done"/> holds in two captures in a row, so no animation is still
    /// moving what it looks at; returns the last capture.
    /// </summary>
    public static Screenshot CaptureSettled(XvfbDisplay display, long window, string pngPath, Func<Screenshot, bool> done, TimeSpan timeout)
    {
        var previous = false;
        return CaptureUntil(display, window, pngPath, shot =>
        {
            var now = done(shot);
            var settled = now && previous;
            previous = now;
            return settled;
        }, timeout);
    }

    /// <summary>
    /// Captures until two captures in a row look alike in <paramref name="region"/> (the whole window by
    /// default), and <paramref name="done"/>, when given, accepts the still capture: whatever was opening,
    /// fading or flying in has come to rest. Returns the last capture.
    /// </summary>
    public static Screenshot CaptureStill(XvfbDisplay display, long window, string pngPath, Func<Screenshot, bool>? done = null,
        Rectangle? region = null)
    {
        Screenshot? previous = null;
        return CaptureUntil(display, window, pngPath, shot =>
        {
            var still = previous != null && shot.FractionChanged(previous, StillTolerance, region ?? shot.Bounds) <= StillShare;
            previous = shot;
            return still && (done == null || done(shot));
        }, settleTimeout);
    }
}
