namespace Wordwright.Engine.Core;

/// <summary>
/// Game time, stepped by the frame loop. Scaled time drives tasks, tweens and countdowns;
/// unscaled time is the real duration of frames.
/// </summary>
public static class Time
{
    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the loop started, at the start of this frame.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Real seconds since the loop started, at the start of this frame.</summary>
    public static double RealTimeSinceStartup { get; internal set; }

    public static long FrameCount { get; internal set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the loop aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    static Time() => ProcessState.Register(Reset);

    private static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        RealTimeSinceStartup = 0;
        FrameCount = 0;
        TimeScale = 1f;
        TargetFrameRate = 60;
    }

    internal static void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        RealTimeSinceStartup += unscaledDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
