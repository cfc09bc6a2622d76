using Wordwright.Data;
using Wordwright.Engine.Web;

namespace Wordwright.Services;

/// <summary>Requests for the operator's files on the content server: its base address and access key, and a short timeout.</summary>
public static class ContentServer
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A GET of a file under the content server, sent at once.</summary>
    public static WebRequest Get(string pathAndQuery)
    {
        var config = ServicesConfig.Current;
        var request = WebRequest.Get(config.contentServerUrl + "/" + pathAndQuery.TrimStart('/'));
        request.SetHeader("Authorization", config.cloudKey);
        request.Timeout = RequestTimeout;
        return request.Send();
    }

    /// <summary>The news folder: the develop one in debug mode, so test notices stay apart.</summary>
    public static string NewsFolder() => BuildConfig.IsDebugMode() ? NewsManager.URL_ANDROID_DEVELOP : NewsManager.URL_ANDROID;
}
