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
    public ResourcesTestFolder()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Log.MessageReceived += (type, message, _) => Lines.Add((type, message));
        ComponentTypes.Register(typeof(ResourcesTestFolder).Assembly);
        Root = Directory.CreateTempSubdirectory("wordwright-resources-").FullName;
        Resources.Root = Root;
    }

    public string Root { get; }

    public List<(LogType Type, string Message)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    /// <summary>Writes a file under the root, creating its folders; the name includes the extension.</summary>
    public string Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    public string Write(string name, byte[] bytes)
    {
        var file = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(Root, recursive: true);
    }

    /// <summary>A valid PNG of one flat colour.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 100, byte b = 50) =>
        TestImages.Png(width, height, r, g, b);
}
