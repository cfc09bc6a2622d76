using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// Measures frame rate and memory in the main scene and reports minimum, maximum and average to the
/// log and the statistics 10 seconds after start and then at every full minute. A stretch of more
/// than a minute without a frame (a pause) drops its cycle unreported.
/// </summary>
public sealed class PerformanceTracker : Component
{
    public const int FIRST_CYCLE_SEC = 10;
    public const int CYCLE_SEC = 60;

    public const string OBJECT_NAME = "PerformanceTracker";

    private const double BytesPerMegabyte = 1_000_000;

    public static Node? trackerGO;

    /// <summary>The tracker component on <see cref="trackerGO"/>.</summary>
    public static PerformanceTracker? trackerBehaviour;
    public static DateTime startTime;
    public static int startSeconds;
    public static int lastUpdateSeconds;
    public static int framesPassed;
    public static int fpsTotal;
    public static int mmrTotal;
    public static int fps;
    public static int minFPS;
    public static int maxFPS;
    public static int avgFPS;
    public static int mmr;
    public static int minMMR;
    public static int maxMMR;
    public static int avgMMR;
    private static int memorySampleSecond = -1;

    static PerformanceTracker() => ProcessState.Register(() =>
    {
        trackerGO = null;
        trackerBehaviour = null;
        startTime = default;
        startSeconds = 0;
        lastUpdateSeconds = 0;
        fps = 0;
        mmr = 0;
        memorySampleSecond = -1;
        Clear();
    });

    /// <summary>Puts a tracker into the running scene and starts counting from now.</summary>
    public static void Init()
    {
        trackerGO = SceneManager.ActiveScene.CreateRoot(OBJECT_NAME);
        trackerBehaviour = trackerGO.AddComponent<PerformanceTracker>();
        startTime = Clock.Now;
        memorySampleSecond = -1;
        Clear();
    }

    protected override void Update()
    {
        startSeconds = (int)(Clock.Now - startTime).TotalSeconds;
        if (startSeconds - lastUpdateSeconds > CYCLE_SEC)
        {
            lastUpdateSeconds = startSeconds;
            Clear();
        }
        framesPassed++;

        var frameSeconds = Time.UnscaledDeltaTime;
        fps = frameSeconds > 0 ? (int)Math.Round(1 / frameSeconds, MidpointRounding.ToEven) : 0;
        if (fps > 0)
            Count(fps, ref minFPS, ref maxFPS, ref fpsTotal);
        avgFPS = framesPassed > 0 ? fpsTotal / framesPassed : 0;

        // Memory moves slowly and reading it is a system call, so once a second does.
        if (startSeconds != memorySampleSecond)
        {
            memorySampleSecond = startSeconds;
            mmr = (int)Math.Round(ProcessMemory.WorkingSetBytes / BytesPerMegabyte, MidpointRounding.ToEven);
        }
        if (mmr > 0)
            Count(mmr, ref minMMR, ref maxMMR, ref mmrTotal);
        avgMMR = framesPassed > 0 ? mmrTotal / framesPassed : 0;

        if (startSeconds != lastUpdateSeconds && (startSeconds == FIRST_CYCLE_SEC || startSeconds % CYCLE_SEC == 0))
            OnCycle(startSeconds);
    }

    public static void OnCycle(int seconds)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "PerformanceTracker Info: {0} seconds from start\n", seconds)
            + string.Format(CultureInfo.InvariantCulture, "min FPS: {0}, max FPS: {1}, avg FPS: {2}\n", minFPS, maxFPS, avgFPS)
            + string.Format(CultureInfo.InvariantCulture, "min MMR: {0}, max MMR: {1}, avg MMR: {2}", minMMR, maxMMR, avgMMR));
        StatServerSender.TrackPerformanceEvent(seconds, minFPS, maxFPS, avgFPS, minMMR, maxMMR, avgMMR);
        lastUpdateSeconds = seconds;
        Clear();
    }

    private static void Count(int value, ref int min, ref int max, ref int total)
    {
        min = Math.Min(min, value);
        max = Math.Max(max, value);
        total += value;
    }

    private static void Clear()
    {
        framesPassed = 0;
        maxFPS = 0;
        avgFPS = 0;
        fpsTotal = 0;
        maxMMR = 0;
        avgMMR = 0;
        mmrTotal = 0;
        minFPS = int.MaxValue;
        minMMR = int.MaxValue;
    }
}
