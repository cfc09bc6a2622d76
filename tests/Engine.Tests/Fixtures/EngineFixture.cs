using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>A fresh engine on the headless backend, with scenes built by code.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameSeconds = 1f / 30;

    public EngineFixture()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        Log.MessageReceived += (type, message, _) => LogLines.Add($"{type}: {message}");
        SceneManager.Source = Scenes;
        Backend = new HeadlessBackend();
        Loop = new FrameLoop(Backend);
        LoadScene("Test");
    }

    public HeadlessBackend Backend { get; }

    public FrameLoop Loop { get; }

    public CodeSceneSource Scenes { get; } = new();

    public List<string> LogLines { get; } = new();

    public Scene Scene => SceneManager.ActiveScene;

    /// <summary>Loads a scene (an empty one unless registered) and runs the frame that applies it.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
            Loop.Step(seconds);
    }

    public void Dispose() => ProcessState.Reset();
}
