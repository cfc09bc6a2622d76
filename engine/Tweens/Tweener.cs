namespace Wordwright.Engine.Tweens;

/// <summary>Animates one value from its start (read when the tween starts) to an end value.</summary>
public class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T to;
    private readonly float duration;
    private T? from;

    internal Tweener(Func<T> getter, Action<T> setter, T to, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
        this.duration = TweenSettings.ValidDuration(duration);
        Ease = Tweening.DefaultEase;
    }

    public override float Duration => duration;

    /// <summary>The value the tween started from; meaningful once it has started.</summary>
    private protected T StartValue { get; private set; }

    private protected T EndValue { get; private set; }

    /// <summary>Starts from this value instead of the one read when the tween starts.</summary>
    public Tweener<T> SetFrom(T value)
    {
        from = value;
        return this;
    }

    private protected override void Startup()
    {
        StartValue = from ?? getter();
        EndValue = ResolveEnd(StartValue, to);
    }

    /// <summary>The end value for a start value and the value the tween was made with.</summary>
    private protected virtual T ResolveEnd(T start, T target) => IsRelative ? TweenMath<T>.Add(start, target) : target;

    /// <summary>The value at an eased progress of a loop.</summary>
    private protected virtual T Evaluate(float eased, int loop) =>
        TweenMath<T>.Lerp(StartValue, EndValue, LoopType == LoopType.Incremental ? eased + loop : eased);

    internal override void Render(int loop, float progress, bool fire)
    {
        if (IsBackwardLoop(loop))
            progress = 1f - progress;
        setter(Evaluate(Easing.Evaluate(Ease, progress), loop));
    }
}
