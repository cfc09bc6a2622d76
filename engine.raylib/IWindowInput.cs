using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>Where the window backend reads its input and the window's changes from.</summary>
internal interface IWindowInput
{
    /// <summary>Whether it tells when the window lost what it showed; otherwise the renderer puts the whole frame now and then.</summary>
    bool ReportsExposure { get; }

    /// <summary>Adds the events read since the last poll to <paramref name="events"/> and sets the window's state there.</summary>
    void Poll(InputEvents events);

    /// <summary>Reads window events until input or a change of the window arrives or <paramref name="timeout"/> passes, feeding the audio meanwhile.</summary>
    bool WaitForInput(TimeSpan timeout);

    /// <summary>True once after the window was uncovered, moved, focused or restored: it must be drawn again whole.</summary>
    bool TakeRepaint();
}
