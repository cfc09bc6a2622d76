using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright.Engine.Tests;

/// <summary>A fresh engine on the headless backend, stepped with fixed frame lengths, with the log captured.</summary>
internal sealed class TweenWorld
{
    private readonly FrameLoop loop;

    public TweenWorld()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Log.MessageReceived += (type, message, _) => Lines.Add((type, message));
        loop = new FrameLoop(new HeadlessBackend());
    }

    public List<(LogType Type, string Message)> Lines { get; } = new();

    public IEnumerable<string> Problems =>
        Lines.Where(l => l.Type is LogType.Warning or LogType.Error or LogType.Exception).Select(l => l.Message);

    public Node Node(string name = "Node") => SceneManager.ActiveScene.CreateRoot(name);

    /// <summary>Steps frames of <paramref name="seconds"/> each (at most a quarter second, as the loop allows).</summary>
    public void Step(float seconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            loop.Step(seconds);
    }

    /// <summary>Steps to a total time in frames of a fixed length.</summary>
    public void Run(float seconds, float frame = 0.125f)
    {
        var frames = (int)Math.Round(seconds / frame);
        Step(frame, frames);
    }
}
