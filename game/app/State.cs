namespace Wordwright.App;

/// <summary>A state of a host. Entering runs <see cref="Begin"/>, leaving runs <see cref="End"/>.</summary>
public class State
{
    public State(StateMachine host) => Host = host;

    public StateMachine Host { get; }

    public virtual void Begin(object? data)
    {
    }

    public virtual void End()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>Follows this state's default link, but only while it is current.</summary>
    public void Next(object? data = null)
    {
        if (Host.Current == this)
            Host.Change(Host.GetNext(this), data);
    }

    /// <summary>Changes the host's state, but only while this one is current.</summary>
    public void Change(State? state, object? data = null)
    {
        if (Host.Current == this)
            Host.Change(state, data);
    }

    public T? O<T>() where T : StateMachine => (T)Host;
}
