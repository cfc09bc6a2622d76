namespace Wordwright.Engine.Core;

/// <summary>Process-level facts and requests: quitting, pause and focus.</summary>
public static class Application
{
    static Application() => ProcessState.Register(() =>
    {
        QuitRequested = false;
        IsFocused = true;
        IsPaused = false;
    });

    public static bool QuitRequested { get; private set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    /// <summary>Ends the frame loop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;
}
