using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Economy;

/// <summary>The twinkle of the stars over packs and piggy banks: each child fades and grows in, after its own delay, and back, forever.</summary>
public static class StarShine
{
    private const float SHINE_SECONDS = 1.3f;

    /// <summary>Starts every child of <paramref name="stars"/>; nothing when it is missing.</summary>
    public static List<Sequence> Play(Node? stars, Func<int, float> delay, object? id = null)
    {
        var sequences = new List<Sequence>();
        if (stars == null)
            return sequences;
        for (var i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            var image = star.GetComponent<Image>();
            if (image != null)
                image.Color = image.Color with { A = 0f };
            star.Rect.LocalScale = Vector3.Zero;
            var sequence = Tweening.Sequence().AppendInterval(delay(i)).Append(star.Rect.TweenScale(Vector3.One, SHINE_SECONDS));
            if (image != null)
                sequence.Join(image.TweenFade(1f, SHINE_SECONDS));
            sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(star).SetId(id);
            sequences.Add(sequence);
        }
        return sequences;
    }

    /// <summary>The delay of child i from a table whose last entry serves every later child.</summary>
    public static Func<int, float> From(float[] delays) => i => delays[Math.Min(i, delays.Length - 1)];

    /// <summary>The slow spin of a sale label: a full turn every 12 seconds, forever.</summary>
    public static Sequence Spin(Node label, object? id = null) => Tweening.Sequence()
        .Append(label.Rect.TweenLocalRotate(new Vector3(0, 0, -360), 12f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
        .SetLoops(-1).SetTarget(label).SetId(id);
}
