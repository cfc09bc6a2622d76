/*
 * Runs each tween shortcut through one shared scenario and checks which object a tween reports as
 * its target. A table maps a name to delegates that build the tween and read the node back, with
 * the values expected at three moments. The theory looks up an entry by name, builds a fresh node
 * under an offset parent, and steps the world by half the tween's length twice. Separate tests
 * cover targets and an ease that overshoots.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

/// <summary>Each kind of tween on a node under a parent placed at (100, 50), sampled at start, middle and end.</summary>
[Collection("Engine")]
public class TweenKindTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// world.
    /// </summary>
    private readonly TweenWorld world = new();

    /// <summary>
    /// Make prepares the node and returns the tween; Read samples the components it affects. The
    /// three arrays must be as long as what Read returns, or AssertClose fails on the length.
    /// </summary>
    private sealed record Kind(Func<Node, Tween> Make, Func<Node, float[]> Read, float[] Start, float[] Middle, float[] End);

    /// <summary>
    /// The entries are shared by all cases, so they hold delegates and take the node as an argument
    /// instead of keeping one. Single-axis kinds also read an axis that must stay put: LocalMoveX
    /// starts at Y = 7 and expects 7 throughout. Middle values assume a linear ease, so each is the
    /// mean of the tween's two end values.
    /// </summary>
    private static readonly Dictionary<string, Kind> kinds = new()
    {
        ["Move"] = new(n => n.Rect.TweenMove(new Vector3(130, 70, 0), 1f),
            n => [n.Rect.Position.X, n.Rect.Position.Y], [100, 50], [115, 60], [130, 70]),
        ["LocalMove"] = new(n => n.Rect.TweenLocalMove(new Vector3(30, -20, 4), 1f),
            n => [n.Rect.LocalPosition.X, n.Rect.LocalPosition.Y, n.Rect.LocalPosition.Z], [0, 0, 0], [15, -10, 2], [30, -20, 4]),
        ["LocalMoveX"] = new(n => { n.Rect.LocalPosition = new Vector3(0, 7, 0); return n.Rect.TweenLocalMoveX(40, 1f); },
            n => [n.Rect.LocalPosition.X, n.Rect.LocalPosition.Y], [0, 7], [20, 7], [40, 7]),
        ["LocalMoveY"] = new(n => { n.Rect.LocalPosition = new Vector3(7, 0, 0); return n.Rect.TweenLocalMoveY(-40, 1f); },
            n => [n.Rect.LocalPosition.X, n.Rect.LocalPosition.Y], [7, 0], [7, -20], [7, -40]),
        ["AnchoredMove"] = new(n => { n.Rect.AnchorMin = Vector2.Zero; return n.Rect.TweenAnchoredMove(new Vector2(10, 20), 1f); },
            n => [n.Rect.AnchoredPosition.X, n.Rect.AnchoredPosition.Y], [0, 0], [5, 10], [10, 20]),
        ["AnchoredMoveX"] = new(n => n.Rect.TweenAnchoredMoveX(-8, 1f),
            n => [n.Rect.AnchoredPosition.X, n.Rect.AnchoredPosition.Y], [0, 0], [-4, 0], [-8, 0]),
        ["AnchoredMoveY"] = new(n => n.Rect.TweenAnchoredMoveY(33, 1f),
            n => [n.Rect.AnchoredPosition.X, n.Rect.AnchoredPosition.Y], [0, 0], [0, 16.5f], [0, 33]),
        ["ScaleUniform"] = new(n => n.Rect.TweenScale(3f, 1f),
            n => [n.Rect.LocalScale.X, n.Rect.LocalScale.Y, n.Rect.LocalScale.Z], [1, 1, 1], [2, 2, 2], [3, 3, 3]),
        ["ScaleVector"] = new(n => n.Rect.TweenScale(new Vector3(1.5f, 0.5f, 0), 1f),
            n => [n.Rect.LocalScale.X, n.Rect.LocalScale.Y, n.Rect.LocalScale.Z], [1, 1, 1], [1.25f, 0.75f, 0.5f], [1.5f, 0.5f, 0]),
        ["ScaleX"] = new(n => n.Rect.TweenScaleX(0f, 1f),
            n => [n.Rect.LocalScale.X, n.Rect.LocalScale.Y], [1, 1], [0.5f, 1], [0, 1]),
        ["ScaleY"] = new(n => n.Rect.TweenScaleY(2f, 1f),
            n => [n.Rect.LocalScale.X, n.Rect.LocalScale.Y], [1, 1], [1, 1.5f], [1, 2]),
        ["LocalRotate"] = new(n => n.Rect.TweenLocalRotate(new Vector3(0, 0, 90), 1f),
            n => [n.Rect.LocalEulerAngles.Z], [0], [45], [90]),
        ["SizeDelta"] = new(n => n.Rect.TweenSizeDelta(new Vector2(200, 50), 1f),
            n => [n.Rect.SizeDelta.X, n.Rect.SizeDelta.Y], [100, 100], [150, 75], [200, 50]),
        ["SizeDeltaX"] = new(n => n.Rect.TweenSizeDeltaX(300, 1f),
            n => [n.Rect.SizeDelta.X, n.Rect.SizeDelta.Y], [100, 100], [200, 100], [300, 100]),
        ["Color"] = new(n => n.AddComponent<Image>().TweenColor(new Color(0.2f, 0.4f, 0.6f, 0f), 1f),
            n => Channels(n.GetComponent<Image>()!.Color), [1, 1, 1, 1], [0.6f, 0.7f, 0.8f, 0.5f], [0.2f, 0.4f, 0.6f, 0]),
        ["ColorKeepAlpha"] = new(n =>
            {
                var image = n.AddComponent<Image>();
                // Half alpha differs from both white's 1 and the target's 1, so a tween that
                // touched alpha would show up in the middle or end sample.
                image.Color = Color.White.WithAlpha(0.5f);
                return image.TweenColorKeepAlpha(new Color(0, 0, 0, 1), 1f);
            },
            n => Channels(n.GetComponent<Image>()!.Color), [1, 1, 1, 0.5f], [0.5f, 0.5f, 0.5f, 0.5f], [0, 0, 0, 0.5f]),
        ["FadeImage"] = new(n => n.AddComponent<Image>().TweenFade(0f, 1f),
            n => Channels(n.GetComponent<Image>()!.Color), [1, 1, 1, 1], [1, 1, 1, 0.5f], [1, 1, 1, 0]),
        ["FadeTextTo255"] = new(n =>
            {
                var text = n.AddComponent<Text>();
                text.Color = Color.Black.WithAlpha(0f);
                // The middle sample shows that the target itself is limited to 1 before
                // interpolation. Going from 0 towards 255 and limiting only the result would
                // already give 1 at half way, not 0.5.
                return text.TweenFade(255f, 1f);
            },
            n => Channels(n.GetComponent<Text>()!.Color), [0, 0, 0, 0], [0, 0, 0, 0.5f], [0, 0, 0, 1]),
        ["FadeCanvasGroup"] = new(n => n.AddComponent<CanvasGroup>().TweenFade(0.2f, 1f),
            n => [n.GetComponent<CanvasGroup>()!.Alpha], [1], [0.6f], [0.2f]),
        ["FillAmount"] = new(n => n.AddComponent<Image>().TweenFillAmount(0.25f, 1f),
            n => [n.GetComponent<Image>()!.FillAmount], [1], [0.625f], [0.25f]),
        ["ValueCallback"] = new(n => Tweening.Value(2f, 4f, 1f, v => n.Name = v.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            n => [float.Parse(n.Name, System.Globalization.CultureInfo.InvariantCulture)], [0], [3], [4]),
        ["GetterSetterVector2"] = new(n => Tweening.To(() => n.Rect.Pivot, v => n.Rect.Pivot = v, Vector2.One, 1f),
            n => [n.Rect.Pivot.X, n.Rect.Pivot.Y], [0.5f, 0.5f], [0.75f, 0.75f], [1, 1]),
    };

    /// <summary>
    /// Only the names go to the theory, as strings can be serialized and shown for each case, while
    /// the delegates in Kind cannot.
    /// </summary>
    public static TheoryData<string> KindNames => new(kinds.Keys);

    private static float[] Channels(Color c) => [c.R, c.G, c.B, c.A];

    /// <summary>
    /// Start is read before any step, so it also proves that building a tween leaves the node
    /// unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindNames))]
    public void KindReachesStartMiddleAndEnd(string name)
    {
        var kind = kinds[name];
        var parent = world.Node("Parent");
        parent.Rect.AnchoredPosition = new Vector2(100, 50);
        // The name must parse as a number, because ValueCallback reads it before its first
        // callback has run. That is why its Start is 0 although the tween goes from 2 to 4.
        var node = new Node("0");
        // Without keeping the world position, the node takes the parent's place with a local
        // position of zero, which gives Move its start of (100, 50).
        node.SetParent(parent, worldPositionStays: false);

        // Linear replaces the default OutQuad, which would be three quarters of the way at the
        // middle sample.
        var tween = kind.Make(node).SetEase(Ease.Linear);
        AssertClose(kind.Start, kind.Read(node));
        world.Step(0.25f, 2);
        AssertClose(kind.Middle, kind.Read(node));
        world.Step(0.25f, 2);
        AssertClose(kind.End, kind.Read(node));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Tweens made from a Rect report the node, those made from a component report that component,
    /// and a bare value tween has nothing to report.
    /// </summary>
    [Fact]
    public void EveryKindTargetsWhatItAnimates()
    {
        var node = world.Node();
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        Assert.Same(node, node.Rect.TweenShakePosition(1f).Target);
        Assert.Same(node, node.Rect.TweenLocalRotate(Vector3.One, 1f).Target);
        Assert.Same(image, image.TweenFillAmount(0, 1f).Target);
        Assert.Same(group, group.TweenFade(0, 1f).Target);
        Assert.Null(Tweening.Value(0f, 1f, 1f, _ => { }).Target);
    }

    /// <summary>
    /// OutBack is at about 1.088 half way through, so a fade from 0 to 1 would leave the range on
    /// the fourth of these eight frames if alpha were not limited.
    /// </summary>
    [Fact]
    public void OvershootingEaseKeepsAlphaWithinRange()
    {
        var image = world.Node().AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        image.TweenFade(1f, 1f).SetEase(Ease.OutBack);
        for (var i = 0; i < 8; i++)
        {
            world.Step(0.125f);
            Assert.InRange(image.Color.A, 0f, 1f);
        }
    }

    private static void AssertClose(float[] expected, float[] actual)
    {
        // The length is compared first so that the loop can neither run past the end of actual nor
        // leave a component unread.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-3f,
                $"component {i}: expected {expected[i]}, got {actual[i]} (all: {string.Join(", ", actual)})");
    }
}
