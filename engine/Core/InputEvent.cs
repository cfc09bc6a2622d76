using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>One input event, with where the pointer was when it happened (pixels from the lower-left corner).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default, int Codepoint = 0, float Scroll = 0)
{
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent KeyDown(Key key, Vector2 position) => new(InputEventKind.KeyDown, position, key);

    public static InputEvent KeyRepeat(Key key, Vector2 position) => new(InputEventKind.KeyRepeat, position, key);

    public static InputEvent KeyUp(Key key, Vector2 position) => new(InputEventKind.KeyUp, position, key);

    /// <summary>A typed character; <paramref name="codepoint"/> must be a Unicode scalar value.</summary>
    public static InputEvent Text(int codepoint, Vector2 position) => new(InputEventKind.Text, position, Codepoint: codepoint);

    public static InputEvent Wheel(float delta, Vector2 position) => new(InputEventKind.Scroll, position, Scroll: delta);
}
