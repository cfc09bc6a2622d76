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
    private readonly System.Text.StringBuilder textToType = new();
    private bool pressPending;
    private bool releasePending;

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

    public void PressKey(Key key) => keysToPress.Add(key);

    public void Type(string text) => textToType.Append(text);

    public void Poll(InputState input)
    {
        input.PointerPosition = PointerPosition;
        input.PrimaryHeld = PrimaryHeld;
        input.PrimaryPressed = pressPending;
        input.PrimaryReleased = releasePending;
        pressPending = false;
        releasePending = false;
        input.KeysPressed.UnionWith(keysToPress);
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
