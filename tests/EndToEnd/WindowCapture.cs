using System.Diagnostics;
using System.Globalization;

namespace Wordwright.EndToEnd;

/// <summary>Captures what a window shows into a PNG with ImageMagick's import, and decodes it.</summary>
public static class WindowCapture
{
    private static readonly TimeSpan captureTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan retryPause = TimeSpan.FromMilliseconds(100);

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
}
