namespace Wordwright.Engine.Services;

/// <summary>A banner along the bottom of the window.</summary>
public interface IBannerView
{
    /// <summary>Raised on a network thread when loading failed, with the network's message.</summary>
    event Action<string>? FailedToLoad;

    void Load();

    void Hide();

    void Show();

    void Destroy();
}
