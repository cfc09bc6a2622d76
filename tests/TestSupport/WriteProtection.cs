using System.Diagnostics;

namespace Wordwright.TestSupport;

/// <summary>
/// Makes a file or folder unwritable until disposed. Permission bits do not stop root, so as root the
/// immutable attribute (chattr +i) is set as well.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;

    public WriteProtection(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException("Write protection is made with Unix file modes.");
        this.path = path;
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        if (Environment.UserName == "root")
            Chattr("+i");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
            return;
        if (Environment.UserName == "root")
            Chattr("-i");
        File.SetUnixFileMode(path, mode);
    }

    private void Chattr(string flag)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"chattr {flag} {path} failed: {process.StandardError.ReadToEnd()}");
    }
}
