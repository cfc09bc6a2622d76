/*
 * Tests the state machine on its own, without booting the game. Two kinds of probe state write to
 * a shared journal when they begin or end, and the constructor adds the machine's own BEGIN and
 * END log lines to the same list. That single list shows how logging and the state callbacks
 * interleave. ProcessState.Reset runs before and after each test because the log and its handlers
 * are static.
 */
using Wordwright.App;
using Wordwright.Engine.Core;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class StateMachineTests : IDisposable
{
    private readonly List<string> journal = new();
    private readonly StateMachine machine = new Node("Host").AddComponent<StateMachine>();

    public StateMachineTests()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        // Other log messages are filtered out so that the journal can be compared as a whole.
        Log.MessageReceived += (_, message, _) =>
        {
            if (message.StartsWith("BEGIN: ", StringComparison.Ordinal) || message.StartsWith("END: ", StringComparison.Ordinal))
                journal.Add(message);
        };
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void FirstChangeOnlyBeginsLaterChangesEndTheOldStateFirst()
    {
        var a = new Probe(machine, journal, "A");
        var b = new ProbeB(machine, journal);

        machine.Change(a);
        machine.Change(b, 7);

        // There is no END before the first BEGIN, as nothing was current. While A ends it is still
        // the current state; by the time B begins, B is current and A is the previous one.
        Assert.Equal(
        [
            "BEGIN: Wordwright.Game.Tests.App.StateMachineTests+Probe",
            "A.Begin(current=A, prev=none)",
            "END: Wordwright.Game.Tests.App.StateMachineTests+Probe",
            "A.End(current=A)",
            "BEGIN: Wordwright.Game.Tests.App.StateMachineTests+ProbeB",
            "B.Begin(current=B, prev=A)",
        ], journal);
        Assert.Equal(7, b.LastData);
    }

    [Fact]
    public void ChangingToTheCurrentStateRestartsIt()
    {
        var a = new Probe(machine, journal, "A");
        machine.Change(a, 1);
        machine.Change(a, 2);
        Assert.Equal(2, a.LastData);
        // A restart goes through the full change, so the same state ends up as both current and
        // previous.
        Assert.Same(a, machine.Prev);
        Assert.Equal(2, journal.Count(l => l.StartsWith("A.Begin", StringComparison.Ordinal)));
    }

    [Fact]
    public void NextFollowsTheLinkAndWithoutOneLeavesNoState()
    {
        var a = new Probe(machine, journal, "A");
        var b = new ProbeB(machine, journal);
        // The second argument is the state that Next leads to: a leads to b, while b is added
        // without a successor.
        machine.AddState(a, b);
        machine.AddState(b);
        machine.Change(a);

        a.Next("go");
        Assert.Same(b, machine.Current);
        Assert.Equal("go", b.LastData);

        // With no link to follow, b still ends and becomes the previous state, but nothing takes
        // its place.
        b.Next();
        Assert.Null(machine.Current);
        Assert.Same(b, machine.Prev);
    }

    [Fact]
    public void StatesThatAreNotCurrentCannotMoveTheHost()
    {
        var a = new Probe(machine, journal, "A");
        var b = new ProbeB(machine, journal);
        machine.AddState(b, a);
        machine.Change(a);

        // b has a valid link to a and a valid target in itself, so only its not being current can
        // stop these two calls.
        b.Next();
        b.Change(b);
        Assert.Same(a, machine.Current);
    }

    [Fact]
    public void StatesAreKeyedByShortClassName()
    {
        // Both probes have the class name "Probe", so the second registration replaces the first.
        // Looking up null gives null, while an unknown name throws.
        var first = new Probe(machine, journal, "first");
        var second = new Probe(machine, journal, "second");
        machine.AddState(first);
        machine.AddState(second);
        Assert.Same(second, machine.GetState("Probe"));
        Assert.Null(machine.GetState(null));
        Assert.Throws<KeyNotFoundException>(() => machine.GetState("Missing"));
    }

    /// <summary>
    /// Records the machine's current and previous state at the moment of each callback, which could
    /// not be seen after the change is over.
    /// </summary>
    private class Probe(StateMachine host, List<string> journal, string name) : State(host)
    {
        public string ProbeName => name;

        public object? LastData { get; private set; }

        private static string Name(State? state) => state switch
        {
            null => "none",
            Probe probe => probe.ProbeName,
            _ => "?",
        };

        public override void Begin(object? data)
        {
            LastData = data;
            journal.Add($"{name}.Begin(current={Name(Host.Current)}, prev={Name(Host.Prev)})");
        }

        public override void End() => journal.Add($"{name}.End(current={Name(Host.Current)})");
    }

    /// <summary>
    /// A class of its own, because a second Probe would share the key "Probe" and overwrite the
    /// first in the machine.
    /// </summary>
    private sealed class ProbeB(StateMachine host, List<string> journal) : Probe(host, journal, "B");
}
