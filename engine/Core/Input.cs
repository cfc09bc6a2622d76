using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>
/// The pointer, keys and typed text of the current frame. The mouse is the touch: its primary
/// button is finger 0, and losing the focus while it is held cancels the touch.
/// </summary>
public static class Input
{
    private static InputState state = new();
    private static Vector2 lastTouchPosition;
    private static Touch? touch;

    static Input() => ProcessState.Register(() =>
    {
        state = new InputState();
        touch = null;
        lastTouchPosition = default;
    });

    /// <summary>Pointer position in screen pixels from the lower-left corner.</summary>
    public static Vector2 MousePosition => state.PointerPosition;

    public static float ScrollDelta => state.ScrollDelta;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString { get; private set; } = "";

    public static int TouchCount => touch.HasValue ? 1 : 0;

    public static bool GetMouseButton(int button) => button == 0 && state.PrimaryHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && state.PrimaryPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && state.PrimaryReleased;

    public static bool GetKey(Key key) => state.KeysHeld.Contains(key);

    /// <summary>The key went down this frame (auto-repeat included).</summary>
    public static bool GetKeyDown(Key key) => state.KeysPressed.Contains(key);

    public static Touch GetTouch(int index) =>
        index == 0 && touch.HasValue ? touch.Value : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Takes the frame's input.</summary>
    internal static void Accept(InputState polled)
    {
        InputEcho.Report(polled);
        state = polled;
        InputString = polled.Text.ToString();
        touch = NextTouch(polled);
    }

    private static Touch? NextTouch(InputState polled)
    {
        var position = polled.PointerPosition;
        var previous = touch;
        var wasDown = previous.HasValue && previous.Value.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        Touch? next;
        if (wasDown && !polled.Focused)
            next = new Touch(0, lastTouchPosition, TouchPhase.Canceled);
        else if (polled.PrimaryPressed && !wasDown)
            next = new Touch(0, position, TouchPhase.Began);
        else if (wasDown && (polled.PrimaryReleased || !polled.PrimaryHeld))
            next = new Touch(0, position, TouchPhase.Ended);
        else if (wasDown)
            next = new Touch(0, position, position == lastTouchPosition ? TouchPhase.Stationary : TouchPhase.Moved);
        else
            next = null;
        lastTouchPosition = position;
        return next;
    }
}
