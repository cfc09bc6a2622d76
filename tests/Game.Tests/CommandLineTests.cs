/*
 * Checks that CommandLine.TryParse turns arguments into the expected options, and that it refuses
 * bad ones with a message naming the option.
 */
namespace Wordwright.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsTheKnownOptions()
    {
        Assert.True(CommandLine.TryParse(["--headless", "--data-dir", "/tmp/x", "--frames", "5"], out var options, out _));
        Assert.Equal(new CommandLine("/tmp/x", true, 5), options);
        // No arguments at all is valid and leaves every option at its default.
        Assert.True(CommandLine.TryParse([], out options, out _));
        Assert.Equal(new CommandLine(null, false, null), options);
        Assert.True(CommandLine.TryParse(["--editor", "--resources", "/tmp/res"], out options, out _));
        Assert.Equal(new CommandLine(null, false, null, Editor: true, ResourcesDirectory: "/tmp/res"), options);
        Assert.True(CommandLine.TryParse(["--debug"], out options, out _));
        Assert.Equal(new CommandLine(null, false, null, Debug: true), options);
    }

    /// <summary>
    /// Covers a missing value, a value that is not a number, a negative frame count and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-1")]
    [InlineData("--fullscreen")]
    [InlineData("--resources")]
    public void RefusesUnknownOrIncompleteOptions(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        // The message must name the option even when its value is at fault: "--frames many" has to
        // mention "--frames".
        Assert.Contains(args[0], error);
    }
}
