/*
 * Drives the Assets loader against a local HTTP server and a temporary data folder. Downloads
 * finish only while frames are stepped, so Download and RunUntil pump the loop until the callback
 * has run. The server's request count and the files in the cache folder then tell whether an
 * answer came from the network or from disk. The last tests load pictures written to the test
 * folder and need no server.
 */
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Data;

/// <summary>Downloads through the address file cache, folder loads and picture nodes of <see cref="Assets"/>.</summary>
[Collection("Game")]
public sealed class AssetDownloadCacheTests : IDisposable
{
    /// <summary>
    /// Declared first so that the test folder exists before the other fixtures are created; field
    /// initialisers run in textual order.
    /// </summary>
    private readonly GameTestFolder folder = new();
    private readonly LocalHttpServer server = new();
    private readonly HeadlessBackend backend = new();
    private readonly FrameLoop loop;

    public AssetDownloadCacheTests()
    {
        loop = new FrameLoop(backend);
        Utils.init();
        server.Map("GET", "/file", HttpReply.Text("served"));
    }

    public void Dispose()
    {
        // Server and backend stop before the folder they may still be using is disposed.
        server.Dispose();
        backend.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Computed on each use, so it follows the data folder in force at that moment.
    /// </summary>
    private static string CacheFolder => Path.Combine(DataFolder.Path, "cache");

    [Theory]
    [InlineData(Assets.CacheTypes.OnceSessions, ".cc")]
    [InlineData(Assets.CacheTypes.Forever, ".fcc")]
    public void ACachedDownloadIsReadFromItsFileTheSecondTime(Assets.CacheTypes cacheType, string extension)
    {
        var url = server.Url("/file");

        Assert.Equal("served", Download(url, cacheType));
        Assert.Equal("served", Download(url, cacheType));

        // Two downloads but one request: the second answer came from the file.
        Assert.Single(server.Requests);
        // The file is named after the MD5 of the full address plus an extension that tells the
        // cache type, .cc for OnceSessions and .fcc for Forever.
        Assert.Equal("served", File.ReadAllText(Path.Combine(CacheFolder, Utils.MD5(url) + extension)));
        Assert.Contains(folder.Log.Messages(LogType.Log), line => line.StartsWith("SAVE FILE IN THE CACHE URL: " + url, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACacheTypeEveryDownloadGoesToTheServerAndNothingIsKept()
    {
        Download(server.Url("/file"), Assets.CacheTypes.None);
        Download(server.Url("/file"), Assets.CacheTypes.None);

        Assert.Equal(2, server.Requests.Count);
        // The folder may be absent altogether or present but empty; both mean nothing was kept.
        Assert.False(Directory.Exists(CacheFolder) && Directory.EnumerateFiles(CacheFolder).Any());
    }

    [Fact]
    public void AFailedDownloadReportsItsErrorAndKeepsNothing()
    {
        server.Map("GET", "/gone", HttpReply.Empty(404));
        string? error = null;
        var done = false;
        // Done becomes true only when the bytes are null, so a download that wrongly succeeded
        // would end in the timeout.
        Assets.LoadAsset(server.Url("/gone"), (bytes, e) => (error, done) = (e, bytes == null), Assets.CacheTypes.Forever);
        RunUntil(() => done);

        Assert.NotNull(error);
        Assert.Empty(Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : []);
    }

    [Fact]
    public void InitializeEmptiesThisRunsFilesAndKeepsTheLastingOnes()
    {
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllText(Path.Combine(CacheFolder, "a.cc"), "run");
        File.WriteAllText(Path.Combine(CacheFolder, "b.fcc"), "kept");

        Assets.Initialize();

        // Only the extension decides: a.cc is deleted and b.fcc stays, although neither name is a
        // real hash.
        Assert.Equal(["b.fcc"], Directory.GetFiles(CacheFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void LoadAllLoadsAFoldersResourcesOfTheTypeIntoTheCache()
    {
        folder.Write("ui/set/a.png", TestImages.Png(2, 2));
        folder.Write("ui/set/b.png", TestImages.Png(3, 3));
        folder.Write("ui/set/notes.json", "{}");

        var pictures = Assets.LoadAll<Texture>("ui/set");

        // The widths 2 and 3 identify a.png and b.png and fix their order; notes.json lies in the
        // same folder but is no texture.
        Assert.Equal([2, 3], pictures.Select(t => t.Width));
        // The same instance must come back under the path without extension, which shows that
        // LoadAll filled the cache.
        Assert.Same(pictures[0], Assets.TryGetAsset<Texture>("ui/set/a"));
        Assert.Empty(Assets.LoadAll<Texture>("ui/none"));
    }

    [Fact]
    public void APictureNodeIsNamedAfterItsFileAndDrawsIt()
    {
        folder.Write("ui/icons/star.png", TestImages.Png(5, 4));

        var node = Assets.GetGOSprite("ui/icons/star");

        Assert.Equal("star", node.Name);
        Assert.Equal(5, node.GetComponent<Image>()!.Sprite!.Texture.Width);
    }

    /// <summary>
    /// Null means no answer yet. A failure becomes an empty string, so the wait ends and the
    /// caller's comparison fails instead of timing out.
    /// </summary>
    private string Download(string url, Assets.CacheTypes cacheType)
    {
        string? text = null;
        Assets.LoadAsset(url, (bytes, _) => text = bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes), cacheType);
        RunUntil(() => text != null);
        return text!;
    }

    private void RunUntil(Func<bool> done)
    {
        // Real time, not frame time, bounds the wait, so a callback that never comes fails after
        // 10 seconds rather than hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            loop.Step(1f / 30);
            // The short sleep leaves the server and the transfer time to work between frames.
            Thread.Sleep(2);
        }
    }
}
