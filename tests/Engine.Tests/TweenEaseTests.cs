/*
 * Checks the easing curves on their own and the ease a new tween is given. The table feeds a
 * theory that calls Easing.Evaluate directly, with no tween or clock, and a second test compares
 * the table with the enum. The remaining tests read the ease from freshly built tweens, which
 * depends on the static Tweening.DefaultEase.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TweenEaseTests
{
    /// <summary>The textbook curves' values at a quarter and at half way.</summary>
    public static TheoryData<Ease, float, float> Curves => new()
    {
        { Ease.Linear, 0.250000f, 0.500000f },
        { Ease.InSine, 0.076120f, 0.292893f },
        { Ease.OutSine, 0.382683f, 0.707107f },
        { Ease.InOutSine, 0.146447f, 0.500000f },
        { Ease.InQuad, 0.062500f, 0.250000f },
        { Ease.OutQuad, 0.437500f, 0.750000f },
        { Ease.InOutQuad, 0.125000f, 0.500000f },
        { Ease.InCubic, 0.015625f, 0.125000f },
        { Ease.OutCubic, 0.578125f, 0.875000f },
        { Ease.InOutCubic, 0.062500f, 0.500000f },
        { Ease.InQuart, 0.003906f, 0.062500f },
        { Ease.OutQuart, 0.683594f, 0.937500f },
        { Ease.InOutQuart, 0.031250f, 0.500000f },
        { Ease.InExpo, 0.005524f, 0.031250f },
        { Ease.OutExpo, 0.823223f, 0.968750f },
        { Ease.InOutExpo, 0.015625f, 0.500000f },
        { Ease.InCirc, 0.031754f, 0.133975f },
        { Ease.OutCirc, 0.661438f, 0.866025f },
        { Ease.InOutCirc, 0.066987f, 0.500000f },
        { Ease.InBack, -0.064137f, -0.087698f },
        { Ease.OutBack, 0.817410f, 1.087697f },
        { Ease.InOutBack, -0.099682f, 0.500000f },
        { Ease.InElastic, -0.005524f, -0.015625f },
        { Ease.OutElastic, 0.911612f, 1.015625f },
        { Ease.InOutElastic, 0.011969f, 0.500000f },
        { Ease.InBounce, 0.027344f, 0.234375f },
        { Ease.OutBounce, 0.472656f, 0.765625f },
        { Ease.InOutBounce, 0.117188f, 0.500000f },
    };

    /// <summary>
    /// Quarter and half are both needed: the InOut curves all give 0.5 at half way, so only the
    /// quarter value tells them apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void CurveMatchesTheTextbookFormula(Ease ease, float atQuarter, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), tolerance: 1e-5);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), tolerance: 1e-5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), tolerance: 1e-5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), tolerance: 1e-5);
    }

    /// <summary>
    /// Set equality works both ways, so a new Ease member without a row in the table fails here.
    /// </summary>
    [Fact]
    public void EveryEaseIsInTheTable()
    {
        var covered = Curves.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), covered);
    }

    [Fact]
    public void TweenersDefaultToOutQuadAndSequencesToLinear()
    {
        var world = new TweenWorld();
        var value = 0f;
        var tween = Tweening.To(() => value, v => value = v, 1f, 1f);
        // Two frames of 0.25 s reach half of the one-second tween, where OutQuad gives 0.75 and
        // Linear would give 0.5.
        world.Step(0.25f, 2);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(0.75f, value, 4);
        Assert.Equal(Ease.Linear, Tweening.Sequence().Ease);
    }

    [Fact]
    public void DefaultEaseIsSettableAndResets()
    {
        _ = new TweenWorld();
        Tweening.DefaultEase = Ease.InCubic;
        Assert.Equal(Ease.InCubic, Tweening.To(() => 0f, _ => { }, 1f, 1f).Ease);

        // The default is static and outlives the test, so the reset also keeps InCubic from
        // reaching later tests.
        ProcessState.Reset();
        Assert.Equal(Ease.OutQuad, Tweening.To(() => 0f, _ => { }, 1f, 1f).Ease);
    }
}
