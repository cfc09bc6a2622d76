using System.Globalization;

namespace Wordwright.Engine.Core;

/// <summary>
/// A wall clock that starts at a given local time and runs at the system clock's pace, for test runs
/// that need a fixed date: the environment variable <see cref="Variable"/> holds the start.
/// </summary>
public sealed class StartedWallClock(DateTime start) : IWallClock
{
    public const string Variable = "WORDWRIGHT_TEST_NOW";

    private readonly DateTime startedAt = DateTime.UtcNow;
    private readonly DateTime start = DateTime.SpecifyKind(start, DateTimeKind.Local);

    public DateTime Now => start + (DateTime.UtcNow - startedAt);

    public DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>The clock the variable asks for, as local "yyyy-MM-ddTHH:mm:ss"; null when it is unset or unreadable (logged).</summary>
    public static StartedWallClock? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value))
            return null;
        if (DateTime.TryParseExact(value, "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            Log.Info($"Clock: {Variable} starts the wall clock at {value}");
            return new StartedWallClock(start);
        }
        Log.Warning($"Clock: {Variable} is not a time of the form yyyy-MM-ddTHH:mm:ss: '{value}'; the system clock is used.");
        return null;
    }
}
