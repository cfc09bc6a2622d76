/*
 * Checks how sequences lay child tweens, intervals and callbacks on one timeline and play, loop,
 * kill, complete and rewind it. Tests build a sequence from linear moves of one node, run the
 * world to chosen moments, and compare the node's position or the list of callback names. Further
 * tests cover destroyed targets, nested sequences and build steps that are refused or adjusted.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TweenSequenceTests
{
    private readonly TweenWorld world = new();
    /// <summary>
    /// Names land here in the order the callbacks run, so one comparison checks both order and
    /// count.
    /// </summary>
    private readonly List<string> calls = new();
    private readonly Node node;

    public TweenSequenceTests() => node = world.Node();

    private float X => node.Rect.LocalPosition.X;

    private float Y => node.Rect.LocalPosition.Y;

    /// <summary>
    /// The linear ease makes expected positions plain fractions of the distance. The start is taken
    /// when the move begins to play, not when it is built here.
    /// </summary>
    private Tweener<float> MoveX(float to, float seconds = 1f) => node.Rect.TweenLocalMoveX(to, seconds).SetEase(Ease.Linear);

    private Tweener<float> MoveY(float to, float seconds = 1f) => node.Rect.TweenLocalMoveY(to, seconds).SetEase(Ease.Linear);

    /// <summary>
    /// Returns an action and records nothing until the sequence or tween invokes it.
    /// </summary>
    private Action Note(string name) => () => calls.Add(name);

    /// <summary>
    /// Going through ITuple lets one helper compare any number of values, each boxed and converted
    /// to float. The loop follows the length of expected, so callers pass tuples of equal length.
    /// </summary>
    private static void Near(ITuple expected, ITuple actual)
    {
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(Convert.ToSingle(expected[i], CultureInfo.InvariantCulture), Convert.ToSingle(actual[i], CultureInfo.InvariantCulture), tolerance: 1e-4);
    }

    private static void Near(Color expected, Color actual) =>
        Near((expected.R, expected.G, expected.B, expected.A), (actual.R, actual.G, actual.B, actual.A));

    /// <summary>
    /// All three moves are built while X is 0. At 1.5 s the second is half way from 10 to 30,
    /// giving 20; a start captured at build time would give 15.
    /// </summary>
    [Fact]
    public void AppendedTweensPlayInTurnEachFromWhereTheLastEnded()
    {
        Tweening.Sequence().Append(MoveX(10)).Append(MoveX(30)).Append(MoveX(0, 0.5f));

        world.Run(0.5f);
        Assert.Equal(5f, X, tolerance: 1e-3);
        world.Run(1f);
        Assert.Equal(20f, X, tolerance: 1e-3);
        world.Run(0.75f);
        Assert.Equal(15f, X, tolerance: 1e-3);
        world.Run(0.25f);
        Assert.Equal(0f, X);
    }

    /// <summary>
    /// The fade starts together with the move at 0 s. The inserted move runs from 0.5 s to 1.5 s,
    /// which stretches the sequence to 1.5 s and puts Y at 10 after one second.
    /// </summary>
    [Fact]
    public void JoinPlaysWithTheLastTweenAndInsertAtItsTime()
    {
        var image = node.AddComponent<Image>();
        var sequence = Tweening.Sequence()
            .Append(MoveX(10))
            .Join(image.TweenFade(0f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, MoveY(20));

        Assert.Equal(1.5f, sequence.Duration, tolerance: 1e-5);
        world.Run(0.5f);
        Near((5f, 0.5f, 0f), (X, image.Color.A, Y));
        world.Run(0.5f);
        Near((10f, 0f, 10f), (X, image.Color.A, Y));
    }

    /// <summary>
    /// The finished timeline is a wait to 1 s, MoveY to 1.5 s, X to 10 by 2.5 s, a pause to 3 s,
    /// and X to 20 by 4 s. Each prepend pushes everything added earlier back by its own length.
    /// </summary>
    [Fact]
    public void IntervalsAndPrependsShiftTheTimeline()
    {
        var sequence = Tweening.Sequence()
            .Append(MoveX(10))
            .AppendInterval(0.5f)
            .Append(MoveX(20))
            .Prepend(MoveY(8, 0.5f))
            .PrependInterval(1f);

        Assert.Equal(4f, sequence.Duration, tolerance: 1e-5);
        world.Run(1f);
        Near((0f, 0f), (X, Y));
        world.Run(0.5f);
        Near((0f, 8f), (X, Y));
        world.Run(1.25f);
        Assert.Equal(10f, X, tolerance: 1e-3);
        world.Run(0.75f);
        Assert.Equal(15f, X, tolerance: 1e-3);
    }

    /// <summary>
    /// Two events share the time of 1 s: the move's own completion comes before the callback
    /// appended after it. At the end, the step callback comes before the complete callback.
    /// </summary>
    [Fact]
    public void CallbacksRunInTimelineOrderWithTheTweensCallbacks()
    {
        Tweening.Sequence()
            .AppendCallback(Note("start"))
            .Append(MoveX(10).OnComplete(Note("move done")))
            .InsertCallback(0.5f, Note("half"))
            .AppendCallback(Note("after move"))
            .AppendInterval(0.5f)
            .AppendCallback(Note("end"))
            .OnStepComplete(Note("loop"))
            .OnComplete(Note("complete"));

        world.Step(0.125f);
        Assert.Equal(["start"], calls);
        world.Run(2f);
        Assert.Equal(["start", "half", "move done", "after move", "end", "loop", "complete"], calls);
    }

    /// <summary>
    /// Callbacks run by their time on the timeline and not by the order they were added, so b at
    /// 0.1 s comes before a at 0.2 s although it was added last.
    /// </summary>
    [Fact]
    public void OneLongFrameStillRunsEveryCallbackInOrder()
    {
        Tweening.Sequence()
            .InsertCallback(0.2f, Note("a"))
            .Append(MoveX(10, 0.05f).OnComplete(Note("move")))
            .InsertCallback(0.1f, Note("b"));
        world.Step(0.25f);
        // The callback at 0.2 s made the sequence that long, so the move comes after it.
        Assert.Equal(["b", "a", "move"], calls);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void SequenceEaseReshapesTheWholeTimeline()
    {
        Tweening.Sequence().Append(MoveX(10)).Append(MoveX(20)).SetEase(Ease.OutCirc);
        // The eased time is 1.732 s, which is 0.732 into the second move, so X is about 17.32.
        world.Run(1f);
        // Half the time through a 2 s timeline eased by OutCirc reaches 0.866 of it.
        Assert.Equal(10f + 10f * (2f * 0.8660254f - 1f), X, tolerance: 1e-2);
    }

    /// <summary>
    /// PrependInterval also shifts the callback inserted at 0, so begin runs at 1 s in each pass of
    /// 2 s. The samples fall at 1.5 s, at 2.25 s inside the repeated wait, and at 3.5 s, just after
    /// the second begin at 3 s.
    /// </summary>
    [Fact]
    public void EndlessRestartReplaysTheLeadingIntervalAndItsCallbacks()
    {
        var sequence = Tweening.Sequence()
            .InsertCallback(0f, Note("begin"))
            .Append(MoveX(10))
            .PrependInterval(1f)
            .SetLoops(-1, LoopType.Restart)
            .OnStepComplete(Note("loop"));

        world.Run(1.5f);
        Assert.Equal(5f, X, tolerance: 1e-3);
        world.Run(0.75f);
        Assert.Equal(0f, X); // back at the start, waiting through the interval again
        world.Run(1.25f);
        Assert.Equal(5f, X, tolerance: 1e-3);
        Assert.Equal(["begin", "loop", "begin"], calls);
        Assert.True(sequence.IsPlaying);
    }

    /// <summary>
    /// The fade with its two loops takes up 1 s of the timeline, to purple by 1.5 s and back to
    /// white by 2 s, so a whole pass lasts 3 s.
    /// </summary>
    [Fact]
    public void NestedYoyoLoopsPlayInsideTheSequence()
    {
        var image = node.AddComponent<Image>();
        var purple = new Color(0.4f, 0.5f, 1f);
        Tweening.Sequence()
            .AppendInterval(1f)
            .Append(image.TweenColorKeepAlpha(purple, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo))
            .AppendInterval(1f)
            .SetLoops(-1);

        world.Run(1.5f);
        Near(purple, image.Color);
        world.Run(0.25f);
        Near(Color.Lerp(Color.White, purple, 0.5f), image.Color);
        world.Run(0.25f);
        Near(Color.White, image.Color);
        world.Run(2.75f); // the same moment of the next pass
        Near(Color.Lerp(Color.White, purple, 0.5f), image.Color);
    }

    /// <summary>
    /// The second pass reads the 2 s timeline from its end: 2.5 s maps to 1.5 s with Y half way,
    /// 3.5 s maps to 0.5 s with X half way, and 4 s is the start again.
    /// </summary>
    [Fact]
    public void YoyoSequencePlaysItsTimelineBackwards()
    {
        Tweening.Sequence().Append(MoveX(10)).Append(MoveY(10)).SetLoops(2, LoopType.Yoyo);
        world.Run(2.5f);
        Near((10f, 5f), (X, Y));
        world.Run(1f);
        Near((5f, 0f), (X, Y));
        world.Run(0.5f);
        Near((0f, 0f), (X, Y));
    }

    [Fact]
    public void KillWithCompletingFinishesEveryChildInOrder()
    {
        var sequence = Tweening.Sequence()
            .Append(MoveX(10).OnComplete(Note("first")))
            .Append(MoveX(10, 1f).SetRelative().OnComplete(Note("second")))
            .AppendCallback(Note("callback"))
            .OnComplete(Note("sequence"))
            .OnKill(Note("killed"));
        world.Run(0.5f);

        // The first move is only half done here. It has to be finished before the second starts,
        // because the relative move adds its 10 to wherever X then is, which gives 20.
        sequence.Kill(complete: true);
        world.Run(1f);
        Assert.Equal(20f, X);
        Assert.Equal(["first", "second", "callback", "sequence", "killed"], calls);
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheChildrenWhereTheyAre()
    {
        var sequence = Tweening.Sequence().Append(MoveX(10)).Append(MoveY(10)).SetId("win_panel_star_shine");
        world.Run(1.5f);

        // The id belongs to the sequence alone and the call returns 1, so the two children are not
        // counted separately.
        Assert.Equal(1, Tweening.Kill("win_panel_star_shine"));
        world.Run(1f);
        Near((10f, 5f), (X, Y));
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// An endless sequence has no last pass to jump to, so Complete finishes the one it is in: half
    /// a second into the second pass, both moves go to their ends.
    /// </summary>
    [Fact]
    public void CompletingAnEndlessSequenceEndsItsCurrentPass()
    {
        var sequence = Tweening.Sequence().Append(MoveX(10)).Append(MoveY(10)).SetLoops(-1);
        world.Run(2.5f);
        sequence.Complete();
        Near((10f, 10f), (X, Y));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void RewindPutsEveryChildBackToItsStart()
    {
        node.Rect.LocalPosition = new Vector3(1, 2, 0);
        var sequence = Tweening.Sequence().Append(MoveX(10)).Append(MoveX(20)).Join(MoveY(5));
        world.Run(1.5f);

        // Rewinding also pauses: the next second of running changes nothing until Play is called.
        // The replay then reaches the same point as before, X half way from 10 to 20 and Y half
        // way from 2 to 5.
        sequence.Rewind();
        Near((1f, 2f), (X, Y));
        world.Run(1f);
        Near((1f, 2f), (X, Y));
        sequence.Play();
        world.Run(1.5f);
        Near((15f, 3.5f), (X, Y));
    }

    /// <summary>
    /// The samples at 0.375 s and 0.625 s lie on either side of the tween's moment at 0.5 s. Its
    /// target of 255 arrives as an alpha of 1.
    /// </summary>
    [Fact]
    public void ZeroLengthTweenAppliesAtItsTime()
    {
        var image = node.AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0f);
        Tweening.Sequence().AppendInterval(0.5f).Append(image.TweenFade(255f, 0f)).AppendInterval(0.5f);

        world.Run(0.375f);
        Assert.Equal(0f, image.Color.A);
        world.Run(0.25f);
        Assert.Equal(1f, image.Color.A);
    }

    /// <summary>
    /// Building the sequence must not run the callback. With no length to play, the first step both
    /// runs it and ends the sequence.
    /// </summary>
    [Fact]
    public void CallbackOnlySequenceRunsOnItsFirstStep()
    {
        var sequence = Tweening.Sequence().AppendCallback(Note("now"));
        Assert.Empty(calls);
        world.Step(0.125f);
        Assert.Equal(["now"], calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void IntervalThenCallbackActsAsACancellableTimer()
    {
        var timer = Tweening.Sequence().AppendInterval(1.5f).AppendCallback(Note("close"));
        world.Run(1.375f);
        Assert.Empty(calls);
        world.Run(0.125f);
        Assert.Equal(["close"], calls);

        // The list is shared by both halves of the test, so the first close must go before the
        // cancelled timer can be checked.
        calls.Clear();
        timer = Tweening.Sequence().AppendInterval(1.5f).AppendCallback(Note("close"));
        world.Run(1f);
        timer.Kill();
        world.Run(1f);
        Assert.Empty(calls);
    }

    /// <summary>
    /// Destroying the parent takes the star with it while the scale tween is half done. The joined
    /// move targets another node, so it still reaches 10 and the sequence completes once, with no
    /// problem logged.
    /// </summary>
    [Fact]
    public void ChildWhoseTargetDiesStopsWhileTheSequenceGoesOn()
    {
        var other = world.Node("Other");
        var star = new Node("Star");
        star.SetParent(other);
        var sequence = Tweening.Sequence()
            .Append(star.Rect.TweenScale(2f, 1f))
            .Join(MoveX(10))
            .OnComplete(Note("done"));
        world.Run(0.5f);

        other.Destroy();
        world.Run(1f);
        Assert.Equal(10f, X);
        Assert.Equal(["done"], calls);
        Assert.False(sequence.IsActive);
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// When the target belongs to the sequence itself, its end counts as a kill and not a
    /// completion, so done is never recorded.
    /// </summary>
    [Fact]
    public void SequenceTargetDyingEndsTheSequence()
    {
        var sequence = Tweening.Sequence().Append(MoveX(10)).SetTarget(node).OnComplete(Note("done"));
        world.Run(0.5f);
        node.Destroy();
        world.Run(1f);
        Assert.False(sequence.IsActive);
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("linked")]
    [InlineData("targeted")]
    public void ADestroyedNodesEndlessSequenceStopsAndFiresNothingMore(string tie)
    {
        var sequence = Tweening.Sequence().AppendCallback(Note("tick")).AppendInterval(0.5f).Append(MoveX(10, 0.5f)).SetLoops(-1);
        if (tie == "linked")
            sequence.SetLink(node);
        else
            sequence.SetTarget(node);
        world.Run(2.25f);
        var ticks = calls.Count;
        // A pass lasts 1 s with its tick at the start, so ticks fall at 0, 1 and 2 s. Requiring
        // two proves that the sequence was looping before the node was destroyed.
        Assert.True(ticks >= 2, $"The sequence ticked {ticks} times before the node went.");

        node.Destroy();
        world.Run(3f);
        Assert.Equal(ticks, calls.Count);
        Assert.False(sequence.IsActive);
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// The inner sequence lasts 2 s and plays twice, filling 1 s to 5 s of the outer one. At 3.5 s
    /// its second pass is on the way up, at 4.5 s on the way down, and at 5.5 s MoveY is half done.
    /// </summary>
    [Fact]
    public void NestedSequencesPlayAsOneTimeline()
    {
        var inner = Tweening.Sequence().Append(MoveX(10)).Append(MoveX(0)).SetLoops(2);
        Tweening.Sequence().AppendInterval(1f).Append(inner).Append(MoveY(10));
        world.Run(3.5f);
        Near((5f, 0f), (X, Y));
        world.Run(1f);
        Near((5f, 0f), (X, Y));
        world.Run(1f);
        Near((0f, 5f), (X, Y));
    }

    [Theory]
    [InlineData("started sequence")]
    [InlineData("started tween")]
    [InlineData("tween in another sequence")]
    [InlineData("endless child")]
    public void BadBuildStepsAreLoggedAndIgnored(string problem)
    {
        var sequence = Tweening.Sequence().Append(MoveX(10));
        var extra = MoveY(10);
        switch (problem)
        {
            case "started sequence":
                world.Step(0.125f);
                break;
            case "started tween":
                world.Step(0.125f);
                // A fresh sequence leaves the started tween as the only reason to refuse the
                // append.
                sequence = Tweening.Sequence();
                break;
            case "tween in another sequence":
                Tweening.Sequence().Append(extra);
                break;
            case "endless child":
                extra.SetLoops(-1);
                break;
        }
        // The length is taken just before the append under test, so the checks below see only what
        // that call changed.
        var length = sequence.Duration;
        sequence.Append(extra);

        Assert.NotEmpty(world.Problems);
        // An endless child is logged but still added, counted as a single loop of 1 s. The other
        // cases leave the length as it was.
        if (problem == "endless child")
            Assert.Equal(length + 1f, sequence.Duration);
        else
            Assert.Equal(length, sequence.Duration);
    }
}
