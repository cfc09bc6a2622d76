using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.UI.Core;

/// <summary>
/// The twinkle of stars and sparkles: each child fades and grows in after its own delay, and back, for ever.
/// Each child's sequence holds while the child is hidden and ends when it is destroyed.
/// </summary>
public static class StarShine
{
    public const float SECONDS = 1.3f;

    /// <summary>The delays most stars use, by child index.</summary>
    public static readonly float[] Delays = [0.2f, 0.5f, 0f, 0.3f, 0.9f, 0.7f, 1.1f, 0.5f];

    /// <summary>Starts every child of <paramref name="stars"/>, the last delay serving every later child; nothing when it is missing.</summary>
    public static List<Sequence> Play(Node? stars, IReadOnlyList<float> delays, object? id = null, float seconds = SECONDS)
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
            var delay = delays[Math.Min(i, delays.Count - 1)];
            var sequence = Tweening.Sequence().AppendInterval(delay).Append(star.Rect.TweenScale(Vector3.One, seconds));
            if (image != null)
                sequence.Join(image.TweenFade(1f, seconds));
            sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(star).SetLink(star).SetId(id);
            sequences.Add(sequence);
        }
        return sequences;
    }

    /// <summary>The slow spin of a sale label: a full turn every 12 seconds, forever.</summary>
    public static Sequence Spin(Node label, object? id = null) => Tweening.Sequence()
        .Append(label.Rect.TweenLocalRotate(new Vector3(0, 0, -360), 12f, RotateMode.FastBeyond360).SetEase(Ease.Linear))
        .SetLoops(-1).SetTarget(label).SetId(id);
}
