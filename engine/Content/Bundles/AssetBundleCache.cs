using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Web;

namespace Wordwright.Engine.Content.Bundles;

/// <summary>
/// Downloads asset bundles through a cache folder keyed by address and version: an address and
/// version on disk are not fetched again, and storing a version removes the address's other versions.
/// A cached file that no longer reads is deleted and fetched again. Loaded bundles stay for the
/// cache's lifetime, so asking again returns the same request. A download is capped in size, must
/// start within <see cref="ResponseTimeout"/>, and must match the SHA-256 hash given with it.
/// </summary>
public sealed class AssetBundleCache
{
    public const string FolderName = "bundles";

    /// <summary>Far above any picture bundle the game ships; a larger download is refused, not kept in memory.</summary>
    public const long MaxBundleBytes = 64L * 1024 * 1024;

    /// <summary>A content server that takes the connection and never answers is given up on this soon.</summary>
    public static readonly TimeSpan ResponseTimeout = TimeSpan.FromSeconds(10);

    private static readonly object defaultGate = new();
    private static AssetBundleCache? defaultCache;

    private const long RetryMilliseconds = 1000;

    private readonly Dictionary<(string Url, uint Version), AssetBundleRequest> requests = new();
    private volatile bool ready;
    private long nextTry;

    static AssetBundleCache() => ProcessState.Register(() =>
    {
        lock (defaultGate)
            defaultCache = null;
    });

    public AssetBundleCache(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = Path.GetFullPath(folder);
        ready = DataFiles.EnsureFolder(Folder);
        nextTry = Environment.TickCount64 + RetryMilliseconds;
    }

    /// <summary>The game's cache, "bundles" in the data folder.</summary>
    public static AssetBundleCache Default
    {
        get
        {
            lock (defaultGate)
                return defaultCache ??= new AssetBundleCache(Path.Combine(DataFolder.Path, FolderName));
        }
    }

    public string Folder { get; }

    /// <summary>
    /// Whether the cache folder is usable; without it bundles are still downloaded, just not kept. While it is not,
    /// asking again tries to make the folder once a second, so a folder that becomes writable later is used.
    /// </summary>
    public bool IsReady
    {
        get
        {
            if (ready)
                return true;
            var now = Environment.TickCount64;
            if (now < Interlocked.Read(ref nextTry))
                return false;
            Interlocked.Exchange(ref nextTry, now + RetryMilliseconds);
            return ready = DataFiles.EnsureFolder(Folder);
        }
    }

    public bool IsCached(string url, uint version) => File.Exists(CachedFile(url, version));

    /// <summary>
    /// Loads the bundle at <paramref name="url"/> in <paramref name="version"/>, from the cache when it
    /// holds it. With <paramref name="sha256"/> (hex) the bytes, cached or downloaded, must have that hash.
    /// </summary>
    public AssetBundleRequest Request(string url, uint version, string? sha256 = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        lock (requests)
        {
            if (requests.TryGetValue((url, version), out var existing))
                return existing;
            var request = new AssetBundleRequest(url, version, sha256);
            requests[(url, version)] = request;
            _ = Task.Run(() => Load(request));
            return request;
        }
    }

    private async Task Load(AssetBundleRequest request)
    {
        try
        {
            var bundle = ReadCached(request) ?? await Download(request);
            if (bundle != null)
                request.Succeed(bundle);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Fail(request, false, false, $"Bundle could not be loaded ({e.GetType().Name})");
        }
    }

    private void Fail(AssetBundleRequest request, bool networkError, bool httpError, string error)
    {
        // Forget the request before it reports, so a retry on seeing the failure starts afresh.
        lock (requests)
            requests.Remove((request.Url, request.Version));
        request.Fail(networkError, httpError, error);
    }

    private AssetBundle? ReadCached(AssetBundleRequest request)
    {
        var file = CachedFile(request.Url, request.Version);
        var bytes = IsReady ? DataFiles.ReadAllBytes(file) : null;
        if (bytes == null)
            return null;
        if (!request.HasExpectedHash(bytes))
        {
            Log.Warning($"Cached bundle {Path.GetFileName(file)} for {WebRequest.SafeAddress(request.Url)} does not match its hash; deleting it and downloading again.");
            DataFiles.Delete(file);
            return null;
        }
        try
        {
            return AssetBundle.Read(bytes, BundleName(request.Url));
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Cached bundle {Path.GetFileName(file)} for {WebRequest.SafeAddress(request.Url)} is damaged ({e.Message}); deleting it and downloading again.");
            DataFiles.Delete(file);
            return null;
        }
    }

    private async Task<AssetBundle?> Download(AssetBundleRequest request)
    {
        var web = WebRequest.Get(request.Url);
        web.MaxBytes = MaxBundleBytes;
        web.ResponseTimeout = ResponseTimeout;
        request.Downloading(web);
        await web.Send().Completion;
        if (web.IsNetworkError || web.IsHttpError)
        {
            Fail(request, web.IsNetworkError, web.IsHttpError, web.Error);
            return null;
        }
        var bytes = web.Bytes;
        if (!request.HasExpectedHash(bytes))
        {
            Log.Error($"Download from {WebRequest.SafeAddress(request.Url)} does not match the hash of the asset list; not used.");
            Fail(request, false, false, "Downloaded bundle does not match its hash");
            return null;
        }
        AssetBundle bundle;
        try
        {
            bundle = AssetBundle.Read(bytes, BundleName(request.Url));
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Download from {WebRequest.SafeAddress(request.Url)} is not an asset bundle: {e.Message}");
            Fail(request, false, false, "Downloaded data is not an asset bundle");
            return null;
        }
        if (IsReady)
            Store(request, bytes);
        return bundle;
    }

    private void Store(AssetBundleRequest request, byte[] bytes)
    {
        var file = CachedFile(request.Url, request.Version);
        if (!DataFiles.WriteAllBytes(file, bytes))
            return;
        foreach (var older in DataFiles.List(Folder, AddressKey(request.Url) + "_*.bundle"))
            if (!string.Equals(older, file, StringComparison.Ordinal))
                DataFiles.Delete(older);
    }

    private string CachedFile(string url, uint version) =>
        Path.Combine(Folder, $"{AddressKey(url)}_{version.ToString(CultureInfo.InvariantCulture)}.bundle");

    private static string AddressKey(string url) => DataFiles.Md5Hex(url);

    private static string BundleName(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : "bundle";
}
