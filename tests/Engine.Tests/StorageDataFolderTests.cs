/*
 * Checks which folder holds the data: the command line wins, then the program's own environment
 * variable, then XDG_DATA_HOME, then a folder under the user's home. Resolve takes its variable
 * lookup and home folder as arguments, so its cases touch no real environment. The other tests go
 * through Configure and Path, which share static state, so the constructor resets that state
 * before each case.
 */
using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class StorageDataFolderTests
{
    public StorageDataFolderTests() => ProcessState.Reset();

    /// <summary>
    /// Folders from the command line or the program's own variable are used as given, while the XDG
    /// one gets a subfolder: "/xdg" becomes "/xdg/Wordwright". An empty variable counts as unset,
    /// and a relative XDG path is passed over.
    /// </summary>
    [Theory]
    [InlineData("/from/args", "/from/env", "/xdg", "/from/args")]
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData(null, null, "/xdg", "/xdg/Wordwright")]
    [InlineData(null, "", "/xdg", "/xdg/Wordwright")]
    [InlineData(null, null, null, "/home/player/.local/share/Wordwright")]
    [InlineData(null, null, "relative/xdg", "/home/player/.local/share/Wordwright")]
    public void ResolvesInOrderOfPrecedence(string? commandLine, string? environment, string? xdg, string expected)
    {
        var variables = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = environment, ["XDG_DATA_HOME"] = xdg };
        var resolved = DataFolder.Resolve(commandLine, name => variables.GetValueOrDefault(name), "/home/player");
        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// Covers both spellings, the folder as a separate argument and joined with an equals sign; {0}
    /// is replaced by the folder's path.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "{0}")]
    [InlineData("--data-dir={0}", null)]
    public void CommandLineFolderIsUsedAndCreated(string first, string? second)
    {
        using var temp = new TempFolder();
        // Neither "nested" nor "data" exists yet, so both levels have to be created.
        var folder = temp.File("nested/data");
        var args = second == null
            ? new[] { "--windowed", string.Format(CultureInfo.InvariantCulture, first, folder) }
            : new[] { "--windowed", first, string.Format(CultureInfo.InvariantCulture, second, folder) };
        DataFolder.Configure(args);
        Assert.Equal(folder, DataFolder.Path);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void OptionWithoutFolderIsReportedAndTheEnvironmentDecides()
    {
        using var log = new LogCapture();
        using var fromArgs = new TempFolder();
        using var fromEnvironment = new TempFolder();
        // Using declarations are disposed in reverse order, so the variable is restored before the
        // folder it names is removed.
        using var variable = new EnvironmentVariable(DataFolder.EnvironmentVariable, fromEnvironment.Path);
        DataFolder.Configure(["--data-dir", fromArgs.Path]);
        // The second call replaces the first: the folder given earlier is not kept, and the choice
        // falls through to the environment.
        DataFolder.Configure(["--data-dir"]);
        Assert.Contains(log.Messages(LogType.Warning), message => message.Contains("--data-dir"));
        Assert.Equal(fromEnvironment.Path, DataFolder.Path);
    }

    [Fact]
    public void ResetForgetsTheConfiguredFolder()
    {
        using var fromArgs = new TempFolder();
        using var fromEnvironment = new TempFolder();
        using var variable = new EnvironmentVariable(DataFolder.EnvironmentVariable, fromEnvironment.Path);
        DataFolder.Configure(["--data-dir", fromArgs.Path]);
        Assert.Equal(fromArgs.Path, DataFolder.Path);
        // The variable stays set across the reset, so the path moves to its folder.
        ProcessState.Reset();
        Assert.Equal(fromEnvironment.Path, DataFolder.Path);
    }

    /// <summary>Sets a process environment variable for one test and restores it.</summary>
    private sealed class EnvironmentVariable : IDisposable
    {
        private readonly string name;
        private readonly string? previous;

        public EnvironmentVariable(string name, string value)
        {
            this.name = name;
            // Read before the new value is set. It is null if the variable was unset, and setting
            // null on disposal removes it again.
            previous = Environment.GetEnvironmentVariable(name);
            Environment.SetEnvironmentVariable(name, value);
        }

        public void Dispose() => Environment.SetEnvironmentVariable(name, previous);
    }
}
