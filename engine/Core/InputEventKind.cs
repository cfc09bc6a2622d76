namespace Wordwright.Engine.Core;

/// <summary>What one input event from the window was.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,

    /// <summary>The keyboard's auto-repeat of a held key.</summary>
    KeyRepeat,
    KeyUp,

    /// <summary>One typed character (a Unicode code point).</summary>
    Text,

    /// <summary>A turn of the wheel; positive scrolls up.</summary>
    Scroll,
}
