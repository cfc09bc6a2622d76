using System.Diagnostics;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Core;

/// <summary>
/// Runs frames on a backend. One frame, in this order:
/// poll the backend and take the frame's input events; UI events; Start then Update of active components; tasks; tweens; audio;
/// LateUpdate; layout; drawing; destruction and scene loads requested during the frame.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Frames longer than this are counted as this long, so a stall does not fast-forward the game.</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>How often a still screen steps the game, so countdowns and timed changes still come on time.</summary>
    public const double StillFrameSeconds = 0.25;

    /// <summary>How often a quiet screen, where only small things move, steps the game: small decorations need no more.</summary>
    public const double QuietFrameSeconds = 0.1;

    private readonly IBackend backend;
    private readonly InputEvents pendingInput = new();
    private readonly InputState input = new();
    private readonly List<Component> frameComponents = new();

    public FrameLoop(IBackend backend)
    {
        this.backend = backend;
        Screen.Width = backend.ScreenWidth;
        Screen.Height = backend.ScreenHeight;
    }

    /// <summary>Runs until the window closes or the game quits, holding the target frame rate.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!backend.CloseRequested && !Application.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            Step((float)(now - last));
            last = now;
            if (!backend.PacesFrames || Time.TargetFrameRate <= 0)
                continue;
            // Events a frame left for the next one are input already there: the next frame comes at the frame rate.
            if (pendingInput.Count > 0)
                WaitForFrameEnd(clock, now, 1.0 / Time.TargetFrameRate);
            // While nothing on screen changes, input or the next still step ends the wait, as desktop programs idle.
            else if (backend.ScreenIsStill)
                backend.WaitForInput(TimeSpan.FromSeconds(Math.Max(0, now + StillFrameSeconds - clock.Elapsed.TotalSeconds)));
            else if (!backend.ScreenIsQuiet)
                WaitForFrameEnd(clock, now, 1.0 / Time.TargetFrameRate);
            else if (backend.WaitForInput(TimeSpan.FromSeconds(Math.Max(0, now + QuietFrameSeconds - clock.Elapsed.TotalSeconds))))
                // Input ends the slower pace at once, but the frame rate still holds.
                WaitForFrameEnd(clock, now, 1.0 / Time.TargetFrameRate);
        }
    }

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Time.Advance(Math.Clamp(unscaledDelta, 0f, MaxFrameSeconds));

        backend.Poll(pendingInput);
        pendingInput.TakeFrame(input);
        Screen.Width = backend.ScreenWidth;
        Screen.Height = backend.ScreenHeight;
        Input.Accept(input);
        DeliverPauseAndFocus();

        EventSystem.Current?.Process();
        StartAndUpdate();
        FrameTasks.StepAll();
        TweenRunner.Step();
        AudioSystem.Update();
        LateUpdate();
        LayoutPass.Run();
        SceneRenderer.Draw(backend.Renderer);

        PendingDestroys.Flush();
        SceneManager.ApplyPendingLoad();
    }

    private void StartAndUpdate()
    {
        CollectLiveComponents();
        foreach (var component in frameComponents)
            if (!component.State.Started && component.State.Enabled)
            {
                component.State.Started = true;
                Lifecycle.Call(component, static c => c.Start());
            }
        foreach (var component in frameComponents)
            if (component.State.Enabled)
                Lifecycle.Call(component, static c => c.Update());
    }

    private void LateUpdate()
    {
        CollectLiveComponents();
        foreach (var component in frameComponents)
            if (component.State.Enabled && component.State.Started)
                Lifecycle.Call(component, static c => c.LateUpdate());
    }

    private void DeliverPauseAndFocus()
    {
        var paused = input.Minimized;
        var focused = input.Focused;
        if (paused != Application.IsPaused || focused != Application.IsFocused)
            DeliverChange(paused, focused);
    }

    // Apart from the check above: the lambdas' captures would otherwise allocate on every frame.
    private void DeliverChange(bool paused, bool focused)
    {
        var pauseChanged = paused != Application.IsPaused;
        var focusChanged = focused != Application.IsFocused;
        Application.IsPaused = paused;
        Application.IsFocused = focused;
        CollectLiveComponents();
        foreach (var component in frameComponents)
        {
            if (!component.State.Enabled)
                continue;
            if (focusChanged)
                Lifecycle.Call(component, c => c.OnApplicationFocus(focused));
            if (pauseChanged)
                Lifecycle.Call(component, c => c.OnApplicationPause(paused));
        }
    }

    /// <summary>Snapshots the enabled components of active nodes, in tree order.</summary>
    private void CollectLiveComponents()
    {
        frameComponents.Clear();
        var scenes = SceneManager.LiveScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
                Collect(roots[i]);
        }
    }

    // Indexed loops: a foreach over the read-only views would allocate an enumerator per node every frame.
    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].State.Enabled)
                frameComponents.Add(components[i]);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    /// <summary>Sleeps to the nearest millisecond of the frame's end: spinning out the last of it would cost a busy core.</summary>
    private static void WaitForFrameEnd(Stopwatch clock, double frameStart, double frameSeconds)
    {
        var remaining = (int)Math.Round((frameStart + frameSeconds - clock.Elapsed.TotalSeconds) * 1000);
        if (remaining > 0)
            Thread.Sleep(remaining);
    }
}
