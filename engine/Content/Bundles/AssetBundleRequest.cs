using Wordwright.Engine.Tasks;
using Wordwright.Engine.Web;

namespace Wordwright.Engine.Content.Bundles;

/// <summary>A bundle on its way from the cache or the network; yield it from a task, then read the results.</summary>
public sealed class AssetBundleRequest : IWait
{
    private Outcome? outcome;
    private WebRequest? download;

    internal AssetBundleRequest(string url, uint version)
    {
        Url = url;
        Version = version;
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

    internal void Downloading(WebRequest request) => Volatile.Write(ref download, request);

    internal void Succeed(AssetBundle bundle) => Volatile.Write(ref outcome, new Outcome(bundle, false, false, ""));

    internal void Fail(bool networkError, bool httpError, string error) =>
        Volatile.Write(ref outcome, new Outcome(null, networkError, httpError, error));

    private sealed record Outcome(AssetBundle? Bundle, bool NetworkError, bool HttpError, string Error);
}
