/*
 * Tests asset bundles, which are zip archives of pictures and texts, and the cache that downloads
 * them and keeps them on disk. Zip builds an archive in memory, Serve publishes it on a local HTTP
 * server, and Load requests it through a cache and waits for the end. The cache tests then count
 * server requests and look at the files in the folder to tell a download from a cache hit. A
 * second AssetBundleCache on the same folder knows only what is on disk, so it plays the part of a
 * restarted game.
 */
using System.IO.Compression;
using Wordwright.Engine.Content.Bundles;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because process-wide
/// state such as AssetBundleCache.Default is used.
/// </summary>
[Collection("Engine")]
public sealed class BundleTests : IDisposable
{
    // 2 x 1 pixels: red, then blue.
    private static readonly byte[] redBluePng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAADklEQVR4nGP4z8AAQv8BD/kD/YURmXYAAAAASUVORK5CYII=");

    private readonly TempFolder temp = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so request counts and log lines start
    /// empty every time.
    /// </summary>
    private readonly LocalHttpServer server = new();
    private readonly HeadlessEngine engine = new();

    /// <summary>
    /// Runs in reverse order of creation, so the folder is disposed only after the engine and the
    /// server.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        server.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Names drop the extension but keep the folder part, and lookups ignore case.
    /// </summary>
    [Fact]
    public void PicturesLoadByEntryNameWithoutExtension()
    {
        var bundle = AssetBundle.Open(Zip(("chapter_1.png", redBluePng), ("icons/star.png", redBluePng), ("notes.txt", "hello"u8.ToArray())), "test")!;

        Assert.Equal(["chapter_1", "icons/star", "notes"], bundle.Names.Order());
        Assert.True(bundle.Contains("Chapter_1"));
        var texture = bundle.LoadTexture("chapter_1")!;
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // Two RGBA pixels with full alpha: 255, 0, 0, 255 is red and 0, 0, 255, 255 is blue.
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 255], texture.Pixels);
        // The second lookup must give the same instance, also under another casing, so a picture
        // is decoded once and shared, here with the sprite too.
        Assert.Same(texture, bundle.LoadTexture("CHAPTER_1"));
        var sprite = bundle.LoadSprite("icons/star")!;
        Assert.Same(bundle.LoadTexture("icons/star"), sprite.Texture);
        Assert.Empty(engine.Logged.Lines);
    }

    /// <summary>
    /// One name has no entry; the other has an entry whose bytes are not a picture. Both must end
    /// in null and a warning that names the entry, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("notes")]
    public void MissingOrUndecodableEntryIsNullWithAWarning(string name)
    {
        var bundle = AssetBundle.Open(Zip(("notes.txt", "hello"u8.ToArray())), "test")!;
        Assert.Null(bundle.LoadTexture(name));
        Assert.Null(bundle.LoadSprite(name));
        Assert.Contains(name, engine.Logged.Messages(LogType.Warning)[0]);
    }

    [Fact]
    public void TextsAreTheTextEntriesOnly()
    {
        // The first three bytes are a UTF-8 byte order mark, which must not show up in the text.
        var bundle = AssetBundle.Open(Zip(("notes.txt", [0xEF, 0xBB, 0xBF, .. "hello"u8.ToArray()]), ("list.json", "[]"u8.ToArray()), ("a.png", redBluePng)), "test")!;

        Assert.Equal("hello", bundle.LoadText("notes")!.Text);
        Assert.Equal("[]", bundle.LoadText("LIST")!.Text);
        // This entry exists but is a picture, so it gives null just like a missing one.
        Assert.Null(bundle.LoadText("a"));
        Assert.Null(bundle.LoadText("missing"));
    }

    [Fact]
    public void TheWriterGivesTheSameBytesForTheSameEntriesAndTheBundleReadsThem()
    {
        var entries = new Dictionary<string, byte[]> { ["b.png"] = redBluePng, ["a.txt"] = "a"u8.ToArray() };

        var archive = AssetBundleWriter.Write(entries);

        // The same entries in the opposite order must give identical bytes, so the output may not
        // depend on enumeration order or on the time of writing.
        Assert.Equal(archive, AssetBundleWriter.Write(entries.Reverse()));
        var bundle = AssetBundle.Open(archive, "written")!;
        Assert.Equal(["a", "b"], bundle.Names.Order());
        Assert.Equal((2, 1), (bundle.LoadTexture("b")!.Width, bundle.LoadTexture("b")!.Height));
    }

    [Fact]
    public void ACacheWhoseFolderCannotBeMadeBecomesReadyOnceItCan()
    {
        // A plain file at the parent path makes creating the folder below it fail.
        var blocked = temp.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var cache = new AssetBundleCache(Path.Combine(blocked, "bundles"));
        Assert.False(cache.IsReady);

        File.Delete(blocked);

        // The same cache object has to recover after the file is gone. The wait is bounded, so a
        // cache that never recovers fails the test instead of hanging it.
        Assert.True(SpinWait.SpinUntil(() => cache.IsReady, TimeSpan.FromSeconds(10)));
        Assert.True(Directory.Exists(Path.Combine(blocked, "bundles")));
    }

    [Fact]
    public void ArchiveThatDoesNotReadIsNullWithAnError()
    {
        // A zip keeps its directory at the end, so the first half still starts like an archive but
        // cannot be opened.
        var archive = Zip(("a.png", redBluePng));
        Assert.Null(AssetBundle.Open("not a zip"u8.ToArray(), "garbage"));
        Assert.Null(AssetBundle.Open(archive[..(archive.Length / 2)], "truncated"));
        Assert.Equal(2, engine.Logged.Messages(LogType.Error).Count);
    }

    [Fact]
    public void FirstRequestDownloadsAndLaterOnesUseTheCache()
    {
        // The entry has no extension, yet it must still load as a texture.
        var url = Serve("/bundles/chapter1", Zip(("background", redBluePng)));
        var cache = new AssetBundleCache(temp.File("bundles"));
        Assert.True(cache.IsReady);

        var first = Load(cache, url, 3);
        Assert.NotNull(first.Bundle!.LoadTexture("background"));
        Assert.Equal(1f, first.DownloadProgress);
        Assert.True(cache.IsCached(url, 3));
        // A request that succeeded is handed out again for the same address and version.
        Assert.Same(first, cache.Request(url, 3));

        // A new cache on the same folder is the next run of the game.
        var second = Load(new AssetBundleCache(temp.File("bundles")), url, 3);
        Assert.NotNull(second.Bundle!.LoadTexture("background"));
        Assert.Equal(1f, second.DownloadProgress);
        // One request over both caches proves that the second bundle came from disk.
        Assert.Single(server.Requests);
        Assert.Empty(engine.Logged.Lines);
    }

    [Fact]
    public void NewVersionDownloadsAndReplacesTheOlderFile()
    {
        var url = Serve("/bundles/chapter1", Zip(("old", redBluePng)));
        var cache = new AssetBundleCache(temp.File("bundles"));
        Load(cache, url, 1);
        var other = Serve("/bundles/chapter2", Zip(("other", redBluePng)));
        Load(cache, other, 1);

        // The address stays the same and only its content changes; asking for version 2 is what
        // makes the cache download again.
        Serve("/bundles/chapter1", Zip(("new", redBluePng)));
        var updated = Load(cache, url, 2);

        Assert.True(updated.Bundle!.Contains("new"));
        // Chapter1 version 1, chapter2 version 1 and chapter1 version 2.
        Assert.Equal(3, server.Requests.Count);
        Assert.False(cache.IsCached(url, 1));
        Assert.True(cache.IsCached(url, 2));
        Assert.True(cache.IsCached(other, 1));
        // One file per address is left: chapter2 must survive the replacement of chapter1.
        Assert.Equal(2, Directory.GetFiles(cache.Folder).Length);
    }

    [Fact]
    public void DamagedCachedFileIsDeletedAndFetchedAgain()
    {
        var url = Serve("/bundles/chapter1", Zip(("background", redBluePng)));
        var folder = temp.File("bundles");
        Load(new AssetBundleCache(folder), url, 1);
        var cached = Assert.Single(Directory.GetFiles(folder));
        // Keeps only the first 40 bytes, so the file exists under the right name but no longer
        // opens as an archive.
        File.WriteAllBytes(cached, File.ReadAllBytes(cached)[..40]);

        // A new cache is needed: the first one would hand back its finished request without
        // reading the file.
        var again = Load(new AssetBundleCache(folder), url, 1);

        Assert.NotNull(again.Bundle!.LoadTexture("background"));
        Assert.Equal(2, server.Requests.Count);
        Assert.Contains("damaged", Assert.Single(engine.Logged.Messages(LogType.Warning)));
        // The path is the one that was cut short, so the fresh download must have been stored
        // under the same name.
        Assert.NotNull(AssetBundle.Open(File.ReadAllBytes(cached), "check"));
    }

    [Fact]
    public void OnlyBytesWithTheListedHashAreUsedOrKept()
    {
        var bytes = Zip(("background", redBluePng));
        var url = Serve("/bundles/chapter1", bytes);
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
        var cache = new AssetBundleCache(temp.File("bundles"));

        // Has the length of a SHA-256 in hex, so it fails on its value and not on its form.
        var wrong = cache.Request(url, 1, new string('a', 64));
        Assert.True(wrong.BlockUntilDone());
        Assert.Null(wrong.Bundle);
        Assert.Equal("Downloaded bundle does not match its hash", wrong.Error);
        Assert.False(cache.IsCached(url, 1));
        Assert.Contains("does not match the hash", Assert.Single(engine.Logged.Messages(LogType.Error)));

        // The failed request must not block the same address and version from being asked for
        // again with another hash.
        var right = cache.Request(url, 1, hash);
        Assert.True(right.BlockUntilDone());
        Assert.NotNull(right.Bundle!.LoadTexture("background"));

        // A cached copy that no longer has the hash is fetched again.
        File.WriteAllBytes(Assert.Single(Directory.GetFiles(cache.Folder)), Zip(("other", redBluePng)));
        var again = new AssetBundleCache(temp.File("bundles")).Request(url, 1, hash);
        Assert.True(again.BlockUntilDone());
        Assert.True(again.Bundle!.Contains("background"));
        Assert.Equal(3, server.Requests.Count);
    }

    [Fact]
    public void ABundlePastTheSizeCapIsRefused()
    {
        // The reply only announces a length one byte over the cap and has an empty body, so the
        // refusal must come from the header and no huge download is needed.
        server.Map("GET", "/bundles/huge", HttpReply.Binary([]) with
        {
            Headers = new Dictionary<string, string> { ["Content-Length"] = (AssetBundleCache.MaxBundleBytes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) },
            SendContentLength = false,
        });
        var cache = new AssetBundleCache(temp.File("bundles"));

        var refused = Load(cache, server.Url("/bundles/huge"), 1);

        Assert.Null(refused.Bundle);
        Assert.True(refused.IsNetworkError);
        Assert.Contains("larger than", refused.Error);
    }

    /// <summary>
    /// Each row holds the kind of failure, then the expected IsNetworkError and IsHttpError. In the
    /// last row both are false: the download itself succeeds and only its content is unusable.
    /// </summary>
    public static TheoryData<string, bool, bool> Failures => new()
    {
        { "http", false, true },
        { "network", true, false },
        { "not a zip", false, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailedRequestReportsAndCachesNothingAndCanBeRetried(string failure, bool networkError, bool httpError)
    {
        var url = failure switch
        {
            "http" => server.Url("/bundles/missing"),
            "network" => LocalHttpServer.RefusingUrl("/bundles/missing"),
            _ => Serve("/bundles/missing", "<html>maintenance</html>"u8.ToArray()),
        };
        var cache = new AssetBundleCache(temp.File("bundles"));

        var failed = Load(cache, url, 1);

        Assert.Null(failed.Bundle);
        Assert.Equal(networkError, failed.IsNetworkError);
        Assert.Equal(httpError, failed.IsHttpError);
        Assert.NotEqual("", failed.Error);
        Assert.False(cache.IsCached(url, 1));
        // A failed request is not remembered, so asking again gives a new one, unlike after a
        // success.
        Assert.NotSame(failed, cache.Request(url, 1));
    }

    [Fact]
    public void ProgressRisesWhileDownloading()
    {
        var archive = Zip(("big", new byte[200_000]));
        var rest = new TaskCompletionSource();
        // The server sends half of the archive and then waits for the task, which holds the
        // progress near 0.5 for as long as the test needs. Half refers to the compressed archive,
        // not to the 200,000 zero bytes in it.
        server.Map("GET", "/bundles/big", HttpReply.Binary(archive) with { PauseAfterBytes = archive.Length / 2, ResumeWhen = rest.Task });
        var cache = new AssetBundleCache(temp.File("bundles"));

        var request = cache.Request(server.Url("/bundles/big"), 1);

        // The bytes arrive on another thread, so the test polls, with a time limit.
        Assert.True(SpinWait.SpinUntil(() => request.DownloadProgress >= 0.49f, TimeSpan.FromSeconds(10)));
        Assert.False(request.IsDone);
        Assert.InRange(request.DownloadProgress, 0.49f, 0.51f);
        rest.SetResult();
        Assert.True(request.BlockUntilDone());
        Assert.Equal(1f, request.DownloadProgress);
    }

    [Fact]
    public void DefaultCacheLivesInTheDataFolderUntilReset()
    {
        DataFolder.Configure(["--data-dir", temp.Path]);
        var cache = AssetBundleCache.Default;
        Assert.Equal(temp.File("bundles"), cache.Folder);
        Assert.True(Directory.Exists(cache.Folder));
        Assert.Same(cache, AssetBundleCache.Default);
        // Reset drops the shared cache. The folder is configured again before Default is next
        // read, so the new cache is also made with the temporary folder set.
        ProcessState.Reset();
        DataFolder.Configure(["--data-dir", temp.Path]);
        Assert.NotSame(cache, AssetBundleCache.Default);
    }

    /// <summary>
    /// Mapping a path a second time replaces its reply, which the new version test relies on.
    /// </summary>
    private string Serve(string path, byte[] body)
    {
        server.Map("GET", path, HttpReply.Binary(body));
        return server.Url(path);
    }

    /// <summary>
    /// Asserts only that the request finished, not that it succeeded; callers check Bundle and the
    /// error members themselves.
    /// </summary>
    private static AssetBundleRequest Load(AssetBundleCache cache, string url, uint version)
    {
        var request = cache.Request(url, version);
        Assert.True(request.BlockUntilDone());
        return request;
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        var archive = new MemoryStream();
        // The zip directory is written when the ZipArchive is disposed, so the bytes may be taken
        // only after this block. leaveOpen keeps the memory stream usable until then.
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // Disposed on each pass, because a ZipArchive in create mode allows only one open
                // entry at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }
        return archive.ToArray();
    }
}
