using Timer = System.Timers.Timer;

namespace Wordwright.Data;

/// <summary>Wall-clock timers. Their callbacks run on a timer thread: hand game work to the main-thread queue.</summary>
public static class TimerHelper
{
    public static Timer SetInterval(double interval, Action<Timer> function) => StartTimer(interval, function, true);

    public static Timer SetTimeout(double interval, Action<Timer> function) => StartTimer(interval, function, false);

    private static Timer StartTimer(double interval, Action<Timer> function, bool autoReset)
    {
        var timer = new Timer(interval) { AutoReset = autoReset };
        timer.Elapsed += (_, _) => function(timer);
        timer.Start();
        return timer;
    }
}
