using Wordwright.Engine.Tasks;
using Wordwright.Engine.Web;

namespace Wordwright.Engine.Content.Bundles;

/// <summary>A bundle on its way from the cache or the network; yield it from a task, then read the results.</summary>
public sealed class AssetBundleRequest : IWait
{
    private Outcome? outcome;
    private WebRequest? download;

    private readonly string? sha256;

    internal AssetBundleRequest(string url, uint version, string? sha256)
    {
        Url = url;
        Version = version;
        this.sha256 = sha256;
    }

    public string Url { get; }

    public uint Version { get; }

    public bool IsDone => Volatile.Read(ref outcome) != null;

    /// <summary>The bundle once loaded, else null.</summary>
    public AssetBundle? Bundle => Volatile.Read(ref outcome)?.Bundle;

    public bool IsNetworkError => Volatile.Read(ref outcome)?.NetworkError ?? false;

    public bool IsHttpError => Volatile.Read(ref outcome)?.HttpError ?? false;

    public string Error => Volatile.Read(ref outcome)?.Error ?? "";

    /// <summary>From 0 to 1 while downloading; 1 once the bundle is loaded, from the network or the cache.</summary>
    public float DownloadProgress => Bundle != null ? 1f : Volatile.Read(ref download)?.DownloadProgress ?? 0f;

    /// <summary>True when no hash was given or the bytes have it.</summary>
    internal bool HasExpectedHash(byte[] bytes) =>
        sha256 == null || string.Equals(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)), sha256, StringComparison.OrdinalIgnoreCase);

    internal void Downloading(WebRequest request) => Volatile.Write(ref download, request);

    internal void Succeed(AssetBundle bundle) => Volatile.Write(ref outcome, new Outcome(bundle, false, false, ""));

    internal void Fail(bool networkError, bool httpError, string error) =>
        Volatile.Write(ref outcome, new Outcome(null, networkError, httpError, error));

    private sealed record Outcome(AssetBundle? Bundle, bool NetworkError, bool HttpError, string Error);
}
