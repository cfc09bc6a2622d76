using System.Numerics;
using Raylib_cs;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// Input read from Raylib's button and key states once a frame, where the window's event callbacks are out of
/// reach: a press and release between two polls are lost, as are key releases inside one frame.
/// </summary>
internal sealed class PolledWindowInput : IWindowInput
{
    private static readonly TimeSpan pollInterval = TimeSpan.FromMilliseconds(15);

    public bool ReportsExposure => false;

    public bool TakeRepaint() => false;

    public void Poll(InputEvents events)
    {
        var position = WindowPointer.Position;
        if (RL.IsMouseButtonPressed(MouseButton.Left))
            events.Add(InputEvent.PointerDown(position));
        if (RL.IsMouseButtonReleased(MouseButton.Left))
            events.Add(InputEvent.PointerUp(position));
        if (RL.GetMouseWheelMove() is var wheel && wheel != 0)
            events.Add(InputEvent.Wheel(wheel, position));
        foreach (var (key, raylibKey) in RaylibKeys.All)
        {
            if (RL.IsKeyPressed(raylibKey))
                events.Add(InputEvent.KeyDown(key, position));
            else if (RL.IsKeyPressedRepeat(raylibKey))
                events.Add(InputEvent.KeyRepeat(key, position));
            if (RL.IsKeyReleased(raylibKey))
                events.Add(InputEvent.KeyUp(key, position));
        }
        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            if (System.Text.Rune.IsValid(codepoint))
                events.Add(InputEvent.Text(codepoint, position));
        events.PointerPosition = position;
        events.Focused = RL.IsWindowFocused();
        events.Minimized = RL.IsWindowMinimized();
    }

    /// <summary>Polls the window every few milliseconds.</summary>
    public bool WaitForInput(TimeSpan timeout)
    {
        // The frame's own poll may have read input the game has not seen yet: another poll would lose its presses.
        if (InputArrived())
            return true;
        var deadline = RL.GetTime() + timeout.TotalSeconds;
        var size = (RL.GetScreenWidth(), RL.GetScreenHeight());
        bool focused = RL.IsWindowFocused();
        while (RL.GetTime() < deadline)
        {
            Thread.Sleep(pollInterval);
            RL.PollInputEvents();
            AudioSystem.Update();
            if (InputArrived() || RL.WindowShouldClose() || size != (RL.GetScreenWidth(), RL.GetScreenHeight()) || focused != (bool)RL.IsWindowFocused())
                return true;
        }
        return false;
    }

    // The key queue is not read by the game (it reads key states and the character queue), so taking from it is safe.
    private static bool InputArrived() =>
        RL.GetMouseDelta() != Vector2.Zero
        || RL.GetMouseWheelMove() != 0
        || RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left)
        || RL.GetKeyPressed() != 0;
}
