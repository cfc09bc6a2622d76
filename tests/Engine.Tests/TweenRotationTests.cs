/*
 * Checks which way local rotation tweens turn and that angles are kept unwrapped. Each test
 * rotates a node about Z with a linear ease, steps the world and reads LocalEulerAngles back, so
 * results such as 370 or -90 show the path taken and not just the final orientation.
 */
using System.Numerics;
using Wordwright.Engine.Tweens;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TweenRotationTests
{
    private readonly TweenWorld world = new();

    /// <summary>
    /// Fast takes the shorter way: 350 to 10 becomes +20 and ends at 370, and 0 to -360 does not
    /// move at all. FastBeyond360 goes to the number as given.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 370f)]
    [InlineData(RotateMode.Fast, 10f, 350f, -10f)]
    [InlineData(RotateMode.Fast, 0f, 270f, -90f)]
    [InlineData(RotateMode.Fast, 0f, -360f, 0f)]
    [InlineData(RotateMode.FastBeyond360, 0f, -360f, -360f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 10f)]
    public void ModeDecidesTheWayRound(RotateMode mode, float start, float to, float end)
    {
        var node = world.Node();
        node.Rect.LocalEulerAngles = new Vector3(0, 0, start);
        node.Rect.TweenLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);
        world.Step(0.25f, 2);
        // The middle shows the direction: from 350 to 10, Fast passes 360 while FastBeyond360
        // passes 180.
        Assert.Equal((start + end) / 2, node.Rect.LocalEulerAngles.Z, tolerance: 1e-3);
        world.Step(0.25f, 2);
        Assert.Equal(end, node.Rect.LocalEulerAngles.Z, tolerance: 1e-3);
    }

    [Fact]
    public void EndlessFullTurnSpinsWithoutAPause()
    {
        var node = world.Node();
        node.Rect.TweenLocalRotate(new Vector3(0, 0, -360), 6f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var last = node.Rect.LocalEulerAngles.Z;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step(0.25f);
            var now = node.Rect.LocalEulerAngles.Z;
            // The remainder in C# keeps the sign of the dividend, so 360 is added and the
            // remainder taken again. Both -15 and a jump of +345 over a restart then give 345.
            var turn = ((now - last) % 360f + 360f) % 360f;
            Assert.Equal(345f, turn, tolerance: 1e-2); // -15 degrees a frame, across every restart
            last = now;
        }
        // Sixty frames of 0.25 s are 15 s, or two and a half turns of 6 s each.
        Assert.Equal(-180f, last, tolerance: 1e-2);
    }

    /// <summary>
    /// The 1080 degrees are added to the start of 30, giving 570 half way and 1110 at the end.
    /// Taking the shorter way would cancel three whole turns to nothing.
    /// </summary>
    [Fact]
    public void RelativeTurnGoesBeyond360()
    {
        var node = world.Node();
        node.Rect.LocalEulerAngles = new Vector3(0, 0, 30);
        node.Rect.TweenLocalRotate(new Vector3(0, 0, 1080), 2f).SetRelative().SetEase(Ease.Linear);
        world.Run(1f, 0.25f);
        Assert.Equal(570f, node.Rect.LocalEulerAngles.Z, tolerance: 1e-2);
        world.Run(1f, 0.25f);
        Assert.Equal(1110f, node.Rect.LocalEulerAngles.Z, tolerance: 1e-2);
    }
}
