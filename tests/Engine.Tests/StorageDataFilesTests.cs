/*
 * Checks the file helpers on real files: atomic replacement, failure reports, encoding, listing,
 * moving and hashing. xUnit builds a new instance for each case, so each one gets its own
 * temporary folder and a process state reset before and after it. Failures are expected as a false
 * result with one logged error, and a log capture has to be open before the call whose messages it
 * checks.
 */
using System.Text;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class StorageDataFilesTests : IDisposable
{
    private readonly TempFolder temp = new();

    public StorageDataFilesTests()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
    }

    public void Dispose()
    {
        ProcessState.Reset();
        temp.Dispose();
    }

    [Fact]
    public async Task ReadersSeeTheOldOrTheNewContentNeverAMix()
    {
        var file = temp.File("profile.json");
        // The two texts differ in both letter and length, so a mix of them, or a text cut short,
        // equals neither and counts as torn.
        var older = new string('a', 200_000);
        var newer = new string('b', 300_000);
        Assert.True(DataFiles.WriteAllText(file, older));
        var seen = new HashSet<int>();
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            var torn = 0;
            while (!stop.IsCancellationRequested)
            {
                var text = File.ReadAllText(file);
                if (text != older && text != newer)
                    torn++;
                lock (seen)
                    seen.Add(text.Length);
            }
            return torn;
        });
        // The file starts with the older text and the loop starts with the newer one, so each of
        // the 200 writes really changes the content under the reader.
        for (var i = 0; i < 200; i++)
            Assert.True(DataFiles.WriteAllText(file, i % 2 == 0 ? newer : older));
        // The reader loops until it is cancelled, so awaiting it before this call would never end.
        stop.Cancel();
        Assert.Equal(0, await reader);
        // Only the target may remain; a temporary file left by one of the writes would show up in
        // this list.
        Assert.Equal([Path.GetFileName(file)], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWriteIsReportedAndLeavesNoTemporaryFile()
    {
        using var log = new LogCapture();
        // A folder that already has the target's name makes the write fail.
        var occupied = temp.File("taken");
        Directory.CreateDirectory(occupied);

        Assert.False(DataFiles.WriteAllText(occupied, "text"));

        // Assert.Single returns the one error it finds, so this line checks both that there is
        // exactly one and that it names the path.
        Assert.Contains(occupied, Assert.Single(log.Messages(LogType.Error)));
        Assert.Empty(Directory.GetFiles(temp.Path));
        Assert.True(Directory.Exists(occupied));
    }

    [Fact]
    public void TextIsUtf8WithoutByteOrderMarkAndFoldersAreCreated()
    {
        var file = temp.File("levels/POL/level1.txt");
        Assert.True(DataFiles.WriteAllText(file, "zażółć\n"));
        // GetBytes adds no byte order mark, so a file that began with one would differ here.
        Assert.Equal(Encoding.UTF8.GetBytes("zażółć\n"), File.ReadAllBytes(file));
        Assert.Equal("zażółć\n", DataFiles.ReadAllText(file));
    }

    [Fact]
    public void MissingFilesAreNullOrEmptyNotErrors()
    {
        using var log = new LogCapture();
        Assert.Null(DataFiles.ReadAllText(temp.File("none.txt")));
        Assert.Null(DataFiles.ReadAllBytes(temp.File("none.bin")));
        Assert.Empty(DataFiles.List(temp.File("no-folder"), "*.txt"));
        // Deleting a file that is not there counts as success.
        Assert.True(DataFiles.Delete(temp.File("none.txt")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ListsByPatternAndDeletes()
    {
        var folder = temp.File("snapshots");
        Assert.True(DataFiles.EnsureFolder(folder));
        foreach (var name in new[] { "a.txt", "b.txt", "c.cc" })
            DataFiles.WriteAllText(Path.Combine(folder, name), name);

        // Names are sorted first because the order in which a file system lists them is not fixed.
        Assert.Equal(["a.txt", "b.txt"], DataFiles.List(folder, "*.txt").Select(Path.GetFileName).Order());
        Assert.True(DataFiles.Delete(Path.Combine(folder, "a.txt")));
        Assert.Equal(["b.txt", "c.cc"], DataFiles.List(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void MoveRefusesToReplaceUnlessAsked()
    {
        using var log = new LogCapture();
        var from = temp.File("LevelNa.txt");
        var to = temp.File("LevelNb.txt");
        DataFiles.WriteAllText(from, "new");
        DataFiles.WriteAllText(to, "old");

        // A refused move returns false, logs one error and leaves the target's old content alone.
        Assert.False(DataFiles.Move(from, to));
        Assert.Equal("old", DataFiles.ReadAllText(to));
        Assert.Single(log.Messages(LogType.Error));

        Assert.True(DataFiles.Move(from, to, overwrite: true));
        Assert.Equal("new", DataFiles.ReadAllText(to));
        Assert.False(DataFiles.Exists(from));
    }

    /// <summary>
    /// The last case pins the encoding: the letter takes the two bytes D1 91 in UTF-8, and other
    /// bytes would give another hash.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("ё", "7a0c7e1e2e33d5f5de807a622971992e")]
    public void Md5IsLowerCaseHexOfUtf8(string text, string expected) => Assert.Equal(expected, DataFiles.Md5Hex(text));
}
