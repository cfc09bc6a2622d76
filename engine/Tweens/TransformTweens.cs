using System.Numerics;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tweens;

/// <summary>Tweens of a node's placement; each targets the node, so it dies with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the pivot to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this RectTransform rect, Vector3 to, float duration) =>
        Make(rect, () => rect.Position, v => rect.Position = v, to, duration);

    public static Tweener<Vector3> TweenLocalMove(this RectTransform rect, Vector3 to, float duration) =>
        Make(rect, () => rect.LocalPosition, v => rect.LocalPosition = v, to, duration);

    public static Tweener<float> TweenLocalMoveX(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.LocalPosition.X, v => rect.LocalPosition = rect.LocalPosition with { X = v }, to, duration);

    public static Tweener<float> TweenLocalMoveY(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.LocalPosition.Y, v => rect.LocalPosition = rect.LocalPosition with { Y = v }, to, duration);

    public static Tweener<Vector2> TweenAnchoredMove(this RectTransform rect, Vector2 to, float duration) =>
        Make(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration);

    public static Tweener<float> TweenAnchoredMoveX(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, to, duration);

    public static Tweener<float> TweenAnchoredMoveY(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, to, duration);

    /// <summary>Scales all three axes to the same factor.</summary>
    public static Tweener<Vector3> TweenScale(this RectTransform rect, float to, float duration) =>
        rect.TweenScale(new Vector3(to), duration);

    public static Tweener<Vector3> TweenScale(this RectTransform rect, Vector3 to, float duration) =>
        Make(rect, () => rect.LocalScale, v => rect.LocalScale = v, to, duration);

    public static Tweener<float> TweenScaleX(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.LocalScale.X, v => rect.LocalScale = rect.LocalScale with { X = v }, to, duration);

    public static Tweener<float> TweenScaleY(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.LocalScale.Y, v => rect.LocalScale = rect.LocalScale with { Y = v }, to, duration);

    /// <summary>
    /// Turns the local Euler angles to the given ones. With <see cref="TweenSettings.SetRelative"/> the angles
    /// are a turn to add, taken exactly whatever the mode (1080 is three full turns).
    /// </summary>
    public static RotationTweener TweenLocalRotate(this RectTransform rect, Vector3 to, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(() => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, to, duration, mode).SetTarget(rect.Node);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        Make(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, to, duration);

    /// <summary>Tweens the width part of the size delta; the height stays as it is.</summary>
    public static Tweener<float> TweenSizeDeltaX(this RectTransform rect, float to, float duration) =>
        Make(rect, () => rect.SizeDelta.X, v => rect.SizeDelta = rect.SizeDelta with { X = v }, to, duration);

    /// <summary>Punches the local position along <paramref name="punch"/> and springs back to the start.</summary>
    /// <param name="vibrato">About how many swings a second.</param>
    /// <param name="elasticity">0: swings stay on the punch's side of the start; 1: they reach as far past it.</param>
    public static VibrationTweener TweenPunchPosition(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(rect, () => rect.LocalPosition, v => rect.LocalPosition = v, duration,
            () => Vibration.Punch(punch, duration, vibrato, elasticity));

    public static VibrationTweener TweenPunchScale(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(rect, () => rect.LocalScale, v => rect.LocalScale = v, duration,
            () => Vibration.Punch(punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles, in degrees (such as (0, 0, 12)).</summary>
    public static VibrationTweener TweenPunchRotation(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(rect, () => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, duration,
            () => Vibration.Punch(punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position in the plane by up to <paramref name="strength"/> on x and y.</summary>
    public static VibrationTweener TweenShakePosition(this RectTransform rect, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.TweenShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; ends back at the start.</summary>
    /// <param name="randomness">Degrees (0 to 180) by which each swing's direction strays from straight back.</param>
    /// <param name="fadeOut">Swings shrink towards the end.</param>
    public static VibrationTweener TweenShakePosition(this RectTransform rect, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(rect, () => rect.LocalPosition, v => rect.LocalPosition = v, duration,
            () => Vibration.Shake(strength, duration, vibrato, randomness, fadeOut, Tweening.Random));

    /// <summary>Shakes the rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static VibrationTweener TweenShakeRotation(this RectTransform rect, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.TweenShakeRotation(duration, new Vector3(0, 0, strength), vibrato, randomness, fadeOut);

    public static VibrationTweener TweenShakeRotation(this RectTransform rect, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(rect, () => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, duration,
            () => Vibration.Shake(strength, duration, vibrato, randomness, fadeOut, Tweening.Random));

    private static Tweener<T> Make<T>(RectTransform rect, Func<T> getter, Action<T> setter, T to, float duration) where T : struct =>
        new Tweener<T>(getter, setter, to, duration).SetTarget(rect.Node);

    private static VibrationTweener Vibrate(RectTransform rect, Func<Vector3> getter, Action<Vector3> setter, float duration, Func<Vector3[]> offsets) =>
        new VibrationTweener(getter, setter, duration, offsets).SetTarget(rect.Node);
}
