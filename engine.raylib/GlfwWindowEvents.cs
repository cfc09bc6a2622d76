/*
 * Collects window events for the frame loop by putting static handlers in the place of Raylib's
 * GLFW callbacks. GLFW runs the handlers while window events are read, in WaitForInput or in
 * Raylib's own reading; they queue input or set a flag on the installed instance, then pass the
 * call on. Poll empties the queue into the game's events, and TakeRepaint hands over the repaint
 * flag. Install must follow the opening of the window.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Wordwright.Engine.Raylib;

/// <summary>
/// The window's events as GLFW reports them, one by one: presses and releases of the button and keys, typed
/// characters and wheel turns are queued in the order they came, however many arrive between two frames, and
/// the window's being uncovered, moved, focused or restored asks for a repaint. Raylib's callbacks, which ours
/// replace, are still called, so its own state stays whole. One window a process: the callbacks reach the
/// installed instance through a static.
/// </summary>
internal sealed unsafe class GlfwWindowEvents : IWindowInput
{
    /// <summary>
    /// GLFW's action values for buttons and keys; LeftButton below is a button number, not an
    /// action.
    /// </summary>
    private const int Released = 0;
    private const int Pressed = 1;
    private const int Repeated = 2;
    private const int LeftButton = 0;

    /// <summary>
    /// Longest single wait inside WaitForInput, so that audio is fed between waits.
    /// </summary>
    private static readonly TimeSpan audioInterval = TimeSpan.FromMilliseconds(15);
    /// <summary>
    /// Raylib's key numbers are GLFW's, so a callback's code is looked up directly. A Raylib key
    /// listed twice would throw when this type is initialised.
    /// </summary>
    private static readonly Dictionary<int, Key> keys = RaylibKeys.All.ToDictionary(pair => (int)pair.Raylib, pair => pair.Key);
    /// <summary>
    /// While this is null the handlers return at once, without calling Raylib's callbacks either.
    /// </summary>
    private static GlfwWindowEvents? current;

    private readonly GlfwEntryPoints glfw;
    /// <summary>
    /// Has no lock: GLFW runs callbacks on the thread that reads events, so reading events and Poll
    /// must stay on one thread.
    /// </summary>
    private readonly List<InputEvent> pending = new();
    // Raylib's callbacks, called after ours.
    private IntPtr mouseButton, key, character, scroll, refresh, focus, iconify, position, close;
    /// <summary>
    /// Stays set until TakeRepaint, and until then WaitForInput returns without waiting.
    /// </summary>
    private bool repaintDue;
    /// <summary>
    /// Tells a running wait to end; a close request sets only this, as it queues nothing and needs
    /// no repaint.
    /// </summary>
    private bool woken;

    private GlfwWindowEvents(GlfwEntryPoints glfw) => this.glfw = glfw;

    public bool ReportsExposure => true;

    /// <summary>Takes over the callbacks of the window Raylib opened; null (logged) where GLFW is out of reach.</summary>
    public static GlfwWindowEvents? Install()
    {
        if (GlfwEntryPoints.Find() is not { } glfw)
            return null;
        // GLFW keeps the current context per thread, so this must run on the thread that opened
        // the window.
        var window = glfw.CurrentContext();
        if (window == IntPtr.Zero)
        {
            Log.Warning("GlfwWindowEvents: no window is open; input is read once a frame.");
            return null;
        }
        var events = new GlfwWindowEvents(glfw);
        // Set before the first callback is swapped in, since the handlers do nothing without it.
        current = events;
        // Each setter returns the callback it replaced, kept for forwarding. The pointer type in
        // the cast must match the handler's signature. The handlers are static methods, so no
        // delegate has to be kept alive.
        events.mouseButton = glfw.SetCallback("glfwSetMouseButtonCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        events.key = glfw.SetCallback("glfwSetKeyCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        events.character = glfw.SetCallback("glfwSetCharCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, uint, void>)&OnCharacter);
        events.scroll = glfw.SetCallback("glfwSetScrollCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnScroll);
        events.refresh = glfw.SetCallback("glfwSetWindowRefreshCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnRefresh);
        events.focus = glfw.SetCallback("glfwSetWindowFocusCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnFocus);
        events.iconify = glfw.SetCallback("glfwSetWindowIconifyCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnIconify);
        events.position = glfw.SetCallback("glfwSetWindowPosCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)&OnMove);
        events.close = glfw.SetCallback("glfwSetWindowCloseCallback", window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, void>)&OnClose);
        return events;
    }

    /// <summary>Stops taking the callbacks' events; the window is closing.</summary>
    public static void Uninstall() => current = null;

    public void Poll(InputEvents events)
    {
        // Queued events keep the pointer position read when they arrived; the position set below
        // is the one at the time of this call.
        foreach (var input in pending)
            events.Add(input);
        pending.Clear();
        events.PointerPosition = WindowPointer.Position;
        events.Focused = RL.IsWindowFocused();
        events.Minimized = RL.IsWindowMinimized();
    }

    public bool WaitForInput(TimeSpan timeout)
    {
        // Events may have been read since the last Poll, for instance when the frame was
        // presented; waiting now would leave them unanswered.
        if (pending.Count > 0 || repaintDue)
            return true;
        // Cleared so that a wake left by events already polled does not end this wait at once.
        woken = false;
        var deadline = RL.GetTime() + timeout.TotalSeconds;
        // No size callback is hooked, so a resize is noticed by comparing with the size at the
        // start.
        var size = (RL.GetScreenWidth(), RL.GetScreenHeight());
        // The remaining time comes from the deadline, so events that do not matter here, such as
        // pointer moves, cannot prolong the wait. With no events, 40 ms is waited as about 15, 15
        // and 10. A zero timeout reads nothing and returns false.
        for (var left = timeout.TotalSeconds; left > 0; left = deadline - RL.GetTime())
        {
            // Audio streams are fed between waits, so a wait is never long.
            glfw.WaitEventsTimeout(Math.Min(left, audioInterval.TotalSeconds));
            AudioSystem.Update();
            if (pending.Count > 0 || woken || size != (RL.GetScreenWidth(), RL.GetScreenHeight()))
                return true;
        }
        return false;
    }

    public bool TakeRepaint()
    {
        // Reading clears the flag, so several requests between two calls give one repaint.
        var due = repaintDue;
        repaintDue = false;
        return due;
    }

    private void Add(InputEvent input)
    {
        pending.Add(input);
        woken = true;
    }

    private void AskRepaint()
    {
        repaintDue = true;
        woken = true;
    }

    /// <summary>
    /// Only native code can call a method marked like this, and an exception must not escape from
    /// it into GLFW.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (current is not { } events)
            return;
        // Other buttons queue nothing but still reach Raylib.
        if (button == LeftButton)
            events.Add(action == Pressed ? InputEvent.PointerDown(WindowPointer.Position) : InputEvent.PointerUp(WindowPointer.Position));
        if (events.mouseButton != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)events.mouseButton)(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int code, int scancode, int action, int mods)
    {
        if (current is not { } events)
            return;
        // A key outside the table queues nothing, yet the call is still passed on below.
        if (keys.TryGetValue(code, out var pressed))
        {
            var at = WindowPointer.Position;
            events.Add(action switch
            {
                Released => InputEvent.KeyUp(pressed, at),
                Repeated => InputEvent.KeyRepeat(pressed, at),
                _ => InputEvent.KeyDown(pressed, at),
            });
        }
        if (events.key != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)events.key)(window, code, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCharacter(IntPtr window, uint codepoint)
    {
        if (current is not { } events)
            return;
        // Surrogates such as 0xD800 and values above 0x10FFFF are not queued as text.
        if (codepoint <= int.MaxValue && Rune.IsValid((int)codepoint))
            events.Add(InputEvent.Text((int)codepoint, WindowPointer.Position));
        if (events.character != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, uint, void>)events.character)(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(IntPtr window, double x, double y)
    {
        if (current is not { } events)
            return;
        // A purely sideways scroll has y of 0 and queues nothing.
        if (y != 0)
            events.Add(InputEvent.Wheel((float)y, WindowPointer.Position));
        if (events.scroll != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)events.scroll)(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(IntPtr window)
    {
        if (current is not { } events)
            return;
        events.AskRepaint();
        if (events.refresh != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)events.refresh)(window);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFocus(IntPtr window, int focused)
    {
        if (current is not { } events)
            return;
        // Asked for on both gaining and losing focus; the new state itself reaches the game
        // through Poll.
        events.AskRepaint();
        if (events.focus != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, void>)events.focus)(window, focused);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(IntPtr window, int iconified)
    {
        if (current is not { } events)
            return;
        events.AskRepaint();
        if (events.iconify != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, void>)events.iconify)(window, iconified);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMove(IntPtr window, int x, int y)
    {
        if (current is not { } events)
            return;
        events.AskRepaint();
        if (events.position != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)events.position)(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClose(IntPtr window)
    {
        if (current is not { } events)
            return;
        // Ends a running wait so that the caller can check for the close request, which Raylib
        // tracks.
        events.woken = true;
        if (events.close != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)events.close)(window);
    }
}
