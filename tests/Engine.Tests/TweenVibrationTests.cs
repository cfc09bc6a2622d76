using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;

namespace Wordwright.Engine.Tests;

/// <summary>Punches and shakes, sampled every 1/100 s.</summary>
[Collection("Engine")]
public class TweenVibrationTests
{
    private const float Frame = 0.01f;
    private readonly TweenWorld world = new();

    private List<Vector3> Sample(Func<Vector3> read, float seconds)
    {
        var seen = new List<Vector3>();
        for (var i = 0; i < (int)MathF.Round(seconds / Frame) + 2; i++)
        {
            world.Step(Frame);
            seen.Add(read());
        }
        return seen;
    }

    [Theory]
    [InlineData(15, 1f)]
    [InlineData(12, 1f)]
    [InlineData(10, 0f)]
    public void PunchPositionSwingsAndReturnsToTheStart(int vibrato, float elasticity)
    {
        var node = world.Node();
        var start = new Vector3(40, -20, 0);
        node.Rect.LocalPosition = start;
        var tween = node.Rect.TweenPunchPosition(new Vector3(10, 0, 0), 0.5f, vibrato, elasticity);
        var xs = Sample(() => node.Rect.LocalPosition, 0.5f).Select(p => p.X - start.X).ToList();

        Assert.False(tween.IsActive);
        Assert.Equal(start, node.Rect.LocalPosition);
        Assert.InRange(xs.Max(), 9f, 10.001f);
        Assert.All(xs, x => Assert.True(x <= 10.001f));
        if (elasticity == 0f)
            Assert.All(xs, x => Assert.True(x >= -1e-4f));
        else
            Assert.InRange(xs.Min(), -10f, -3f);
    }

    [Fact]
    public void PunchScaleAndRotationReturnToTheStart()
    {
        var node = world.Node();
        node.Rect.LocalEulerAngles = new Vector3(0, 0, 5);
        node.Rect.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.35f, 4);
        node.Rect.TweenPunchRotation(new Vector3(0, 0, 12), 0.6f);
        var peakScale = Sample(() => node.Rect.LocalScale, 0.6f).Max(s => s.X);

        Assert.InRange(peakScale, 1.09f, 1.1001f);
        Assert.Equal(Vector3.One, node.Rect.LocalScale);
        Assert.Equal(new Vector3(0, 0, 5), node.Rect.LocalEulerAngles);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndReturnsToTheStart()
    {
        var node = world.Node();
        var start = new Vector3(5, 5, 0);
        node.Rect.LocalPosition = start;
        Tweening.Random = new Random(7);
        node.Rect.TweenShakePosition(0.6f, 12f, 30, 90f);
        var offsets = Sample(() => node.Rect.LocalPosition - start, 0.6f);

        Assert.Equal(start, node.Rect.LocalPosition);
        Assert.All(offsets, o => Assert.InRange(MathF.Sqrt(o.X * o.X / 144f + o.Y * o.Y / 144f), 0f, 1.0001f));
        Assert.Contains(offsets, o => o.Length() > 6f);
        Assert.All(offsets, o => Assert.Equal(0f, o.Z));
    }

    [Fact]
    public void ShakeWithTheSameSeedRepeats()
    {
        List<Vector3> Shake()
        {
            var node = world.Node();
            Tweening.Random = new Random(42);
            node.Rect.TweenShakePosition(0.4f, new Vector3(10, 10, 0), 30, 90f);
            return Sample(() => node.Rect.LocalPosition, 0.4f);
        }

        Assert.Equal(Shake(), Shake());
    }

    [Fact]
    public void ShakeWithoutRandomnessStaysOnOneLine()
    {
        var node = world.Node();
        Tweening.Random = new Random(3);
        node.Rect.TweenShakePosition(0.5f, 10f, 20, randomness: 0f);
        var offsets = Sample(() => node.Rect.LocalPosition, 0.5f).Where(o => o.Length() > 0.5f).ToList();

        var direction = Vector3.Normalize(offsets[0]);
        Assert.All(offsets, o => Assert.True(MathF.Abs(Vector3.Cross(direction, Vector3.Normalize(o)).Z) < 1e-3f));
    }

    [Fact]
    public void ShakeRotationTurnsAboutZOnly()
    {
        var node = world.Node();
        Tweening.Random = new Random(1);
        node.Rect.TweenShakeRotation(0.5f, 15f);
        var angles = Sample(() => node.Rect.LocalEulerAngles, 0.5f);

        Assert.All(angles, a => Assert.Equal(0f, a.X));
        Assert.All(angles, a => Assert.InRange(a.Z, -15.001f, 15.001f));
        Assert.Contains(angles, a => a.Z > 3f);
        Assert.Contains(angles, a => a.Z < -3f);
        Assert.Equal(Vector3.Zero, node.Rect.LocalEulerAngles);
    }
}
