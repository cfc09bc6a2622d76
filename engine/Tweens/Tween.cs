using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>
/// Something that plays over time: a tweener animating one value, or a sequence of them. A tween
/// plays from the frame it is made, after its delay, and by default is killed once it completes.
/// Configure it (see <see cref="TweenSettings"/>) before it starts or is added to a sequence.
/// A tween whose target or linked node is destroyed ends silently at its next step.
/// </summary>
public abstract class Tween
{
    /// <summary>Rounding slack under which a time counts as the end, so summed frame deltas do not miss it.</summary>
    private const double EndSnap = 1e-6;

    private Action? onComplete;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onKill;
    private double elapsed;
    private float delayElapsed;
    private bool started;

    private protected Tween()
    {
        TweenRunner.Add(this);
    }

    public object? Id { get; internal set; }

    /// <summary>The node or component the tween animates; the tween dies with its node.</summary>
    public object? Target { get; internal set; }

    /// <summary>The node the tween lives with: it holds still while the node is hidden and dies with it.</summary>
    public Node? Link { get; internal set; }

    /// <summary>Seconds to wait before the first loop; played once, not per loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>End values are offsets from the start values.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Plays in real time (<see cref="Time.UnscaledDeltaTime"/>) instead of game time.</summary>
    public bool IgnoresTimeScale { get; internal set; }

    /// <summary>Killed as soon as it completes (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Not killed, whether playing, paused or complete.</summary>
    public bool IsActive => !IsKilled;

    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>The sequence this tween plays in; such a tween is controlled through its sequence.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds from the start of the first loop to the end of the last; infinite when looping forever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal bool HasStarted => started;

    /// <summary>Time the tween takes inside a sequence: its delay plus its loops.</summary>
    internal double Span => Delay + TotalDuration;

    internal bool TargetGone => Gone(Link) || Target switch
    {
        Node node => Gone(node),
        Component component => component.IsDestroyed || Gone(component.Node),
        _ => false,
    };

    public void Play()
    {
        if (!IsKilled && Controllable(nameof(Play)))
            IsPaused = false;
    }

    public void Pause()
    {
        if (!IsKilled && Controllable(nameof(Pause)))
            IsPaused = true;
    }

    /// <summary>Sends the tween back to its start values, delay included, and pauses it.</summary>
    public void Rewind() => BackToStart(nameof(Rewind), paused: true);

    /// <summary>Plays again from the start values, delay included.</summary>
    public void Restart() => BackToStart(nameof(Restart), paused: false);

    /// <summary>
    /// Jumps to the end values and runs the completion callbacks now. A tween that loops forever
    /// finishes its current loop, so a spinner completes at its final angle.
    /// </summary>
    public void Complete()
    {
        if (IsKilled || !Controllable(nameof(Complete)))
            return;
        Guarded(static tween => tween.CompleteNow());
        if (IsComplete && AutoKill)
            Kill();
    }

    /// <summary>Stops the tween for good; completing first jumps to the end values and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled || !Controllable(nameof(Kill)))
            return;
        if (complete)
            Guarded(static tween => tween.CompleteNow());
        Terminate(quietly: false);
    }

    internal void SetOnComplete(Action? action) => onComplete = action;

    internal void SetOnUpdate(Action? action) => onUpdate = action;

    internal void SetOnStepComplete(Action? action) => onStepComplete = action;

    internal void SetOnKill(Action? action) => onKill = action;

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance()
    {
        if (IsKilled || IsPaused || IsComplete)
            return;
        if (TargetGone)
        {
            Terminate(quietly: true);
            return;
        }
        if (Link is { ActiveInHierarchy: false })
            return;
        var delta = IgnoresTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayElapsed < Delay)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay)
                return;
            delta = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        Goto(elapsed + delta, fire: true);
        if (IsComplete && AutoKill)
            Terminate(quietly: false);
    }

    /// <summary>
    /// Moves to a time measured from the end of the delay, rendering every loop end passed on the way.
    /// With <paramref name="fire"/> set, going forward runs the callbacks and going back runs only OnUpdate.
    /// </summary>
    internal void Goto(double to, bool fire)
    {
        if (IsKilled)
            return;
        if (TargetGone)
        {
            Terminate(quietly: true);
            return;
        }
        to = Math.Clamp(to, 0, TotalDuration);
        if (TotalDuration - to < EndSnap)
            to = TotalDuration;
        if (!started)
        {
            started = true;
            Startup();
        }
        else if (to == elapsed && (Duration > 0 || IsComplete))
        {
            return;
        }

        if (Duration <= 0)
        {
            GotoZeroLength(fire);
            return;
        }

        var from = elapsed;
        elapsed = to;
        var (loop, progress) = Position(to);
        if (to < from)
        {
            IsComplete = false;
            Render(loop, progress, fire);
            if (fire)
                Invoke(onUpdate);
            return;
        }

        var doneBefore = LoopsDone(from);
        var doneNow = LoopsDone(to);
        // A callback may kill the tween; nothing more happens to it after that.
        for (var passed = doneBefore; passed < doneNow && passed < loop; passed++)
        {
            Render(passed, 1f, fire);
            if (fire)
                Invoke(onStepComplete);
            if (IsKilled)
                return;
        }
        Render(loop, progress, fire);
        if (fire)
            Invoke(onUpdate);
        if (doneNow > loop && doneBefore <= loop && fire && !IsKilled)
            Invoke(onStepComplete);
        if (to >= TotalDuration && !IsKilled)
            Finish(fire);
    }

    /// <summary>Back to the start values without callbacks; nothing happens before the tween started.</summary>
    internal void GotoStart()
    {
        elapsed = 0;
        IsComplete = false;
        if (started && !IsKilled)
            Render(0, 0f, fire: false);
    }

    internal void Terminate(bool quietly)
    {
        if (IsKilled)
            return;
        IsKilled = true;
        TerminateNested(quietly);
        if (!quietly)
            Invoke(onKill);
    }

    /// <summary>Takes the start values; runs once, when the tween first plays after its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at a linear progress (0 to 1) through one loop.</summary>
    internal abstract void Render(int loop, float progress, bool fire);

    internal virtual void TerminateNested(bool quietly)
    {
    }

    /// <summary>True for a loop played backwards by a yoyo.</summary>
    private protected bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private static bool Gone(Node? node) => node != null && (node.IsDestroying || node.IsDestroyed);

    private protected static void Invoke(Action? callback)
    {
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void CompleteNow()
    {
        if (IsComplete)
            return;
        delayElapsed = Delay;
        if (Loops >= 0 || Duration <= 0)
        {
            Goto(TotalDuration, fire: true);
            return;
        }
        var (loop, _) = Position(elapsed);
        Goto((loop + 1) * (double)Duration, fire: true);
        Finish(fire: true);
    }

    private void GotoZeroLength(bool fire)
    {
        if (IsComplete)
            return;
        var loops = Loops < 1 ? 1 : Loops;
        for (var loop = 0; loop < loops - 1; loop++)
        {
            Render(loop, 1f, fire);
            if (fire)
                Invoke(onStepComplete);
        }
        Render(loops - 1, 1f, fire);
        if (fire)
        {
            Invoke(onUpdate);
            Invoke(onStepComplete);
        }
        if (!IsKilled)
            Finish(fire);
    }

    private void Finish(bool fire)
    {
        if (IsComplete)
            return;
        IsComplete = true;
        if (fire)
            Invoke(onComplete);
    }

    /// <summary>The loop a time falls in and the progress through it; a loop's exact end belongs to it.</summary>
    private (int Loop, float Progress) Position(double time)
    {
        if (time <= 0)
            return (0, 0f);
        var duration = (double)Duration;
        var loop = (int)Math.Min(Math.Ceiling(time / duration) - 1, int.MaxValue - 1);
        return (loop, (float)Math.Clamp((time - loop * duration) / duration, 0, 1));
    }

    private int LoopsDone(double time) => (int)Math.Min(Math.Floor(time / Duration), int.MaxValue - 1);

    /// <summary>Back to the start values with the delay to wait again, then paused or playing.</summary>
    private void BackToStart(string action, bool paused)
    {
        if (IsKilled || !Controllable(action))
            return;
        Guarded(static tween => tween.GotoStart());
        delayElapsed = 0;
        IsPaused = paused;
    }

    private bool Controllable(string action)
    {
        if (Parent == null)
            return true;
        Log.Warning($"{action} ignored: this tween plays inside a sequence; control the sequence instead.");
        return false;
    }

    /// <summary>Runs a jump that applies values; a failing setter is logged and kills the tween.</summary>
    /// <remarks>The jump takes the tween rather than capturing it, so a tween replayed while the player scrolls allocates nothing.</remarks>
    private void Guarded(Action<Tween> jump)
    {
        try
        {
            jump(this);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Terminate(quietly: true);
        }
    }
}
