using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>
/// The listeners of a UI event. Listeners are compared by delegate equality (the same method on the
/// same object), and an invoke runs the listeners registered when it started.
/// </summary>
public abstract class ListenerList<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = new();
    private TListener[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(TListener listener)
    {
        if (listeners.RemoveAll(l => l.Equals(listener)) > 0)
            snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Runs every listener; one that throws is logged and the rest still run.</summary>
    protected void InvokeEach<TArgument>(TArgument argument, Action<TListener, TArgument> call)
    {
        snapshot ??= listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                call(listener, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
