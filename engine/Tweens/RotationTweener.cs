using System.Numerics;

namespace Wordwright.Engine.Tweens;

/// <summary>Turns Euler angles, by the shortest way or exactly as given (see <see cref="RotateMode"/>).</summary>
public sealed class RotationTweener : Tweener<Vector3>
{
    private readonly RotateMode mode;

    internal RotationTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, RotateMode mode)
        : base(getter, setter, to, duration)
    {
        this.mode = mode;
    }

    private protected override Vector3 ResolveEnd(Vector3 start, Vector3 target)
    {
        if (IsRelative || mode == RotateMode.FastBeyond360)
            return base.ResolveEnd(start, target);
        return new Vector3(
            start.X + ShortestTurn(start.X, target.X),
            start.Y + ShortestTurn(start.Y, target.Y),
            start.Z + ShortestTurn(start.Z, target.Z));
    }

    /// <summary>The turn from one angle to another, between -180 and 180 degrees.</summary>
    private static float ShortestTurn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
