using System.Numerics;
using System.Text;

namespace Wordwright.Engine.Core;

/// <summary>The input one frame takes in (see <see cref="InputEvents"/>). Screen positions are pixels from the lower-left corner.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; internal set; }

    /// <summary>The primary button is down at the end of the frame's events.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PrimaryPressed { get; private set; }

    /// <summary>The primary button went up in this frame.</summary>
    public bool PrimaryReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; private set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys pressed this frame, including the keyboard's auto-repeat.</summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    public bool Focused { get; internal set; } = true;

    public bool Minimized { get; internal set; }

    /// <summary>Clears what lasts one frame; held state stays.</summary>
    internal void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        ScrollDelta = 0;
        KeysPressed.Clear();
        Text.Clear();
    }

    internal void Apply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerDown:
                PrimaryHeld = true;
                PrimaryPressed = true;
                break;
            case InputEventKind.PointerUp:
                PrimaryHeld = false;
                PrimaryReleased = true;
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyRepeat:
                KeysHeld.Add(input.Key);
                KeysPressed.Add(input.Key);
                break;
            case InputEventKind.KeyUp:
                KeysHeld.Remove(input.Key);
                break;
            case InputEventKind.Text:
                Span<char> utf16 = stackalloc char[2];
                Text.Append(utf16[..new Rune(input.Codepoint).EncodeToUtf16(utf16)]);
                break;
            case InputEventKind.Scroll:
                ScrollDelta += input.Scroll;
                break;
        }
    }
}
