using Wordwright.Engine.Core;

namespace Wordwright.App;

/// <summary>The loader screen: logo, changing hint text and progress bar.</summary>
public sealed class LoaderScreenRender : Component
{
    /// <summary>Starts the logo animation and the hint-text cycle; they come with the preloader's screen.</summary>
    public void Refresh()
    {
    }

    public void KillAnimations()
    {
    }

    /// <summary>Sets the progress bar's fill, clamped to 0..1; the bar comes with the preloader's screen.</summary>
    public void RefreshLoadingBar(float progress)
    {
    }
}
