using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright.TestSupport;

/// <summary>
/// A fresh engine on the headless backend with the log captured, stepped in frames of a fixed
/// length. Test fixtures add their own scene on top.
/// </summary>
public sealed class HeadlessEngine : IDisposable
{
    public HeadlessEngine(float frameSeconds = 1f / 60, int width = 540, int height = 960)
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        FrameSeconds = frameSeconds;
        Logged = new LogCapture();
        Backend = new HeadlessBackend(width, height);
        Loop = new FrameLoop(Backend);
    }

    public float FrameSeconds { get; }

    public HeadlessBackend Backend { get; }

    public FrameLoop Loop { get; }

    public LogCapture Logged { get; }

    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    public void Step(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
            Loop.Step(seconds);
    }

    public void Dispose()
    {
        Logged.Dispose();
        Backend.Dispose();
        ProcessState.Reset();
    }
}
