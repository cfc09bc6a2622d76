using System.Numerics;
using System.Text;

namespace Wordwright.Engine.Core;

/// <summary>What a backend read from the window this frame. Screen positions are pixels from the lower-left corner.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button is down at the end of the poll.</summary>
    public bool PrimaryHeld { get; set; }

    /// <summary>The primary button went down since the last poll (even if it is up again).</summary>
    public bool PrimaryPressed { get; set; }

    /// <summary>The primary button went up since the last poll.</summary>
    public bool PrimaryReleased { get; set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; set; }

    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys pressed this frame, including the keyboard's auto-repeat.</summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    /// <summary>Clears what lasts one frame; held state stays.</summary>
    public void BeginPoll()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        ScrollDelta = 0;
        KeysPressed.Clear();
        Text.Clear();
    }
}
