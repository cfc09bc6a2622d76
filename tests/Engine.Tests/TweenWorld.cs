using Wordwright.Engine.Core;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>A fresh engine on the headless backend, stepped with fixed frame lengths, with the log captured.</summary>
internal sealed class TweenWorld
{
    private readonly HeadlessEngine engine = new();

    /// <summary>The warnings, errors and exceptions logged so far.</summary>
    public IEnumerable<string> Problems => engine.Logged.Problems;

    public Node Node(string name = "Node") => SceneManager.ActiveScene.CreateRoot(name);

    /// <summary>Steps frames of <paramref name="seconds"/> each (at most a quarter second, as the loop allows).</summary>
    public void Step(float seconds, int frames = 1) => engine.Step(frames, seconds);

    /// <summary>Steps to a total time in frames of a fixed length.</summary>
    public void Run(float seconds, float frame = 0.125f)
    {
        var frames = (int)Math.Round(seconds / frame);
        Step(frame, frames);
    }
}
