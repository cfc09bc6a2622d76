/*
 * Pairs engine keys with Raylib's in one static table that can be searched from either side; a key
 * without a row has no counterpart here.
 */
using Raylib_cs;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib;

/// <summary>The engine's keys and Raylib's names for them.</summary>
internal static class RaylibKeys
{
    /// <summary>
    /// Each key stands in one row only, on both sides, so a lookup finds at most one match; keep
    /// that when adding rows. Readonly guards the reference, not the elements.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11),
    ];
}
