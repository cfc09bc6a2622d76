using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>
/// Makes free-standing tweens and sequences, and controls running tweens by id or target.
/// The control calls act on top-level tweens only; a tween inside a sequence goes with its sequence.
/// A target may be given as a rect transform, standing for its node.
/// </summary>
public static class Tweening
{
    static Tweening() => ProcessState.Register(Reset);

    /// <summary>The ease of new tweeners when none is set; sequences are Linear unless set.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Where shakes draw their directions; replace it with a seeded one for repeatable shakes.</summary>
    public static Random Random { get; set; } = new();

    public static Sequence Sequence() => new();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(getter, setter, to, duration);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int to, float duration) =>
        new(getter, setter, to, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new(getter, setter, to, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(getter, setter, to, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new(getter, setter, to, duration);

    /// <summary>Counts from one value to another, handing each frame's value to a callback.</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue) =>
        To(() => from, onValue, to, duration);

    /// <summary>Counts whole numbers from one value to another, handing each frame's value to a callback.</summary>
    public static Tweener<int> Value(int from, int to, float duration, Action<int> onValue) =>
        To(() => from, onValue, to, duration);

    /// <summary>Kills the tweens with this id or target; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) =>
        ForEach(idOrTarget, tween => tween.Kill(complete));

    /// <summary>Completes the tweens with this id or target (see <see cref="Tween.Complete"/>); returns how many.</summary>
    public static int Complete(object idOrTarget) => ForEach(idOrTarget, static tween => tween.Complete());

    public static int Play(object idOrTarget) => ForEach(idOrTarget, static tween => tween.Play());

    public static int Pause(object idOrTarget) => ForEach(idOrTarget, static tween => tween.Pause());

    /// <summary>Sends the tweens with this id or target to their start values and pauses them.</summary>
    public static int Rewind(object idOrTarget) => ForEach(idOrTarget, static tween => tween.Rewind());

    public static int Restart(object idOrTarget) => ForEach(idOrTarget, static tween => tween.Restart());

    /// <summary>Top-level tweens alive now (playing, paused, held or kept after completing).</summary>
    public static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in TweenRunner.All)
                if (!tween.IsKilled && tween.Parent == null)
                    count++;
            return count;
        }
    }

    /// <summary>True while a tween with this id or target is alive (playing, paused or kept after completing).</summary>
    public static bool IsTweening(object idOrTarget)
    {
        var key = TweenSettings.NormalizeTarget(idOrTarget);
        foreach (var tween in TweenRunner.All)
            if (Matches(tween, key))
                return true;
        return false;
    }

    private static int ForEach(object idOrTarget, Action<Tween> action)
    {
        var key = TweenSettings.NormalizeTarget(idOrTarget);
        var matches = new List<Tween>();
        foreach (var tween in TweenRunner.All)
            if (Matches(tween, key))
                matches.Add(tween);
        // Callbacks run by the action may kill or make tweens; act on the ones matched now.
        foreach (var tween in matches)
            action(tween);
        return matches.Count;
    }

    private static bool Matches(Tween tween, object? key) =>
        !tween.IsKilled && tween.Parent == null && key != null && (Equals(tween.Id, key) || Equals(tween.Target, key));

    private static void Reset()
    {
        DefaultEase = Ease.OutQuad;
        Random = new Random();
    }
}
