using System.Globalization;

namespace Wordwright.EndToEnd;

/// <summary>Captures what a window shows into a PNG with ImageMagick's import, and decodes it.</summary>
public static class WindowCapture
{
    private static readonly TimeSpan CaptureTimeout = TimeSpan.FromSeconds(30);

    public static Screenshot Capture(XvfbDisplay display, long window, string pngPath)
    {
        var import = RequiredTool.Find("import", "imagemagick");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        ExternalCommand.Run(import, ["-window", window.ToString(CultureInfo.InvariantCulture), $"png:{pngPath}"],
            display.Name, CaptureTimeout);
        return Screenshot.Load(pngPath);
    }
}
