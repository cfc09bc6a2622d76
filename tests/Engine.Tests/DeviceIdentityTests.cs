/*
 * Checks that a device id is kept between runs as a text file of 32 lower-case hex digits, and
 * what happens when that file is missing, garbled or impossible to write. Tests point
 * DeviceIdentity at a fresh temporary folder, where a second instance plays the part of the next
 * run. The captured log tells the outcomes apart: silence for a first id, a warning for a replaced
 * one, an error for one that cannot be stored.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class DeviceIdentityTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessEngine engine = new();

    private string IdFile => Path.Combine(folder.Path, DeviceIdentity.FileName);

    [Fact]
    public void IdIsMadeOnceAndReadBackByTheNextRun()
    {
        var first = new DeviceIdentity(folder.Path).Id;
        var second = new DeviceIdentity(folder.Path).Id;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdFile));
        Assert.Empty(engine.Logged.Lines);
    }

    [Fact]
    public void FolderIsCreatedWhenMissing()
    {
        var nested = Path.Combine(folder.Path, "Wordwright", "data");

        var id = new DeviceIdentity(nested).Id;

        Assert.Equal(id, File.ReadAllText(Path.Combine(nested, DeviceIdentity.FileName)));
    }

    /// <summary>
    /// The third case is 31 hex digits, one short of an id, so length matters as well as the
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("\0\0\u00ff garbage")]
    public void GarbledFileIsReplacedByANewId(string garbage)
    {
        File.WriteAllText(IdFile, garbage);

        var id = new DeviceIdentity(folder.Path).Id;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(IdFile));
        Assert.Equal(LogType.Warning, Assert.Single(engine.Logged.Lines).Type);
    }

    [Fact]
    public void StoredIdIsNormalised()
    {
        // Outer white space and upper case are tolerated: the value is trimmed and lower-cased,
        // not replaced.
        File.WriteAllText(IdFile, "  0123456789ABCDEF0123456789ABCDEF\n");

        Assert.Equal("0123456789abcdef0123456789abcdef", new DeviceIdentity(folder.Path).Id);
    }

    [Fact]
    public void FolderThatCannotHoldTheFileGivesATemporaryIdAndAnError()
    {
        // A plain file stands where the folder should be, so neither the folder nor the id file
        // can be created.
        var blocker = Path.Combine(folder.Path, "file-not-folder");
        File.WriteAllText(blocker, "");

        var identity = new DeviceIdentity(blocker);

        Assert.Matches("^[0-9a-f]{32}$", identity.Id);
        Assert.Equal(identity.Id, identity.Id);
        // Id has been read three times by now, yet there is one error: the temporary id is kept by
        // the instance.
        Assert.Equal(LogType.Error, Assert.Single(engine.Logged.Lines).Type);
    }

    [Fact]
    public void SystemInfoKeepsTheIdInItsDataFolder()
    {
        SystemInfo.DataFolder = folder.Path;

        var id = SystemInfo.DeviceId;

        Assert.Equal(File.ReadAllText(IdFile), id);
    }

    public void Dispose()
    {
        engine.Dispose();
        folder.Dispose();
    }
}
