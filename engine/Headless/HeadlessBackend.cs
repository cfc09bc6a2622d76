using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Headless;

/// <summary>
/// A backend without a window: the screen size and the input are whatever the test sets. Input goes into a
/// queue, as a window's does, and frames take it in order: a press and release before one step arrive in two
/// frames, and a pressed key is held for the frame that takes its press.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<InputEvent> pending = new();

    public HeadlessBackend(int width = 540, int height = 960)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool CloseRequested { get; set; }

    public bool PacesFrames => false;

    public HeadlessRenderer HeadlessRenderer { get; } = new();

    public IRenderer Renderer => HeadlessRenderer;

    /// <summary>Tests step every frame themselves.</summary>
    public bool ScreenIsStill => false;

    public bool ScreenIsQuiet => false;

    public bool WaitForInput(TimeSpan timeout) => false;

    /// <summary>Where the pointer is; moving it is no event, the frames see it where it is.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    public void PointerDown(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        pending.Add(InputEvent.PointerDown(screenPosition));
    }

    public void PointerUp() => pending.Add(InputEvent.PointerUp(PointerPosition));

    /// <summary>Presses and releases a key: the frame that takes the press sees it pressed and held.</summary>
    public void PressKey(Key key)
    {
        pending.Add(InputEvent.KeyDown(key, PointerPosition));
        pending.Add(InputEvent.KeyUp(key, PointerPosition));
    }

    /// <summary>Holds a key (a modifier such as Control) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => pending.Add(InputEvent.KeyDown(key, PointerPosition));

    public void ReleaseKey(Key key) => pending.Add(InputEvent.KeyUp(key, PointerPosition));

    /// <summary>Turns the wheel; positive scrolls up.</summary>
    public void Scroll(float delta) => pending.Add(InputEvent.Wheel(delta, PointerPosition));

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            pending.Add(InputEvent.Text(rune.Value, PointerPosition));
    }

    public void Poll(InputEvents events)
    {
        foreach (var input in pending)
            events.Add(input);
        pending.Clear();
        events.PointerPosition = PointerPosition;
        events.Focused = Focused;
        events.Minimized = Minimized;
    }

    public void Dispose()
    {
    }
}
