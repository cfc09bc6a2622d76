using System.Numerics;

namespace Wordwright.Engine.Tweens;

/// <summary>
/// Moves a vector through offsets from its start value (a punch or a shake) and back to the start.
/// The offsets are made when the tween starts; the ease runs over the whole path.
/// </summary>
public sealed class VibrationTweener : Tweener<Vector3>
{
    private readonly Func<Vector3[]> makeOffsets;
    private Vector3[] offsets = [Vector3.Zero, Vector3.Zero];

    internal VibrationTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<Vector3[]> makeOffsets)
        : base(getter, setter, Vector3.Zero, duration)
    {
        this.makeOffsets = makeOffsets;
    }

    private protected override void Startup()
    {
        base.Startup();
        offsets = makeOffsets();
    }

    private protected override Vector3 ResolveEnd(Vector3 start, Vector3 target) => start;

    /// <summary>Eases between neighbouring offsets, so each swing slows into its turning point.</summary>
    private protected override Vector3 Evaluate(float eased, int loop)
    {
        var segments = offsets.Length - 1;
        var along = Math.Clamp(eased, 0f, 1f) * segments;
        var index = Math.Min((int)along, segments - 1);
        var f = along - index;
        var smooth = f * f * (3f - 2f * f);
        return StartValue + Vector3.Lerp(offsets[index], offsets[index + 1], smooth);
    }
}
