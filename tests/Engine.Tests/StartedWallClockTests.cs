/*
 * Sets the start variable to one text per case and builds the clock from the environment: a local
 * ISO date and time gives a running clock, while another format or an empty value gives null.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

/// <summary>The test runs' start for the wall clock, read from the environment.</summary>
[Collection("Engine")]
public sealed class StartedWallClockTests
{
    [Theory]
    [InlineData("2026-12-29T10:00:00", true)]
    [InlineData("29/12/2026 10:00", false)]
    [InlineData("", false)]
    public void TheVariableStartsTheClockOnlyWhenItReadsAsALocalTime(string value, bool started)
    {
        Environment.SetEnvironmentVariable(StartedWallClock.Variable, value);
        try
        {
            var clock = StartedWallClock.FromEnvironment();

            Assert.Equal(started, clock != null);
            if (clock == null)
                return;
            var now = clock.Now;
            // The clock keeps running after it is built, so the reading is held to one minute from
            // the start, not to an exact time.
            Assert.InRange(now, new DateTime(2026, 12, 29, 10, 0, 0), new DateTime(2026, 12, 29, 10, 1, 0));
            Assert.Equal(DateTimeKind.Local, now.Kind);
            Assert.True(clock.Now >= now);
        }
        finally
        {
            // The variable belongs to the whole process, so it is cleared even when an assertion
            // fails.
            Environment.SetEnvironmentVariable(StartedWallClock.Variable, null);
        }
    }
}
