/*
 * Checks the life of a single tween: start, delay, updates, loops, completion, kill, pause, rewind
 * and failures in user code. Most cases animate the field value through Linear, whose even pace
 * makes each expected number the elapsed share of the distance, and Record notes the callbacks in
 * the order they run. TweenWorld advances time by hand, either by steps or by a total duration.
 * xUnit creates a new instance for each case, so value and calls never carry over.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class TweenCoreTests
{
    private readonly TweenWorld world = new();
    private float value;
    private readonly List<string> calls = new();

    /// <summary>
    /// The getter reads the field when the tween starts, not when it is created, which the delay
    /// tests rely on.
    /// </summary>
    private Tweener<float> Linear(float to, float duration) =>
        Tweening.To(() => value, v => value = v, to, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Returns the tween with its own type, so setup can be chained. A later call to OnUpdate
    /// replaces the recorder set here.
    /// </summary>
    private T Record<T>(T tween) where T : Tween => tween
        .OnUpdate(() => calls.Add("update"))
        .OnStepComplete(() => calls.Add("step"))
        .OnComplete(() => calls.Add("complete"))
        .OnKill(() => calls.Add("kill"));

    [Fact]
    public void PlaysFromStartToEndThenCompletesOnceAndDies()
    {
        value = 2f;
        var tween = Record(Linear(6f, 1f));
        // Creating a tween writes nothing; the first value is set by a step.
        Assert.Equal(2f, value);

        world.Step(0.25f, 2);
        // Halfway from 2 to 6.
        Assert.Equal(4f, value, tolerance: 1e-5);
        Assert.True(tween.IsPlaying);

        // The tween ends on the fourth step overall, so the fifth must add no call. On the last
        // step the order is update, step, complete, kill.
        world.Step(0.25f, 3);
        Assert.Equal(6f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(["update", "update", "update", "update", "step", "complete", "kill"], calls);
    }

    [Fact]
    public void DelayWaitsThenTakesTheStartValueWhenItStarts()
    {
        value = 0f;
        Linear(10f, 1f).SetDelay(0.5f);
        world.Step(0.25f);
        Assert.Equal(0f, value);

        value = 5f; // changed during the delay: the tween starts from here
        // This step uses up the 0.5 s delay exactly, so no time is left to move the value.
        world.Step(0.5f / 2, 1);
        Assert.Equal(5f, value);
        world.Step(0.25f, 2);
        // Half of the way from the new start: 5 + (10 - 5) × 0.5.
        Assert.Equal(7.5f, value, tolerance: 1e-5);
    }

    [Fact]
    public void DelayLeftoverCountsTowardsTheTween()
    {
        value = 0f;
        Linear(1f, 1f).SetDelay(0.125f);
        world.Step(0.25f);
        // The 0.25 s step covers the 0.125 s delay, and the other 0.125 s already plays. Dropping
        // the rest would make tweens late by up to a frame.
        Assert.Equal(0.125f, value, tolerance: 1e-5);
    }

    [Fact]
    public void RelativeEndIsStartPlusOffset()
    {
        value = 3f;
        // The end is 3 + 4 = 7, not 4.
        Linear(4f, 1f).SetRelative();
        world.Run(1f);
        Assert.Equal(7f, value);
    }

    [Fact]
    public void SetFromOverridesTheCurrentValue()
    {
        value = 9f;
        // Without the explicit start the value would come down from 9.
        Linear(1f, 1f).SetFrom(0f);
        world.Step(0.25f);
        Assert.Equal(0.25f, value, tolerance: 1e-5);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndOnItsFirstStep()
    {
        value = 0f;
        var tween = Record(Linear(1f, 0f));
        // Even a tween without duration waits for a step, and then runs the full set of callbacks
        // once.
        Assert.Equal(0f, value);

        world.Step(0.125f);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(["update", "step", "complete", "kill"], calls);
    }

    [Fact]
    public void NegativeDurationIsLoggedAndPlaysAsZero()
    {
        value = 0f;
        // The problem is logged and not thrown, so the caller's code goes on.
        Linear(1f, -2f);
        world.Step(0.125f);
        Assert.Equal(1f, value);
        Assert.Contains(world.Problems, m => m.Contains("duration"));
    }

    [Fact]
    public void KillWithoutCompletingLeavesTheValue()
    {
        value = 0f;
        var tween = Record(Linear(1f, 1f));
        world.Step(0.25f);
        tween.Kill();
        world.Step(0.25f);

        Assert.Equal(0.25f, value, tolerance: 1e-5);
        Assert.False(tween.IsActive);
        // A plain kill reports neither a loop step nor completion.
        Assert.Equal(["update", "kill"], calls);
    }

    [Fact]
    public void KillWithCompletingJumpsToTheEndAndCompletesOnce()
    {
        value = 0f;
        var tween = Record(Linear(1f, 1f));
        world.Step(0.25f);
        tween.Kill(complete: true);
        // The second kill meets a dead tween and must not repeat any callback.
        tween.Kill(complete: true);
        world.Step(0.25f);

        Assert.Equal(1f, value);
        Assert.Equal(1, calls.Count(c => c == "complete"));
        Assert.Equal(1, calls.Count(c => c == "kill"));
    }

    [Fact]
    public void CompletingBeforeTheDelayEndsStillReachesTheEnd()
    {
        value = 2f;
        var tween = Linear(5f, 1f).SetDelay(10f).SetRelative();
        // The start value has not been read yet, so completing has to read it first: 2 + 5 = 7.
        // The remaining delay is skipped.
        tween.Complete();
        Assert.Equal(7f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteOnAnEndlessTweenFinishesItsCurrentLoop()
    {
        value = 0f;
        var done = 0;
        var tween = Linear(-360f, 6f).SetLoops(-1).OnComplete(() => done++);
        // A loop lasts 6 s, so 7.5 s is 1.5 s into the second one: -360 × 1.5 / 6 = -90.
        world.Run(7.5f, 0.25f);
        Assert.Equal(-90f, value, tolerance: 1e-3);

        // An endless tween has no last loop, so completing goes to the end of the current one and
        // then ends the tween.
        tween.Complete();
        Assert.Equal(-360f, value);
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteKeepsATweenWithoutAutoKillAlive()
    {
        value = 0f;
        var tween = Linear(1f, 1f).SetAutoKill(false);
        // Two seconds outlast the tween, which is then complete and no longer playing but still
        // active, so it can be restarted.
        world.Run(2f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        world.Step(0.25f);
        Assert.Equal(0.25f, value, tolerance: 1e-5);
    }

    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        value = 0f;
        var tween = Linear(1f, 1f);
        world.Step(0.25f);
        tween.Pause();
        // Time that passes during the pause is lost to the tween, so it resumes from 0.25 and not
        // from 0.75.
        world.Step(0.25f, 2);
        Assert.Equal(0.25f, value, tolerance: 1e-5);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        world.Step(0.25f);
        Assert.Equal(0.5f, value, tolerance: 1e-5);
    }

    [Fact]
    public void RewindGoesBackToTheStartAndPausesWhileRestartPlaysAgainWithItsDelay()
    {
        value = 0f;
        var tween = Linear(1f, 1f).SetDelay(0.25f);
        // Of 0.75 s the delay takes 0.25, which leaves half of the tween played.
        world.Step(0.25f, 3);
        Assert.Equal(0.5f, value, tolerance: 1e-5);

        tween.Rewind();
        Assert.Equal(0f, value);
        // The rewound tween is paused; left running, it would be through its delay after this
        // step.
        world.Step(0.25f);
        Assert.Equal(0f, value);

        tween.Restart();
        // Restarting brings the delay back: the first step is spent on it, and the second moves
        // the value to 0.25.
        world.Step(0.25f);
        Assert.Equal(0f, value);
        world.Step(0.25f);
        Assert.Equal(0.25f, value, tolerance: 1e-5);
    }

    [Fact]
    public void GameTimeByDefaultRealTimeOnRequest()
    {
        var scaled = 0f;
        var real = 0f;
        Tweening.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweening.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Half a second of real time is only 0.25 s of game time at this scale.
        Time.TimeScale = 0.5f;
        world.Step(0.25f, 2);

        Assert.Equal(0.25f, scaled, tolerance: 1e-5);
        Assert.Equal(0.5f, real, tolerance: 1e-5);
    }

    [Fact]
    public void IntValuesRound()
    {
        var seen = new List<int>();
        Tweening.Value(0, 10, 1f, seen.Add).SetEase(Ease.Linear);
        world.Run(1f, 0.25f);
        // The raw values are 2.5, 5, 7.5 and 10, so halves round up here. Math.Round's default
        // would turn 2.5 into 2.
        Assert.Equal([3, 5, 8, 10], seen);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheTweenCarriesOn()
    {
        value = 0f;
        // The callback throws on every update, yet the value still reaches its end and the tween
        // dies as usual.
        var tween = Linear(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        world.Run(1f, 0.25f);

        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        Assert.Contains(world.Problems, m => m.Contains("boom"));
    }

    [Fact]
    public void FailingSetterKillsOnlyItsTween()
    {
        value = 0f;
        // The failing tween is made first, so the healthy one proves that the pass carries on
        // after the exception. Unlike a failing callback, a failing setter ends its tween.
        var broken = Tweening.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var healthy = Linear(1f, 1f);
        world.Step(0.25f, 2);

        Assert.False(broken.IsActive);
        Assert.True(healthy.IsPlaying);
        Assert.Equal(0.5f, value, tolerance: 1e-5);
        Assert.Contains(world.Problems, m => m.Contains("setter"));
    }

    [Fact]
    public void TweenMadeInACallbackStartsNextFrame()
    {
        value = 0f;
        var other = 0f;
        // The inner tween is made in the middle of a step and must not receive that step's time,
        // or it would already stand at 0.25.
        Linear(1f, 0.25f).OnComplete(() =>
            Tweening.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear));
        world.Step(0.25f);
        Assert.Equal(0f, other);
        world.Step(0.25f);
        Assert.Equal(0.25f, other, tolerance: 1e-5);
    }

    [Fact]
    public void KilledFromItsOwnCallbackRunsNoMoreCallbacks()
    {
        value = 0f;
        Tween? tween = null;
        // The kill comes from the update of the step that also reaches the end, so step and
        // complete would be next and must be dropped. Only the kill itself is recorded, since this
        // handler took the place of the recording one.
        tween = Record(Linear(1f, 0.25f)).OnUpdate(() => tween!.Kill());
        world.Step(0.25f, 2);

        Assert.Equal(["kill"], calls);
        Assert.False(tween.IsActive);
    }
}
