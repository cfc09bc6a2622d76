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

    /// <summary>True while the frames drawn lately all looked alike, so the loop may wait for input instead of drawing.</summary>
    bool ScreenIsStill { get; }

    /// <summary>True while the frames drawn lately changed only a small part of the screen (a twinkle, a countdown), so the loop may draw them at a slower pace.</summary>
    bool ScreenIsQuiet { get; }

    /// <summary>Reads window events until input or a change of the window arrives or <paramref name="timeout"/> passes; true when one arrived.</summary>
    bool WaitForInput(TimeSpan timeout);

    /// <summary>Adds the input events read since the last poll to <paramref name="events"/>, in the order they came, and sets the window's state there.</summary>
    void Poll(InputEvents events);
}
