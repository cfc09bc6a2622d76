/*
 * Checks tasks: iterators started on a component and advanced by the engine's frames. Record notes
 * its name and the frame number in the shared list when it starts and after each wait, so the list
 * shows when a task ran. Time moves only through engine.Step, which lets the tests count frames
 * without sleeping. Each test has its own engine fixture and list.
 */
using System.Collections;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class TaskTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly List<string> steps = new();

    public void Dispose() => engine.Dispose();

    private Host NewHost(string name = "Host") => engine.Scene.CreateRoot(name).AddComponent<Host>();

    /// <summary>
    /// Leaves one entry more than it has waits: two waits give three entries. As an iterator it
    /// notes nothing until the task first advances it.
    /// </summary>
    private IEnumerator Record(string name, params object?[] waits)
    {
        steps.Add($"{name}@{Time.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            steps.Add($"{name}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void RunsAtOnceToTheFirstWaitThenOncePerFrame()
    {
        var host = NewHost();
        var start = Time.FrameCount;
        host.StartTask(Record("t", null, null));
        Assert.Equal([$"t@{start}"], steps);
        engine.Step(3);
        Assert.Equal([$"t@{start}", $"t@{start + 1}", $"t@{start + 2}"], steps);
    }

    /// <summary>
    /// The cases reckon with 30 frames a second: 0.1 seconds take 3 frames and 1 second takes 30. A
    /// zero or tiny delay still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.0001, 1)]
    [InlineData(0.1, 3)]
    [InlineData(1.0, 30)]
    [InlineData(0.0, 1)]
    public void WaitForSecondsResumesOnTheFirstFrameAtOrPastTheDelay(double seconds, int frames)
    {
        var host = NewHost();
        var task = host.StartTask(Record("t", new WaitForSeconds(seconds)));
        // For a one-frame case this steps zero frames, so the check below shows that the task did
        // not end on starting.
        engine.Step(frames - 1);
        Assert.False(task.IsDone);
        engine.Step();
        Assert.True(task.IsDone);
    }

    [Fact]
    public void ARestartedWaitCountsItsSecondsAgainFromTheRestart()
    {
        var host = NewHost();
        var wait = new WaitForSeconds(0.1);
        var task = host.StartTask(Record("t", wait));
        engine.Step(3);
        Assert.True(task.IsDone);
        Assert.True(wait.IsDone);

        // The wait is already done; without the restart it would have no time left to count. Once
        // restarted it takes three frames again.
        var again = host.StartTask(Record("again", wait.Restart()));
        engine.Step(2);
        Assert.False(again.IsDone);
        engine.Step();
        Assert.True(again.IsDone);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        var host = NewHost();
        // Game time stands still, so only the wait on real seconds can end within the four frames.
        Time.TimeScale = 0;
        var real = host.StartTask(Record("real", new WaitForRealSeconds(0.1)));
        var game = host.StartTask(Record("game", new WaitForSeconds(0.1)));
        engine.Step(4);
        Assert.True(real.IsDone);
        Assert.False(game.IsDone);
    }

    [Fact]
    public void WaitsForAConditionAndForAnotherTask()
    {
        var host = NewHost();
        var open = false;
        var inner = host.StartTask(Record("inner", new WaitUntil(() => open)));
        var outer = host.StartTask(Record("outer", inner));
        engine.Step(5);
        Assert.False(outer.IsDone);

        open = true;
        engine.Step();
        Assert.True(inner.IsDone);
        // Gives the outer task another frame in which to notice that the inner one has ended.
        engine.Step();
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void NestedIteratorsRunInline()
    {
        var host = NewHost();
        IEnumerator Outer()
        {
            steps.Add("before");
            // The null is wrapped in an array because a bare null would be taken as the whole
            // waits array, and the loop over it would throw.
            yield return Record("nested", new object?[] { null });
            steps.Add("after");
        }
        var task = host.StartTask(Outer());
        // One frame ends the nested wait and carries the outer iterator to its end, so returning
        // from the nested one costs no extra frame.
        engine.Step();
        Assert.True(task.IsDone);
        Assert.Equal("before", steps[0]);
        Assert.Equal("after", steps[^1]);
    }

    [Fact]
    public void TaskEndsWithItsNodeAndWhenItsNodeIsDeactivated()
    {
        var destroyed = NewHost("Destroyed");
        var deactivated = NewHost("Deactivated");
        var a = destroyed.StartTask(Record("a", null, null, null));
        var b = deactivated.StartTask(Record("b", null, null, null));

        destroyed.Node.Destroy();
        deactivated.Node.SetActive(false);
        engine.Step();
        // Deactivation ends the task rather than pausing it, so switching the node on again must
        // add no entry.
        deactivated.Node.SetActive(true);
        engine.Step(3);

        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        Assert.Equal(["a@1", "b@1"], steps);
    }

    [Fact]
    public void AThrowingTaskEndsAloneAndIsLogged()
    {
        var host = NewHost();
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("task broke");
        }
        var failing = host.StartTask(Failing());
        var healthy = host.StartTask(Record("ok", null, null));
        engine.Step(2);

        Assert.True(failing.IsDone);
        // The exception is kept on the task and logged; it does not escape from Step or stop the
        // other task.
        Assert.IsType<InvalidOperationException>(failing.Failure);
        Assert.True(healthy.IsDone);
        // The healthy task makes all three entries, as the failing one records nothing.
        Assert.Equal(3, steps.Count);
        Assert.Contains(engine.LogLines, l => l.Contains("task broke"));
    }

    [Fact]
    public void StoppedTaskNeverResumes()
    {
        var host = NewHost();
        var task = host.StartTask(Record("t", null, null));
        task.Stop();
        engine.Step(3);
        Assert.Single(steps);
    }

    [Fact]
    public void TaskStartedOnAnInactiveNodeDoesNotRun()
    {
        var host = NewHost();
        host.Node.SetActive(false);
        // Not even the part before the first wait runs: the task comes back already done and the
        // list stays empty.
        var task = host.StartTask(Record("t"));
        Assert.True(task.IsDone);
        Assert.Empty(steps);
    }

    private sealed class Host : Component;
}
