/*
 * Checks the facts SystemInfo reports about the machine and the running process. The memory and
 * processor parsers are given literal text, so their results are exact, while values read from the
 * real machine are only held to sane ranges. Platform name and running time are process-wide, so
 * the constructor resets the state before each test.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class DeviceSystemInfoTests
{
    public DeviceSystemInfoTests() => ProcessState.Reset();

    /// <summary>
    /// The kB figure is divided by 1024: 16303460 / 1024 is 15921.35, reported as 15921. A missing
    /// line, a non-number or another unit gives null, not zero.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303460 kB\nMemFree:         1234 kB\n", 15921)]
    [InlineData("MemFree: 5 kB\nMemTotal: 2048 kB", 2)]
    [InlineData("MemTotal: lots kB", null)]
    [InlineData("MemTotal: 2048 MB", null)]
    [InlineData("", null)]
    public void MemoryComesFromMemTotal(string meminfo, int? megabytes)
    {
        Assert.Equal(megabytes, SystemInfo.ParseMemTotalMB(meminfo));
    }

    [Theory]
    [InlineData("processor\t: 0\ncpu MHz\t\t: 2995.196\n\nprocessor\t: 1\ncpu MHz\t\t: 1200.000\n", 2995)]
    [InlineData("processor : 0\nBogoMIPS : 48.00\n", null)]
    [InlineData("cpu MHz : fast\n", null)]
    public void ProcessorClockComesFromTheFirstCpu(string cpuinfo, int? mhz)
    {
        Assert.Equal(mhz, SystemInfo.ParseProcessorMHz(cpuinfo));
    }

    [Fact]
    public void FactsAreSaneOnThisMachine()
    {
        Assert.StartsWith("Desktop ", SystemInfo.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.OperatingSystem));
        Assert.True(SystemInfo.SystemMemoryMB > 0);
        Assert.True(SystemInfo.AllocatedMemoryMB > 0);
        Assert.InRange(SystemInfo.GraphicsTier, 1, 3);
        // -1 is the one value allowed outside 0 to 1, so callers must test for it before using the
        // level as a fraction.
        Assert.True(SystemInfo.BatteryLevel is -1f or >= 0f and <= 1f);
        Assert.DoesNotContain('+', SystemInfo.AppVersion);
    }

    [Fact]
    public void PlatformNameIsAndroidUntilChangedAndAfterAReset()
    {
        Assert.Equal("android", SystemInfo.PlatformName);
        SystemInfo.PlatformName = "ios";

        ProcessState.Reset();

        Assert.Equal("android", SystemInfo.PlatformName);
    }

    [Fact]
    public void SecondsSinceStartFollowTheFrameLoop()
    {
        var loop = new FrameLoop(new Headless.HeadlessBackend());

        loop.Step(0.2f);
        loop.Step(0.2f);

        // Compared to five decimals, because 0.2f is not exactly 0.2 and the error carries into
        // the sum.
        Assert.Equal(0.4, SystemInfo.SecondsSinceStart, 5);
    }
}
