/*
 * Feeds pointer, key, text and focus events into the fixture's backend and checks what the static
 * Input class then reports. Events take effect at the next Step, so the tests queue them first,
 * step, and only then read Input. Disposing the fixture ends the engine after each test.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class InputTouchTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Null means no touch at all, which sets the frame after a release apart from the Ended frame
    /// itself.
    /// </summary>
    private static TouchPhase? Phase => Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null;

    [Fact]
    public void TheMouseIsFingerZero()
    {
        engine.Backend.PointerDown(new Vector2(10, 10));
        engine.Step();
        Assert.Equal(TouchPhase.Began, Phase);
        Assert.True(Input.GetMouseButtonDown(0));

        engine.Step();
        Assert.Equal(TouchPhase.Stationary, Phase);
        Assert.False(Input.GetMouseButtonDown(0));

        engine.Backend.PointerPosition = new Vector2(20, 10);
        engine.Step();
        Assert.Equal(TouchPhase.Moved, Phase);
        Assert.Equal(new Vector2(20, 10), Input.GetTouch(0).Position);

        engine.Backend.PointerUp();
        engine.Step();
        Assert.Equal(TouchPhase.Ended, Phase);
        Assert.True(Input.GetMouseButtonUp(0));

        engine.Step();
        Assert.Null(Phase);
    }

    [Fact]
    public void AClickWithinOneFrameStillBeginsAndEnds()
    {
        // Press and release both arrive before the step, so the release has to wait a frame for
        // Began to be seen.
        engine.Backend.PointerDown(new Vector2(5, 5));
        engine.Backend.PointerUp();
        engine.Step();
        Assert.Equal(TouchPhase.Began, Phase);
        engine.Step();
        Assert.Equal(TouchPhase.Ended, Phase);
    }

    [Fact]
    public void LosingFocusCancelsAHeldTouch()
    {
        engine.Backend.PointerDown(new Vector2(5, 5));
        engine.Step();
        // No PointerUp is sent, so the cancel can only come from losing focus.
        engine.Backend.Focused = false;
        engine.Step();
        Assert.Equal(TouchPhase.Canceled, Phase);
    }

    [Fact]
    public void KeysAndTextLastOneFrame()
    {
        engine.Backend.Type("Ёж");
        engine.Backend.PressKey(Key.Escape);
        engine.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));
        Assert.Equal("Ёж", Input.InputString);
        // Nothing new is sent before this step; it alone must clear the key and the text.
        engine.Step();
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        Assert.Equal("", Input.InputString);
    }
}
