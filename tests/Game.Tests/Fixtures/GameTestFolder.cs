using System.Text;
using Wordwright.App;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Fixtures;

/// <summary>
/// A fresh process with its resource root and data folder in a temporary folder, the log captured,
/// and a game host that owns fresh records but runs no start-up.
/// </summary>
public sealed class GameTestFolder : IDisposable
{
    private readonly TempFolder temp = new();

    public GameTestFolder()
    {
        ProcessState.Reset();
        Wordwright.Engine.Core.Log.WriteToConsole = false;
        Log = new LogCapture();
        ResourceRoot = temp.File("Resources");
        Directory.CreateDirectory(ResourceRoot);
        Resources.Root = ResourceRoot;
        DataFolder.Configure(["--data-dir", temp.File("data")]);
        // Detached, so the engine never wakes it and it builds no states of its own.
        Host = new Node("GameHost").AddComponent<GameHost>();
        GameHost.host = Host;
    }

    public LogCapture Log { get; }

    public string ResourceRoot { get; }

    public GameHost Host { get; }

    /// <summary>Writes a resource file; the name includes the extension.</summary>
    public void Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    public void Write(string name, byte[] bytes)
    {
        var file = Path.Combine(ResourceRoot, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Delete(string name) => File.Delete(Path.Combine(ResourceRoot, name));

    public void Dispose()
    {
        Log.Dispose();
        ProcessState.Reset();
        temp.Dispose();
    }
}
