/*
 * Checks that input sent to the headless backend between frames is queued and handed out over the
 * following frames without losing or reordering events. Each burst is sent in full before the
 * first step; then every step is turned into a short text by FrameInput and compared with the
 * expected one. Further tests cover the pointer position that goes with a press or release, and
 * the refusal of invalid typed characters.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

/// <summary>Input that comes faster than the frames: every event arrives, in order, a press or release to a frame.</summary>
[Collection("Engine")]
public sealed class InputQueueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own engine, disposed
    /// of afterwards.
    /// </summary>
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Each row holds a name, the events to send and the input expected per frame. The last ""
    /// shows that the queue has run dry and nothing repeats. Text before a key press shares its
    /// frame, but text after it waits: "ab", Backspace and "c" take two frames. Wheel turns add up
    /// until the press, so 1 and 2 give 3. Releasing Control takes effect in the second frame,
    /// which therefore reads as empty.
    /// </summary>
    public static TheoryData<string, Action<HeadlessBackend>, string[]> Bursts => new()
    {
        {
            "a click with no hold",
            b => { b.PointerDown(Vector2.One); b.PointerUp(); },
            ["press", "release", ""]
        },
        {
            "two clicks before a frame",
            b => { b.PointerDown(Vector2.One); b.PointerUp(); b.PointerDown(Vector2.One); b.PointerUp(); },
            ["press", "release", "press", "release", ""]
        },
        {
            "three quick Backspaces",
            b => { b.PressKey(Key.Backspace); b.PressKey(Key.Backspace); b.PressKey(Key.Backspace); },
            ["Backspace", "Backspace", "Backspace", ""]
        },
        {
            "typing, a Backspace, typing",
            b => { b.Type("ab"); b.PressKey(Key.Backspace); b.Type("c"); },
            ["'ab' Backspace", "'c'", ""]
        },
        {
            "Control held around a V",
            b => { b.HoldKey(Key.LeftControl); b.PressKey(Key.V); b.ReleaseKey(Key.LeftControl); },
            ["ctrl V", "", ""]
        },
        {
            "Escape, then a click",
            b => { b.PressKey(Key.Escape); b.PointerDown(Vector2.One); b.PointerUp(); },
            ["Escape", "press", "release", ""]
        },
        {
            "wheel turns before a click, and after it",
            b => { b.Scroll(1); b.Scroll(2); b.PointerDown(Vector2.One); b.Scroll(4); b.PointerUp(); },
            ["wheel 3 press", "wheel 4 release", ""]
        },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void EveryEventArrivesInOrder(string burst, Action<HeadlessBackend> send, string[] frames)
    {
        send(engine.Backend);
        var seen = new List<string>();
        // Steps exactly once per expected entry, so the list's length also sets how many frames
        // are watched.
        foreach (var _ in frames)
        {
            engine.Step();
            seen.Add(FrameInput());
        }
        Assert.True(frames.SequenceEqual(seen), $"{burst}: the frames took [{string.Join(" | ", seen)}], not [{string.Join(" | ", frames)}].");
    }

    [Fact]
    public void APressAndAReleaseAreSeenWhereTheyHappened()
    {
        engine.Backend.PointerDown(new Vector2(10, 10));
        // The pointer moves on while both events are still waiting, so the frames can only show
        // the right places if each event carries its own position.
        engine.Backend.PointerPosition = new Vector2(30, 30);
        engine.Backend.PointerUp();
        engine.Backend.PointerPosition = new Vector2(50, 50);

        engine.Step();
        Assert.Equal(new Vector2(10, 10), Input.MousePosition);
        engine.Step();
        Assert.Equal(new Vector2(30, 30), Input.MousePosition);
        Assert.True(Input.GetMouseButtonUp(0));
        // With nothing left to take, the pointer is where the window has it now.
        engine.Step();
        Assert.Equal(new Vector2(50, 50), Input.MousePosition);
    }

    [Fact]
    public void ATypedCharacterMustBeAUnicodeScalarValue()
    {
        var events = new InputEvents();
        // 0xD800 is half of a surrogate pair and no character by itself. The exception must come
        // before anything is queued, so the count stays 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => events.Add(InputEvent.Text(0xD800, Vector2.Zero)));
        Assert.Equal(0, events.Count);
    }

    /// <summary>
    /// Lists the parts in a fixed order, wheel, text, Control, keys, press, release, whatever order
    /// they arrived in; the expected strings must follow it. A frame without input gives an empty
    /// string.
    /// </summary>
    private static string FrameInput()
    {
        var parts = new List<string>();
        if (Input.ScrollDelta != 0)
            parts.Add($"wheel {Input.ScrollDelta}");
        if (Input.InputString.Length > 0)
            parts.Add($"'{Input.InputString}'");
        if (Input.GetKey(Key.LeftControl))
            parts.Add("ctrl");
        // Control is left out here because it is reported above while held; the other keys count
        // only in the frame they go down.
        parts.AddRange(Enum.GetValues<Key>().Where(key => key != Key.LeftControl && Input.GetKeyDown(key)).Select(key => key.ToString()));
        if (Input.GetMouseButtonDown(0))
            parts.Add("press");
        if (Input.GetMouseButtonUp(0))
            parts.Add("release");
        return string.Join(" ", parts);
    }
}
