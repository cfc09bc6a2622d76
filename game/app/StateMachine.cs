using Wordwright.Engine.Core;

namespace Wordwright.App;

/// <summary>
/// Holds states under their class names, each with an optional default successor, and the current
/// one, whose per-frame step it runs.
/// </summary>
public class StateMachine : Component
{
    private readonly Dictionary<string, State> _states = new();
    private readonly Dictionary<string, State> _links = new();

    public State? Current { get; private set; }

    public State? Prev { get; private set; }

    public void Change(State? state, object? data = null)
    {
        Prev = Current;
        if (Current != null)
        {
            Log.Info("END: " + Current.GetType().FullName);
            Current.End();
        }
        Current = state;
        if (state != null)
        {
            Log.Info("BEGIN: " + state.GetType().FullName);
            state.Begin(data);
        }
    }

    public void AddState(State state, State? next = null)
    {
        var key = state.GetType().Name;
        _states[key] = state;
        if (next != null)
            _links[key] = next;
    }

    public State? GetNext(State state) => _links.GetValueOrDefault(state.GetType().Name);

    /// <summary>The state registered under the key; throws for an unknown key.</summary>
    public State? GetState(string? key) => key == null ? null : _states[key];

    protected override void Update() => Current?.Update();
}
