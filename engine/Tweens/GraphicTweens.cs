using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tweens;

/// <summary>Tweens of colours, alphas and fills; each targets its component, so it dies with the node.</summary>
public static class GraphicTweens
{
    /// <summary>Tweens all four channels, alpha included.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        new Tweener<Color>(() => graphic.Color, v => graphic.Color = v, to, duration).SetTarget(graphic);

    /// <summary>Tweens red, green and blue; the alpha stays whatever it is meanwhile.</summary>
    public static Tweener<Color> TweenColorKeepAlpha(this Graphic graphic, Color to, float duration) =>
        new Tweener<Color>(() => graphic.Color, v => graphic.Color = v with { A = graphic.Color.A }, to, duration)
            .SetTarget(graphic);

    /// <summary>Fades the colour's alpha; targets are clamped to 0..1, so 255 means opaque.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        new Tweener<float>(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(Math.Clamp(v, 0f, 1f)),
            Math.Clamp(alpha, 0f, 1f), duration).SetTarget(graphic);

    /// <summary>Fades the group's alpha; targets are clamped to 0..1, so 255 means opaque.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        new Tweener<float>(() => group.Alpha, v => group.Alpha = v, Math.Clamp(alpha, 0f, 1f), duration).SetTarget(group);

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        new Tweener<float>(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(to, 0f, 1f), duration)
            .SetTarget(image);
}
