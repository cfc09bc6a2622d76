/*
 * Checks how loop count and loop type shape a tween's value and when its callbacks run. Most tests
 * build a linear one-second tween from 0 to 10 on a field, run the world for a set time and
 * compare the field or the recorded callbacks. One second per loop lets the whole part of the time
 * be read as finished loops and the fraction as progress in the current one.
 */
using Wordwright.Engine.Tweens;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TweenLoopTests
{
    private readonly TweenWorld world = new();
    /// <summary>
    /// The tween reads its start from this field and writes its progress back to it, so tests set
    /// it to 0 before building one.
    /// </summary>
    private float value;

    private Tweener<float> Looping(int loops, LoopType type) =>
        Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);

    /// <summary>A 0 → 10 tween of one second over three loops, sampled at a time.</summary>
    public static TheoryData<LoopType, float, float> Samples => new()
    {
        { LoopType.Restart, 0.5f, 5f },
        { LoopType.Restart, 1.25f, 2.5f },
        { LoopType.Restart, 2.75f, 7.5f },
        { LoopType.Restart, 3.5f, 10f },
        { LoopType.Yoyo, 0.5f, 5f },
        { LoopType.Yoyo, 1.25f, 7.5f },
        { LoopType.Yoyo, 2.0f, 0f },
        { LoopType.Yoyo, 2.25f, 2.5f },
        { LoopType.Yoyo, 3.5f, 10f },
        { LoopType.Incremental, 0.5f, 5f },
        { LoopType.Incremental, 1.25f, 12.5f },
        { LoopType.Incremental, 2.75f, 27.5f },
        { LoopType.Incremental, 3.5f, 30f },
    };

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 2.5, Yoyo runs back from 10 to
    /// 7.5, and Incremental adds 2.5 to the 10 already gained. At 3.5 s all three loops are over
    /// and the value rests at its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Samples))]
    public void LoopTypesShapeEachLoop(LoopType type, float time, float expected)
    {
        value = 0f;
        Looping(3, type);
        world.Run(time, 0.25f);
        Assert.Equal(expected, value, tolerance: 1e-4);
    }

    [Fact]
    public void YoyoWithAnEvenCountEndsAtTheStart()
    {
        value = 0f;
        var tween = Looping(2, LoopType.Yoyo);
        world.Run(2.5f, 0.25f);
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void YoyoMirrorsTheEaseInTime()
    {
        value = 0f;
        // This replaces the Linear set by Looping. Easing the way back as a fresh InQuad would
        // give 9.375 here instead of 5.625.
        Looping(2, LoopType.Yoyo).SetEase(Ease.InQuad);
        world.Run(1.25f, 0.25f);
        // Backwards a quarter of the way: the forward curve read at 0.75.
        Assert.Equal(10f * 0.5625f, value, tolerance: 1e-4);
    }

    [Fact]
    public void StepCompleteRunsPerLoopAndCompleteOnceAtTheEnd()
    {
        value = 0f;
        var calls = new List<string>();
        Looping(3, LoopType.Restart)
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"));
        world.Run(1f, 0.25f);
        Assert.Equal(["step"], calls);
        // Four seconds in total go past the end at 3 s, so a callback fired after completion would
        // show up in the list.
        world.Run(3f, 0.25f);
        Assert.Equal(["step", "step", "step", "complete"], calls);
    }

    [Fact]
    public void OneLongFrameCrossingLoopsRunsEveryStepComplete()
    {
        value = 0f;
        var steps = 0;
        Tweening.To(() => value, v => value = v, 10f, 0.05f).SetEase(Ease.Linear).SetLoops(10)
            .OnStepComplete(() => steps++);
        // The frame of 0.125 s covers two and a half loops of 0.05 s, hence two step callbacks and
        // a value half way through the third loop.
        world.Step(0.125f);
        Assert.Equal(2, steps);
        Assert.Equal(5f, value, tolerance: 1e-3);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        value = 0f;
        var steps = 0;
        var completed = false;
        var tween = Looping(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        // Fifty loops are finished and the next one is half done. It runs forwards, since an even
        // number of loops came before it.
        world.Run(50.5f, 0.25f);

        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(50, steps);
        Assert.Equal(5f, value, tolerance: 1e-3);
    }

    /// <summary>
    /// One second of delay, one full loop and half of the second make 2.5 s. With a delay per loop,
    /// the second loop would still be waiting.
    /// </summary>
    [Fact]
    public void DelayIsPlayedOnceNotPerLoop()
    {
        value = 0f;
        Looping(2, LoopType.Restart).SetDelay(1f);
        world.Run(2.5f, 0.25f);
        Assert.Equal(5f, value, tolerance: 1e-4);
    }
}
