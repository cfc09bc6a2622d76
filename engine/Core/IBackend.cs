namespace Wordwright.Engine.Core;

/// <summary>A window (or its headless stand-in): input, size and drawing.</summary>
public interface IBackend : IDisposable
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Whether the loop should sleep to hold the target frame rate.</summary>
    bool PacesFrames { get; }

    IRenderer Renderer { get; }

    /// <summary>Reads window events and input into the state.</summary>
    void Poll(InputState input);
}
