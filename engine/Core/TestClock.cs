using System.Globalization;

namespace Wordwright.Engine.Core;

/// <summary>
/// Lets a test run start the game at a chosen local time: the environment variable
/// <c>WORDWRIGHT_TEST_NOW</c> ("yyyy-MM-ddTHH:mm:ss"), read only when it is set.
/// </summary>
public static class TestClock
{
    public const string EnvironmentVariable = "WORDWRIGHT_TEST_NOW";

    private const string Format = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>Moves <see cref="Clock"/> to the variable's time when it is set and readable.</summary>
    public static void ConfigureFromEnvironment() => Configure(Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>Moves <see cref="Clock"/> to the given local time; an empty text leaves the system clock.</summary>
    public static void Configure(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        if (!DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var now))
        {
            Log.Warning($"{EnvironmentVariable} '{text}' is not a local time of the form {Format}; the system clock is used.");
            return;
        }
        Clock.Source = new ShiftedWallClock(now);
        Log.Info($"The wall clock starts at {now.ToString(Format, CultureInfo.InvariantCulture)} for this test run.");
    }
}
