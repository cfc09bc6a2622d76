/*
 * Maps a loop's linear progress to eased progress through one switch, with the longer curves
 * worked out in private helpers. It keeps no state, so a result depends only on the ease and the
 * progress passed in. Curves that overshoot return values below 0 or above 1; a sequence's own
 * ease clamps these away, because its playhead must stay on the timeline.
 */
namespace Wordwright.Engine.Tweens;

/// <summary>The ease curves: progress from 0 to 1 in, eased progress out (Back and Elastic overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it climbs.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each in-out half is scaled by 0.5, so the larger constant keeps the dip near -0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t: one swing lasts 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Progress is not clamped here: above 1, InCirc takes the root of a negative number and gives
    /// NaN. An ease without a case plays as linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => t * t * t * t,
        Ease.OutQuart => 1f - MathF.Pow(1f - t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
            : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2)) + 1f) / 2f,
        Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3) + BackOvershoot * MathF.Pow(t - 1f, 2),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    /// <summary>The symmetric in-out form of the power curves t^n.</summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    private static float InOutExpo(float t)
    {
        // The exponential never reaches 0: at t = 0 it would give 2^-10 / 2, about 0.0005, so both
        // ends are returned exactly.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        return t < 0.5f
            ? MathF.Pow(2f, 20f * t - 10f) / 2f
            : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        return t < 0.5f
            ? MathF.Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
            : (MathF.Pow(2f * t - 2f, 2) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return Math.Clamp(t, 0f, 1f);
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        // Without this, t = 1 would end near 1.0005, just off the target.
        if (t <= 0f || t >= 1f)
            return Math.Clamp(t, 0f, 1f);
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
            return Math.Clamp(t, 0f, 1f);
        // At t = 0.5 the sine is -1, so both halves meet at 0.5.
        var s = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * s) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * s / 2f + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so each parabola reaches exactly 1 where the next begins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment shifts t before the second factor reads it, so the shifted value is
        // squared; this arc bottoms out at 0.75.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
