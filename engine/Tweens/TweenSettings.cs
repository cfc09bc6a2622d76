using System.Globalization;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>Chained settings for any tween; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>An id (a string or any object) to find the tween by, through <see cref="Tweening"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The node or component the tween belongs to; a rect transform stands for its node.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = NormalizeTarget(target);
        return tween;
    }

    /// <summary>Ties the tween to a node's life: it holds still while the node is hidden and ends silently when it is destroyed.</summary>
    public static T SetLink<T>(this T tween, Node? node) where T : Tween
    {
        tween.Link = node;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Plays in real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoresTimeScale = ignore;
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes; keep it to rewind or restart it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs once, when the last loop ends or the tween is completed.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs after every frame that changed the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs once when the tween is killed, by a call or after completing; not when its target dies.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    internal static object? NormalizeTarget(object? target) => target is RectTransform rect ? rect.Node : target;

    internal static float ValidDuration(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Tween duration {seconds} is not a length of time; the tween jumps to its end."));
        return 0;
    }
}
