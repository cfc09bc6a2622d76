using System.Text;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// A fresh process state with the resource root in a temporary folder, and the log captured.
/// Registers the test assembly's components.
/// </summary>
public sealed class ResourcesTestFolder : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log;

    public ResourcesTestFolder()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        log = new LogCapture();
        ComponentTypes.Register(typeof(ResourcesTestFolder).Assembly);
        Resources.Root = Root;
    }

    public string Root => folder.Path;

    public IReadOnlyList<(LogType Type, string Message)> Lines => log.Lines;

    public IEnumerable<string> Errors => log.Messages(LogType.Error);

    public IEnumerable<string> Warnings => log.Messages(LogType.Warning);

    /// <summary>Writes a file under the root, creating its folders; the name includes the extension.</summary>
    public string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    public string Write(string name, byte[] bytes)
    {
        var file = folder.File(name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Dispose()
    {
        log.Dispose();
        ProcessState.Reset();
        folder.Dispose();
    }

    /// <summary>A valid PNG of one flat colour.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 100, byte b = 50) =>
        TestImages.Png(width, height, r, g, b);
}
