using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>A fresh engine on the headless backend, with scenes built by code.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameSeconds = 1f / 30;

    private readonly HeadlessEngine engine = new(FrameSeconds);

    public EngineFixture()
    {
        SceneManager.Source = Scenes;
        LoadScene("Test");
    }

    public HeadlessBackend Backend => engine.Backend;

    public FrameLoop Loop => engine.Loop;

    public CodeSceneSource Scenes { get; } = new();

    /// <summary>The log so far, each line as "Type: message".</summary>
    public IReadOnlyList<string> LogLines => engine.Logged.Entries;

    public Scene Scene => SceneManager.ActiveScene;

    /// <summary>Loads a scene (an empty one unless registered) and runs the frame that applies it.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    public void Step(int frames = 1, float seconds = FrameSeconds) => engine.Step(frames, seconds);

    public void Dispose() => engine.Dispose();
}
