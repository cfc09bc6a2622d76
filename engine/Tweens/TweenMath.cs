/*
 * Picks the blend and sum delegates once per T, in the static constructor, so Tweener calls them
 * each frame without testing the type again. The lambdas pass through object because C# cannot
 * convert a delegate over float directly to one over T. The final casts succeed since each branch
 * runs only when T is its type.
 */
using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>Interpolation and addition for the value types tweens animate.</summary>
internal static class TweenMath<T>
{
    /// <summary>a·(1 − t) + b·t, unclamped so overshooting eases work; exact at t = 0 and t = 1.</summary>
    public static readonly Func<T, T, float, T> Lerp;

    public static readonly Func<T, T, T> Add;

    static TweenMath()
    {
        object lerp, add;
        if (typeof(T) == typeof(float))
        {
            lerp = (Func<float, float, float, float>)((a, b, t) => a * (1f - t) + b * t);
            add = (Func<float, float, float>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(int))
        {
            // Works in double, as float cannot hold every int above 16,777,216, and rounds instead
            // of truncating: 0 to 5 at t = 0.5 gives 2.5, so 3.
            lerp = (Func<int, int, float, int>)((a, b, t) =>
                (int)Math.Round(a * (1.0 - t) + b * (double)t, MidpointRounding.AwayFromZero));
            add = (Func<int, int, int>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a * (1f - t) + b * t);
            add = (Func<Vector2, Vector2, Vector2>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a * (1f - t) + b * t);
            add = (Func<Vector3, Vector3, Vector3>)((a, b) => a + b);
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)((a, b, t) => new Color(
                a.R * (1f - t) + b.R * t,
                a.G * (1f - t) + b.G * t,
                a.B * (1f - t) + b.B * t,
                a.A * (1f - t) + b.A * t));
            add = (Func<Color, Color, Color>)((a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
        }
        else
        {
            // Thrown inside a static constructor, so callers see it wrapped in a
            // TypeInitializationException.
            throw new NotSupportedException($"Tweens cannot animate {typeof(T).Name} values.");
        }
        Lerp = (Func<T, T, float, T>)lerp;
        Add = (Func<T, T, T>)add;
    }
}
