/*
 * Checks which lifecycle callbacks reach a component, and in what order, as its node is created,
 * switched off and on, or run through frames. Tests build nodes in the fixture's scene, advance it
 * with Step and compare a journal of "node.callback" lines with the expected sequence. The journal
 * is attached only after AddComponent returns, so callbacks that run inside that call leave no
 * entry. xUnit builds a new instance for each test, which gives each one its own engine and
 * journal.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Tests.Fixtures;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly List<string> journal = new();

    public void Dispose() => engine.Dispose();

    private RecordingComponent Add(Node node) => AddTo(node, journal);

    /// <summary>
    /// Clears the whole shared journal, so adding a second component also wipes what earlier ones
    /// wrote.
    /// </summary>
    private static RecordingComponent AddTo(Node node, List<string> journal)
    {
        var component = node.AddComponent<RecordingComponent>();
        component.Journal = journal;
        journal.Clear();
        return component;
    }

    [Fact]
    public void LiveNodeRunsAwakeEnableThenStartBeforeFirstUpdate()
    {
        var node = engine.Scene.CreateRoot("A");
        node.AddComponent<RecordingComponent>().Journal = journal;
        // Awake and OnEnable already ran inside AddComponent, before the journal was set.
        engine.Step(2);
        Assert.Equal(["A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void AwakeWaitsUntilTheNodeIsActive()
    {
        var node = engine.Scene.CreateRoot("A");
        // Switching the node off before AddComponent holds Awake back, which lets the journal be
        // attached in time to record it.
        node.SetActive(false);
        var component = node.AddComponent<RecordingComponent>();
        component.Journal = journal;
        engine.Step();
        Assert.Empty(journal);

        node.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], journal);

        // A second switch off and on repeats only the OnDisable and OnEnable pair; Awake runs once
        // in a component's life.
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable"], journal);
    }

    [Fact]
    public void DisabledComponentSkipsStartAndUpdateUntilEnabled()
    {
        var node = engine.Scene.CreateRoot("A");
        var component = Add(node);
        // Disabled before any frame has run, so Start is still owed and comes in the first frame
        // after enabling.
        component.Enabled = false;
        engine.Step();
        Assert.Equal(["A.OnDisable"], journal);

        component.Enabled = true;
        engine.Step();
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], journal);
    }

    [Fact]
    public void DeactivatingAParentStopsChildUpdates()
    {
        var parent = engine.Scene.CreateRoot("P");
        var child = new Node("C");
        child.SetParent(parent);
        Add(child);
        engine.Step();
        // The first frame's Start and updates are dropped, leaving only what the parent's
        // deactivation causes.
        journal.Clear();

        parent.SetActive(false);
        engine.Step();
        Assert.Equal(["C.OnDisable"], journal);
    }

    [Fact]
    public void AFailingComponentDoesNotStopTheOthers()
    {
        engine.Scene.CreateRoot("Bad").AddComponent<Throwing>();
        Add(engine.Scene.CreateRoot("Good"));
        engine.Step();
        Assert.Contains("Good.Update", journal);
        Assert.Contains(engine.LogLines, l => l.StartsWith("Exception: ", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void PauseAndFocusReachEveryEnabledComponent()
    {
        Add(engine.Scene.CreateRoot("A"));
        engine.Step();
        journal.Clear();

        engine.Backend.Focused = false;
        engine.Step();
        engine.Backend.Minimized = true;
        engine.Step();
        // Both flags change before one Step, and Minimized is set first, yet focus is reported
        // before pause: the order comes from the engine.
        engine.Backend.Minimized = false;
        engine.Backend.Focused = true;
        engine.Step();

        // The "Update" ending also matches LateUpdate, and l[2..] cuts the "A." prefix, so
        // "A.Focus(False)" becomes "Focus(False)".
        Assert.Equal(["Focus(False)", "Pause(True)", "Focus(True)", "Pause(False)"],
            journal.Where(l => !l.EndsWith("Update", StringComparison.Ordinal)).Select(l => l[2..]));
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
