using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class FrameLoopPacingTests
{
    /// <summary>A window that paces frames, still or quiet as told, records each wait for input and closes after a few frames.</summary>
    private sealed class PacedBackend(bool still, bool quiet, bool inputArrives) : IBackend
    {
        private readonly HeadlessBackend inner = new();
        private int frames;

        public List<TimeSpan> Waits { get; } = new();

        public int ScreenWidth => inner.ScreenWidth;

        public int ScreenHeight => inner.ScreenHeight;

        public bool CloseRequested => frames >= 4;

        public bool PacesFrames => true;

        public IRenderer Renderer => inner.Renderer;

        public bool ScreenIsStill => still;

        public bool ScreenIsQuiet => quiet;

        public bool WaitForInput(TimeSpan timeout)
        {
            Waits.Add(timeout);
            return inputArrives;
        }

        public void Poll(InputEvents events)
        {
            frames++;
            inner.Poll(events);
        }

        public void Dispose() => inner.Dispose();
    }

    public static TheoryData<bool, bool, bool, double?> Paces => new()
    {
        // still, quiet, input arrives → the longest wait for input asked (null: the loop only sleeps)
        { false, false, false, null },
        { true, true, false, FrameLoop.StillFrameSeconds },
        { false, true, false, FrameLoop.QuietFrameSeconds },
        { false, true, true, FrameLoop.QuietFrameSeconds },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void AStillOrQuietScreenWaitsForInputAtItsOwnPace(bool still, bool quiet, bool inputArrives, double? wait)
    {
        ProcessState.Reset();
        Time.TargetFrameRate = 30;
        using var backend = new PacedBackend(still, quiet, inputArrives);
        var loop = new FrameLoop(backend);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        loop.Run();

        if (wait is not { } seconds)
        {
            Assert.Empty(backend.Waits);
            return;
        }
        Assert.NotEmpty(backend.Waits);
        Assert.All(backend.Waits, timeout => Assert.InRange(timeout.TotalSeconds, 0, seconds));
        Assert.True(backend.Waits.Max().TotalSeconds > seconds / 2);
        // Input ends a quiet wait, yet frames still come no faster than the frame rate.
        if (inputArrives)
            Assert.True(clock.Elapsed.TotalSeconds >= 3.0 / Time.TargetFrameRate);
    }
}
