using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public class UiEventTests
{
    private sealed class Listener(string name, List<string> calls)
    {
        public void Handle() => calls.Add(name);

        public void HandleValue(int value) => calls.Add($"{name}{value}");
    }

    [Fact]
    public void ListenersRunInOrderAndRemovalMatchesTheSameMethodOnTheSameObject()
    {
        var calls = new List<string>();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var clicked = new UiEvent();
        clicked.AddListener(a.Handle);
        clicked.AddListener(b.Handle);
        clicked.AddListener(a.Handle);

        clicked.Invoke();
        Assert.Equal(["a", "b", "a"], calls);

        // A fresh delegate for the same method and object is equal, and removes every registration.
        clicked.RemoveListener(new Action(a.Handle));
        calls.Clear();
        clicked.Invoke();
        Assert.Equal(["b"], calls);

        // The same method on another object is a different listener.
        clicked.RemoveListener(new Listener("b", calls).Handle);
        Assert.Equal(1, clicked.ListenerCount);

        clicked.RemoveAllListeners();
        calls.Clear();
        clicked.Invoke();
        Assert.Empty(calls);
    }

    [Fact]
    public void ThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        ProcessState.Reset();
        Log.WriteToConsole = false;
        var logged = new List<string>();
        Log.MessageReceived += (_, message, _) => logged.Add(message);
        var calls = new List<string>();
        var changed = new UiEvent<int>();
        changed.AddListener(new Listener("a", calls).HandleValue);
        changed.AddListener(_ => throw new InvalidOperationException("bad listener"));
        changed.AddListener(new Listener("b", calls).HandleValue);

        changed.Invoke(7);

        Assert.Equal(["a7", "b7"], calls);
        Assert.Contains(logged, m => m.Contains("bad listener"));
    }

    [Fact]
    public void ChangesDuringAnInvokeTakeEffectNextTime()
    {
        var calls = new List<string>();
        var late = new Listener("late", calls);
        var clicked = new UiEvent();
        Action? first = null;
        first = () =>
        {
            calls.Add("first");
            clicked.AddListener(late.Handle);
            clicked.RemoveListener(first!);
        };
        clicked.AddListener(first);
        clicked.AddListener(() => calls.Add("second"));

        clicked.Invoke();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        clicked.Invoke();
        Assert.Equal(["second", "late"], calls);
    }
}
