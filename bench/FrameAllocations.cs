using System.Globalization;

namespace Wordwright.Bench;

/// <summary>
/// Bytes the main thread allocates in each frame of the wheel drag and the map scroll, counted around every frame
/// after a warm-up: the mean, and how many frames allocate at all and how much.
/// </summary>
public static class FrameAllocations
{
    private const int WarmUpFrames = 300;
    public const int DefaultFrames = 600;

    /// <summary>More frames than the default give an allocation trace enough samples.</summary>
    public static void Run(int frames)
    {
        var drag = new WheelDragBenchmarks();
        Measure("wheel drag, 7 letters on the line", drag.Setup, drag.FrameDuringDrag, drag.Cleanup, frames);
        var map = new MapScrollBenchmarks();
        Measure("map held and dragged up and down", map.Setup, map.FrameWhileScrolling, map.Cleanup, frames);
    }

    private static void Measure(string name, Action setup, Action frame, Action cleanup, int frames)
    {
        setup();
        for (var i = 0; i < WarmUpFrames; i++)
            frame();
        var bytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        cleanup();
        var allocating = bytes.Where(b => b > 0).ToArray();
        var range = allocating.Length == 0 ? "none" : $"{allocating.Min()}-{allocating.Max()} B";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {bytes.Average():F1} B a frame; {allocating.Length} of {frames} frames allocate ({range})"));
    }
}
