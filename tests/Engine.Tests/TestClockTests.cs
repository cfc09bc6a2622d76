/*
 * Checks that TestClock.Configure starts Clock at a readable time and otherwise leaves the system
 * clock in place. The constructor resets the process state before each case, because Clock is
 * static.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TestClockTests
{
    public TestClockTests() => ProcessState.Reset();

    [Fact]
    public void ReadableTimeStartsTheClockThereAndKeepsItRunning()
    {
        TestClock.Configure("2027-01-03T10:30:00");

        var first = Clock.Now;
        Assert.InRange(first, new DateTime(2027, 1, 3, 10, 30, 0), new DateTime(2027, 1, 3, 10, 31, 0));
        // The pause lets time pass, so a clock frozen at the configured moment would fail the
        // strict comparison.
        Thread.Sleep(20);
        Assert.True(Clock.Now > first);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("tomorrow")]
    [InlineData("03/01/2027 10:30")]
    public void MissingOrUnreadableTimeLeavesTheSystemClock(string? text)
    {
        TestClock.Configure(text);

        Assert.IsType<SystemWallClock>(Clock.Source);
    }
}
