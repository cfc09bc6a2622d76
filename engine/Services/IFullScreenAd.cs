namespace Wordwright.Engine.Services;

/// <summary>An ad that covers the window while it plays: an interstitial, or the base of a rewarded video.</summary>
public interface IFullScreenAd
{
    /// <summary>Raised on a network thread when loading failed, with the network's message.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Raised on a network thread when the ad was closed after playing.</summary>
    event Action? Closed;

    /// <summary>Starts loading; the ad may be ready some time later.</summary>
    void Load();

    bool IsLoaded();

    /// <summary>Plays a loaded ad; an ad that is not loaded is not shown.</summary>
    void Show();
}
