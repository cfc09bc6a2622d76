namespace Wordwright.Engine.Services;

/// <summary>
/// The test network's banner. The game's screens keep no strip free for a banner on the desktop, so
/// it loads and draws nothing; it only keeps its shown state for whoever asks.
/// </summary>
public sealed class TestBannerView : IBannerView
{
    public event Action<string>? FailedToLoad
    {
        add { }
        remove { }
    }

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Load()
    {
        IsLoaded = !IsDestroyed;
        IsShown = IsLoaded;
    }

    public void Hide() => IsShown = false;

    public void Show() => IsShown = IsLoaded && !IsDestroyed;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
    }
}
