/*
 * Checks the static Tweening calls that find tweens by id or target, and what becomes of tweens
 * when their target or linked node is hidden or destroyed. TweenWorld supplies nodes, advances
 * time by a step length and an optional number of steps, and collects logged problems. Step
 * lengths are quarters of a second, so expected values can be worked out by hand. Silent endings
 * are checked through callbacks that must not run and a problem list that must stay empty.
 */
using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tweens;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

/// <summary>Control by id and target, and tweens whose targets die.</summary>
[Collection("Engine")]
public class TweenControlTests
{
    private readonly TweenWorld world = new();

    [Fact]
    public void KillByIdStopsOnlyThatIdAndCanComplete()
    {
        var a = world.Node("A");
        var b = world.Node("B");
        var c = world.Node("C");
        var completed = new List<string>();
        a.Rect.TweenScale(2f, 1f).SetId("comboAnim").OnComplete(() => completed.Add("A"));
        b.Rect.TweenScale(2f, 1f).SetId("comboAnim").OnComplete(() => completed.Add("B"));
        c.Rect.TweenScale(2f, 1f).SetId("other");
        world.Step(0.25f);
        var scaleA = a.Rect.LocalScale;

        // The return value is the number of tweens matched. A plain kill freezes them where they
        // are and does not run OnComplete.
        Assert.Equal(2, Tweening.Kill("comboAnim"));
        world.Step(0.25f);
        Assert.Equal(scaleA, a.Rect.LocalScale);
        Assert.False(Tweening.IsTweening("comboAnim"));
        Assert.True(Tweening.IsTweening("other"));
        Assert.Empty(completed);

        // With complete set, the tween jumps to its end value before it dies.
        Assert.Equal(1, Tweening.Kill("other", complete: true));
        Assert.Equal(new Vector3(2f), c.Rect.LocalScale);
    }

    [Fact]
    public void CompleteByIdRunsTheCallbacks()
    {
        var node = world.Node();
        var done = 0;
        node.Rect.TweenLocalMoveX(50f, 1f).SetId("progressBarAnimation").OnComplete(() => done++);

        Assert.Equal(1, Tweening.Complete("progressBarAnimation"));
        Assert.Equal(50f, node.Rect.LocalPosition.X);
        Assert.Equal(1, done);
        // Completing also ended the tween, so the id no longer matches anything.
        Assert.Equal(0, Tweening.Complete("progressBarAnimation"));
    }

    [Fact]
    public void ObjectIdsMatchByIdentity()
    {
        var key = new object();
        // The setter does nothing because only the id matters here; a second plain object must not
        // count as equal to the first.
        Tweening.To(() => 0f, _ => { }, 1f, 1f).SetId(key);
        Assert.True(Tweening.IsTweening(key));
        Assert.False(Tweening.IsTweening(new object()));
    }

    [Fact]
    public void TargetMatchesTheNodeOrItsRectTransform()
    {
        var node = world.Node();
        var image = node.AddComponent<Image>();
        node.Rect.TweenScale(2f, 1f);
        image.TweenFade(0f, 1f);

        // A node and its rect transform stand for the same target, but a component such as the
        // image is a target of its own.
        Assert.True(Tweening.IsTweening(node));
        Assert.True(Tweening.IsTweening(node.Rect));
        Assert.True(Tweening.IsTweening(image));

        // Only the scale tween goes. The node then counts as idle although the fade of its image
        // is still running.
        Assert.Equal(1, Tweening.Kill(node.Rect));
        Assert.False(Tweening.IsTweening(node));
        Assert.True(Tweening.IsTweening(image));
    }

    [Fact]
    public void RewindAndPlayById()
    {
        var node = world.Node();
        node.Rect.TweenLocalMoveY(100f, 1f).SetEase(Ease.Linear).SetId("hop");
        // Two steps of 0.25 s bring Y to 50, so the rewind has something to undo.
        world.Step(0.25f, 2);

        Assert.Equal(1, Tweening.Rewind("hop"));
        Assert.Equal(0f, node.Rect.LocalPosition.Y);
        // Rewinding also pauses, so this step must not move the node. After Play one step gives
        // 100 × 0.25 = 25.
        world.Step(0.25f);
        Assert.Equal(0f, node.Rect.LocalPosition.Y);

        Tweening.Play("hop");
        world.Step(0.25f);
        Assert.Equal(25f, node.Rect.LocalPosition.Y, tolerance: 1e-4);
    }

    [Fact]
    public void DestroyedTargetEndsSilentlyAtItsNextStep()
    {
        var node = world.Node();
        var image = node.AddComponent<Image>();
        var calls = 0;
        // Both callbacks share one counter, so zero at the end means that neither completion nor
        // kill was reported.
        var move = node.Rect.TweenLocalMoveX(100f, 1f).OnComplete(() => calls++).OnKill(() => calls++);
        var fade = image.TweenFade(0f, 1f).OnComplete(() => calls++);
        world.Step(0.25f);

        node.Destroy();
        // Two seconds outlast the one-second tweens, so a completion would have shown up by now.
        world.Step(0.25f, 8);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, calls);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void TargetDestroyedDuringTheDelayNeverStarts()
    {
        var parent = world.Node("Parent");
        var child = new Node("Child");
        child.SetParent(parent);
        child.Rect.LocalScale = new Vector3(0.5f);
        // The tween would grow the child from 0.5 to 1, so an unchanged scale shows that it never
        // started. Destroying the parent takes the child and its tween with it.
        var tween = child.Rect.TweenScale(1f, 1f).SetDelay(1f);
        world.Step(0.25f);

        parent.Destroy();
        world.Step(0.25f, 8);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(0.5f), child.Rect.LocalScale);
    }

    [Fact]
    public void LinkedTweenHoldsWhileItsNodeIsHidden()
    {
        var panel = world.Node("Panel");
        var star = new Node("Star");
        star.SetParent(panel);
        var value = 0f;
        var tween = Tweening.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLink(star);
        // One second less the 0.5 s delay leaves half of the tween played.
        world.Step(0.25f, 4);
        Assert.Equal(0.5f, value, tolerance: 1e-4);

        // Hiding the parent is enough to hold the tween. The two seconds spent hidden are not made
        // up later: one more step gives 0.75 and not the end value.
        panel.SetActive(false);
        world.Step(0.25f, 8);
        Assert.Equal(0.5f, value, tolerance: 1e-4);
        Assert.True(tween.IsActive);

        panel.SetActive(true);
        world.Step(0.25f);
        Assert.Equal(0.75f, value, tolerance: 1e-4);
    }

    [Fact]
    public void LinkedTweenEndsSilentlyWithItsNode()
    {
        var panel = world.Node("Panel");
        var star = new Node("Star");
        star.SetParent(panel);
        // Counts are compared with this starting figure, not with zero.
        var before = Tweening.ActiveCount;
        var killed = 0;
        // The sequence loops without end, so only the destruction of its node can finish it.
        var sequence = Tweening.Sequence()
            .Append(Tweening.To(() => 0f, _ => { }, 1f, 1f))
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(star)
            .OnKill(() => killed++);
        panel.SetActive(false);
        world.Step(0.25f);
        // Hidden means held, not ended. The appended tween belongs to the sequence and is not
        // counted separately.
        Assert.Equal(before + 1, Tweening.ActiveCount);

        panel.Destroy();
        world.Step(0.25f);
        Assert.False(sequence.IsActive);
        Assert.Equal(before, Tweening.ActiveCount);
        Assert.Equal(0, killed);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void ControllingATweenInsideASequenceIsRefused()
    {
        var value = 0f;
        var inner = Tweening.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tweening.Sequence().Append(inner);
        // The sequence owns its inner tween, so the call changes nothing and only logs a problem
        // that mentions the sequence.
        inner.Kill(complete: true);

        Assert.True(inner.IsActive);
        Assert.Equal(0f, value);
        Assert.Contains(world.Problems, m => m.Contains("sequence"));
        Assert.True(sequence.IsActive);
    }
}
