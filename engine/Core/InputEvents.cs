using System.Numerics;
using System.Text;

namespace Wordwright.Engine.Core;

/// <summary>
/// The input events a backend read from the window, oldest first, and the window's state now. Each frame takes
/// the events up to and including its first press or release of the button or press of a key (Shift and Control
/// apart); the rest wait for the next frame. So a press and release inside one frame both arrive, each in a frame
/// of its own, and keys, typed text and clicks reach the UI in the order they came.
/// </summary>
public sealed class InputEvents
{
    private readonly Queue<InputEvent> queue = new();

    /// <summary>Where the pointer is now, in pixels from the lower-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    /// <summary>Events not taken by a frame yet.</summary>
    public int Count => queue.Count;

    /// <exception cref="ArgumentOutOfRangeException">A text event's code point is not a Unicode scalar value.</exception>
    public void Add(InputEvent input)
    {
        if (input.Kind == InputEventKind.Text && !Rune.IsValid(input.Codepoint))
            throw new ArgumentOutOfRangeException(nameof(input), input.Codepoint, "A typed character must be a Unicode scalar value.");
        queue.Enqueue(input);
    }

    /// <summary>Drops what no frame has taken yet, as when the game boots afresh.</summary>
    public void Clear() => queue.Clear();

    /// <summary>Takes one frame's events into <paramref name="frame"/>, which keeps the held button and keys from frame to frame.</summary>
    internal void TakeFrame(InputState frame)
    {
        frame.BeginFrame();
        var position = PointerPosition;
        var pressOrRelease = false;
        while (queue.TryPeek(out var next))
        {
            queue.Dequeue();
            frame.Apply(next);
            position = next.Position;
            pressOrRelease = next.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp;
            if (EndsFrame(next))
                break;
        }
        // A press or release is seen where it happened, and so is the pointer while events wait; the next frame moves it on.
        frame.PointerPosition = pressOrRelease || queue.Count > 0 ? position : PointerPosition;
        frame.Focused = Focused;
        frame.Minimized = Minimized;
    }

    private static bool EndsFrame(InputEvent input) => input.Kind switch
    {
        InputEventKind.PointerDown or InputEventKind.PointerUp => true,
        InputEventKind.KeyDown or InputEventKind.KeyRepeat => !IsModifier(input.Key),
        _ => false,
    };

    private static bool IsModifier(Key key) => key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl;
}
