using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Build it before it starts
/// (the frame after it was made); tweens added to it stop playing on their own. A sequence's own ease
/// (Linear unless set) reshapes the whole timeline; its loops replay the whole timeline, leading
/// interval included (Incremental loops play as Restart).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float length;
    private float lastTweenStart;
    private double cursor;
    private bool cursorAtFreshStart = true;
    private int renderedLoop;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public override float Duration => length;

    /// <summary>Adds a tween at the end.</summary>
    public Sequence Append(Tween tween) => Insert(length, tween);

    /// <summary>Adds a tween at the same time as the last tween added.</summary>
    public Sequence Join(Tween tween) => Insert(lastTweenStart, tween);

    /// <summary>Adds a tween at a time from the start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!CanBuild() || !Adopt(tween))
            return this;
        time = Math.Max(0, time);
        Add(new Item(time, tween, null));
        lastTweenStart = time;
        length = Math.Max(length, time + (float)tween.Span);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanBuild() || !Adopt(tween))
            return this;
        var span = (float)tween.Span;
        Shift(span);
        items.Insert(0, new Item(0, tween, null));
        lastTweenStart = 0;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild())
            length += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a wait at the start, moving everything else later; it replays with every loop.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanBuild())
            Shift(Math.Max(0, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(length, callback);

    /// <summary>Adds a callback that runs when the timeline passes the time.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (!CanBuild())
            return this;
        time = Math.Max(0, time);
        Add(new Item(time, null, callback));
        length = Math.Max(length, time);
        return this;
    }

    private protected override void Startup()
    {
    }

    internal override void Render(int loop, float progress, bool fire)
    {
        if (IsBackwardLoop(loop))
            progress = 1f - progress;
        var eased = progress <= 0f ? 0f : progress >= 1f ? 1f : Math.Clamp(Easing.Evaluate(Ease, progress), 0f, 1f);
        if (loop > renderedLoop && LoopType != LoopType.Yoyo)
        {
            // A new pass of the timeline: finish the old one, then put everything back to its start.
            MoveCursor(length, fire);
            MoveCursor(0, fire: false);
        }
        renderedLoop = loop;
        MoveCursor(eased * (double)length, fire);
    }

    internal override void TerminateNested(bool quietly)
    {
        foreach (var item in items)
            item.Tween?.Terminate(quietly);
    }

    /// <summary>Moves the playhead; tweens it passes are brought to the matching time, in timeline order.</summary>
    private void MoveCursor(double to, bool fire)
    {
        var from = cursor;
        if (to > from || (to == from && cursorAtFreshStart))
        {
            var includeFrom = cursorAtFreshStart;
            cursorAtFreshStart = false;
            cursor = to;
            foreach (var item in items)
            {
                if (item.Start > to || IsKilled)
                    break;
                if (item.End < from)
                    continue;
                if (item.Tween != null)
                    GotoNested(item.Tween, to - item.Start, fire, forward: true);
                else if (fire && (item.Start > from || includeFrom))
                    Invoke(item.Callback);
            }
        }
        else if (to < from)
        {
            cursor = to;
            // A quiet rewind to the start replays the callbacks at time 0; a yoyo turning there does not.
            if (to <= 0 && !fire)
                cursorAtFreshStart = true;
            for (var i = items.Count - 1; i >= 0 && !IsKilled; i--)
            {
                var item = items[i];
                if (item.Start > from || item.End < to)
                    continue;
                if (item.Tween != null)
                    GotoNested(item.Tween, to - item.Start, fire, forward: false);
                else if (fire && item.Start >= to && item.Start < from)
                    Invoke(item.Callback);
            }
        }
    }

    private static void GotoNested(Tween tween, double local, bool fire, bool forward)
    {
        var afterDelay = Math.Min(local - tween.Delay, tween.TotalDuration);
        if (afterDelay < 0 || (!forward && afterDelay <= 0))
        {
            if (!forward)
                tween.GotoStart();
            return;
        }
        tween.Goto(afterDelay, fire);
    }

    private void Add(Item item)
    {
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
            index--;
        items.Insert(index, item);
    }

    private void Shift(float seconds)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = items[i] with { Start = items[i].Start + seconds };
        length += seconds;
        lastTweenStart += seconds;
    }

    private bool CanBuild()
    {
        if (HasStarted || Parent?.HasStarted == true)
        {
            Log.Warning("A sequence cannot change once it has started playing.");
            return false;
        }
        if (IsKilled)
        {
            Log.Warning("A killed sequence cannot change.");
            return false;
        }
        return true;
    }

    private bool Adopt(Tween tween)
    {
        string? problem = null;
        if (tween == this)
            problem = "a sequence cannot contain itself";
        else if (tween.IsKilled)
            problem = "the tween was killed";
        else if (tween.Parent != null)
            problem = "the tween is already in a sequence";
        else if (tween.HasStarted)
            problem = "the tween has already started";
        if (problem != null)
        {
            Log.Warning($"Tween not added to the sequence: {problem}.");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("A tween inside a sequence cannot loop forever; it plays one loop.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        return true;
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback)
    {
        public double End => Start + (Tween?.Span ?? 0);
    }
}
