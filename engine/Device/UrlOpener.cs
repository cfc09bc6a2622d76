using System.Diagnostics;
using System.Runtime.InteropServices;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>
/// Opens web and mail addresses in the user's browser or mail program. Only http, https and mailto
/// are opened; the address is handed over as one argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    private static IProcessLauncher launcher = new SystemProcessLauncher();

    static UrlOpener() => ProcessState.Register(() => launcher = new SystemProcessLauncher());

    public static IProcessLauncher Launcher
    {
        get => launcher;
        set => launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the address; a refused address or a failed start is logged and gives false.</summary>
    public static bool Open(string url)
    {
        // The address itself stays out of the log: mail links carry the player's ids.
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Warning("Refused to open an address that is not absolute.");
            return false;
        }
        if (uri.Scheme is not ("http" or "https" or "mailto") || (uri.Scheme != "mailto" && uri.Host.Length == 0))
        {
            Log.Warning($"Refused to open a '{uri.Scheme}' address; only http, https and mailto are opened.");
            return false;
        }
        return Launch(StartInfoFor(uri.AbsoluteUri, CurrentPlatform), "an address");
    }

    /// <summary>Shows a local folder in the desktop's file manager; a missing folder or a failed start is logged and gives false.</summary>
    public static bool OpenFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning("Refused to open a folder that does not exist.");
            return false;
        }
        return Launch(StartInfoFor(new Uri(Path.GetFullPath(folder)).AbsoluteUri, CurrentPlatform), "a folder");
    }

    /// <summary>
    /// Shows a local file selected in the desktop's file manager; where the file manager cannot be asked to
    /// select it, its folder is opened. A missing file or a failed start is logged and gives false.
    /// </summary>
    public static bool ShowFile(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning("Refused to show a file that does not exist.");
            return false;
        }
        var path = Path.GetFullPath(file);
        if (Launch(ShowFileStartInfo(path, CurrentPlatform), "a file"))
            return true;
        return OpenFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>The desktop's way to select a file in its file manager, with the path as data, never through a shell.</summary>
    internal static ProcessStartInfo ShowFileStartInfo(string path, OSPlatform platform)
    {
        ProcessStartInfo startInfo;
        if (platform == OSPlatform.Windows)
        {
            // Explorer reads "/select," and the path as one argument of its own making.
            startInfo = new ProcessStartInfo("explorer") { Arguments = "/select,\"" + path + "\"" };
        }
        else if (platform == OSPlatform.OSX)
        {
            startInfo = new ProcessStartInfo("open");
            startInfo.ArgumentList.Add("-R");
            startInfo.ArgumentList.Add(path);
        }
        else
        {
            // The file managers' shared D-Bus interface; a comma would split dbus-send's array.
            startInfo = new ProcessStartInfo("dbus-send");
            foreach (var argument in new[]
                     {
                         "--session", "--type=method_call", "--dest=org.freedesktop.FileManager1", "/org/freedesktop/FileManager1",
                         "org.freedesktop.FileManager1.ShowItems", "array:string:" + new Uri(path).AbsoluteUri.Replace(",", "%2C", StringComparison.Ordinal), "string:",
                     })
                startInfo.ArgumentList.Add(argument);
        }
        startInfo.UseShellExecute = false;
        startInfo.CreateNoWindow = true;
        return startInfo;
    }

    private static bool Launch(ProcessStartInfo startInfo, string what)
    {
        try
        {
            launcher.Start(startInfo);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Could not start '{startInfo.FileName}' to open {what}: {e.Message}");
            return false;
        }
    }

    /// <summary>The desktop's own opener with the address as its one argument.</summary>
    internal static ProcessStartInfo StartInfoFor(string address, OSPlatform platform)
    {
        ProcessStartInfo startInfo;
        if (platform == OSPlatform.Windows)
        {
            startInfo = new ProcessStartInfo("rundll32");
            startInfo.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            startInfo = new ProcessStartInfo(platform == OSPlatform.OSX ? "open" : "xdg-open");
        }
        startInfo.ArgumentList.Add(address);
        startInfo.UseShellExecute = false;
        startInfo.CreateNoWindow = true;
        return startInfo;
    }

    private static OSPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
