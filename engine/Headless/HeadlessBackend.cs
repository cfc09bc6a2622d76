using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Headless;

/// <summary>
/// A backend without a window: the screen size and the input are whatever the test sets, and
/// every setting lasts until changed (pressed keys and typed text last one frame).
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly HashSet<Key> keysToPress = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly System.Text.StringBuilder textToType = new();
    private bool pressPending;
    private bool releasePending;
    private float scrollPending;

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

    public Vector2 PointerPosition { get; set; }

    public bool PrimaryHeld { get; private set; }

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    public void PointerDown(Vector2 screenPosition)
    {
        PointerPosition = screenPosition;
        PrimaryHeld = true;
        pressPending = true;
    }

    public void PointerUp()
    {
        PrimaryHeld = false;
        releasePending = true;
    }

    /// <summary>Presses a key for one frame; it counts as held in that frame.</summary>
    public void PressKey(Key key) => keysToPress.Add(key);

    /// <summary>Holds a key (a modifier such as Control) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => keysHeld.Add(key);

    public void ReleaseKey(Key key) => keysHeld.Remove(key);

    /// <summary>Turns the wheel during the next frame; positive scrolls up.</summary>
    public void Scroll(float delta) => scrollPending += delta;

    public void Type(string text) => textToType.Append(text);

    public void Poll(InputState input)
    {
        input.PointerPosition = PointerPosition;
        input.PrimaryHeld = PrimaryHeld;
        input.PrimaryPressed = pressPending;
        input.PrimaryReleased = releasePending;
        pressPending = false;
        releasePending = false;
        input.ScrollDelta = scrollPending;
        scrollPending = 0;
        input.KeysHeld.Clear();
        // Added one by one: UnionWith takes the sets as enumerables and would box an enumerator for each, every frame.
        foreach (var key in keysHeld)
            input.KeysHeld.Add(key);
        foreach (var key in keysToPress)
        {
            input.KeysHeld.Add(key);
            input.KeysPressed.Add(key);
        }
        keysToPress.Clear();
        input.Text.Append(textToType);
        textToType.Clear();
        input.Focused = Focused;
        input.Minimized = Minimized;
    }

    public void Dispose()
    {
    }
}
