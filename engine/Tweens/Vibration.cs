using System.Numerics;

namespace Wordwright.Engine.Tweens;

/// <summary>The offsets punches and shakes swing through: they start and end at zero.</summary>
internal static class Vibration
{
    /// <summary>
    /// A punch: out along <paramref name="punch"/>, then swings of shrinking size about the start.
    /// Backward swings are scaled by <paramref name="elasticity"/> (0: never past the start; 1: as far back as forward).
    /// </summary>
    public static Vector3[] Punch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var swings = SwingCount(duration, vibrato);
        var offsets = new Vector3[swings + 1];
        for (var k = 1; k < swings; k++)
        {
            var size = (swings - k + 1) / (float)swings;
            offsets[k] = punch * size * (k % 2 == 1 ? 1f : -elasticity);
        }
        return offsets;
    }

    /// <summary>
    /// A shake: swings to roughly opposite sides, each turning 180 degrees plus or minus up to
    /// <paramref name="randomness"/> degrees (0 shakes along one line). The z axis follows the x swing,
    /// so a strength of (0, 0, s) shakes a rotation about z.
    /// </summary>
    public static Vector3[] Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, Random random)
    {
        randomness = Math.Clamp(randomness, 0f, 180f);
        var swings = SwingCount(duration, vibrato);
        var offsets = new Vector3[swings + 1];
        var angle = random.NextSingle() * 360f;
        for (var k = 1; k < swings; k++)
        {
            if (k > 1)
                angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var size = fadeOut ? (swings - k + 1) / (float)swings : 1f;
            var radians = angle * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            offsets[k] = new Vector3(cos * strength.X, sin * strength.Y, cos * strength.Z) * size;
        }
        return offsets;
    }

    /// <summary>About <paramref name="vibrato"/> swings per second, never fewer than two segments.</summary>
    private static int SwingCount(float duration, int vibrato) =>
        Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * duration));
}
