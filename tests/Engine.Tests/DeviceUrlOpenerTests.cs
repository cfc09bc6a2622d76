/*
 * Checks which addresses UrlOpener passes to the desktop, in what form, and how it reports
 * failure. A recording launcher takes the place of real process starts, so nothing opens while the
 * tests run. Open and ShowFile are followed through to that launcher, while the start info
 * builders take a platform, so the command for each desktop can be checked on one machine. A
 * refused address gives false and a warning; a failed start gives false and an error.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class DeviceUrlOpenerTests
{
    private readonly RecordingLauncher launcher = new();
    private readonly HeadlessEngine engine = new();

    public DeviceUrlOpenerTests()
    {
        // Field initialisers have already built the engine here, so the launcher is set on top of
        // its fresh state.
        UrlOpener.Launcher = launcher;
    }

    /// <summary>
    /// Outer spaces are trimmed and inner ones become %20, so the opener receives a well-formed
    /// address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store?id=com.word.game", "https://example.com/store?id=com.word.game")]
    [InlineData("http://example.com/privacy", "http://example.com/privacy")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    [InlineData("mailto:help@example.com?subject=Hi there&body=id 42", "mailto:help@example.com?subject=Hi%20there&body=id%2042")]
    public void WebAndMailAddressesGoToTheDesktopOpenerAsOneArgument(string url, string handedOver)
    {
        Assert.True(UrlOpener.Open(url));

        var started = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.Equal([handedOver], started.ArgumentList);
        // .NET refuses to start a process when both Arguments and ArgumentList are filled, so this
        // one must stay empty.
        Assert.Equal("", started.Arguments);
        Assert.False(started.UseShellExecute);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/10")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("http:///nohost")]
    public void OtherAddressesAreRefusedWithALogLine(string url)
    {
        Assert.False(UrlOpener.Open(url));

        Assert.Empty(launcher.Started);
        Assert.Equal(LogType.Warning, Assert.Single(engine.Logged.Lines).Type);
    }

    [Fact]
    public void ShellMetacharactersStayInsideTheOneArgument()
    {
        Assert.True(UrlOpener.Open("https://example.com/a;rm -rf ~&b=$(id)|`x`'\"<>"));

        var argument = Assert.Single(Assert.Single(launcher.Started).ArgumentList);
        // Characters such as ";", "$" and "&" are legal in an address and stay as they are. They
        // have no effect because no shell reads the argument; spaces and double quotes are
        // escaped.
        Assert.StartsWith("https://example.com/a;rm%20-rf%20~&b=$(id)", argument);
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
    }

    [Fact]
    public void FailedStartIsLoggedNotThrown()
    {
        // Process.Start throws this exception type when the program cannot be found or run.
        launcher.Failure = new System.ComponentModel.Win32Exception("No such file or directory");

        Assert.False(UrlOpener.Open("mailto:help@example.com?body=device%20abc"));

        var (type, message) = Assert.Single(engine.Logged.Lines);
        Assert.Equal(LogType.Error, type);
        Assert.Contains("No such file or directory", message);
        // The log gives the system's reason but not the address, since a mail body can carry
        // personal details such as a device id.
        Assert.DoesNotContain("device", message);
    }

    /// <summary>
    /// Platforms are given as strings because attribute arguments must be constants and OSPlatform
    /// values are not. FreeBSD shares the Linux opener.
    /// </summary>
    [Theory]
    [InlineData("WINDOWS", "rundll32", new[] { "url.dll,FileProtocolHandler", "https://example.com/" })]
    [InlineData("OSX", "open", new[] { "https://example.com/" })]
    [InlineData("LINUX", "xdg-open", new[] { "https://example.com/" })]
    [InlineData("FREEBSD", "xdg-open", new[] { "https://example.com/" })]
    public void EachDesktopHasItsOpener(string platform, string program, string[] arguments)
    {
        var startInfo = UrlOpener.StartInfoFor("https://example.com/", OSPlatform.Create(platform));

        Assert.Equal((program, false), (startInfo.FileName, startInfo.UseShellExecute));
        Assert.Equal(arguments, startInfo.ArgumentList);
    }

    /// <summary>
    /// dbus-send splits an array at commas, so the comma in the file name must arrive as %2C or one
    /// file would be read as two entries. The closing "string:" passes an empty second parameter to
    /// ShowItems.
    /// </summary>
    [Theory]
    [InlineData("WINDOWS", "explorer", new string[0])]
    [InlineData("OSX", "open", new[] { "-R", "/data/snapshots/a b,c.txt" })]
    [InlineData("LINUX", "dbus-send", new[]
    {
        "--session", "--type=method_call", "--dest=org.freedesktop.FileManager1", "/org/freedesktop/FileManager1",
        "org.freedesktop.FileManager1.ShowItems", "array:string:file:///data/snapshots/a%20b%2Cc.txt", "string:",
    })]
    public void EachDesktopSelectsAFileInItsFileManager(string platform, string program, string[] arguments)
    {
        var startInfo = UrlOpener.ShowFileStartInfo("/data/snapshots/a b,c.txt", OSPlatform.Create(platform));

        Assert.Equal((program, false), (startInfo.FileName, startInfo.UseShellExecute));
        Assert.Equal(arguments, startInfo.ArgumentList);
        // Explorer wants quotes around the path alone, after "/select,". ArgumentList would do its
        // own quoting of the whole argument, so the raw Arguments string is used here and the list
        // stays empty.
        if (platform == "WINDOWS")
            Assert.Equal("/select,\"/data/snapshots/a b,c.txt\"", startInfo.Arguments);
    }

    [Fact]
    public void AFileIsShownInItsFolderWhenTheFileManagerCannotBeAsked()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "snap.txt");
        File.WriteAllText(file, "{}");
        // The first start, which asks the file manager, fails; the second, which opens the folder,
        // succeeds and is the only one recorded.
        launcher.FailuresLeft = 1;
        launcher.Failure = new System.ComponentModel.Win32Exception("No such file or directory");

        Assert.True(UrlOpener.ShowFile(file));

        Assert.Equal(new Uri(folder.Path).AbsoluteUri, Assert.Single(Assert.Single(launcher.Started).ArgumentList));
        // The single failure is used up by now, so this false comes from the missing file and not
        // from the launcher.
        Assert.False(UrlOpener.ShowFile(file + ".gone"));
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public Exception? Failure { get; set; }

        /// <summary>How many starts fail before the rest succeed; unlimited by default.</summary>
        public int FailuresLeft { get; set; } = int.MaxValue;

        public void Start(ProcessStartInfo startInfo)
        {
            // The counter only goes down while Failure is set. With FailuresLeft = 1 the first
            // call sees 1 and throws, the second sees 0 and is recorded.
            if (Failure != null && FailuresLeft-- > 0)
                throw Failure;
            Started.Add(startInfo);
        }
    }
}
