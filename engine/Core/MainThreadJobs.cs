namespace Wordwright.Engine.Core;

/// <summary>A thread-safe queue of actions that the main thread runs when it drains it.</summary>
public sealed class MainThreadJobs
{
    private readonly Queue<Action> pending = new();
    private readonly object gate = new();

    public void Enqueue(Action job)
    {
        ArgumentNullException.ThrowIfNull(job);
        lock (gate)
            pending.Enqueue(job);
    }

    public int Count
    {
        get
        {
            lock (gate)
                return pending.Count;
        }
    }

    /// <summary>Runs the jobs queued so far; jobs queued while running wait for the next call.</summary>
    public void RunPending()
    {
        Action[] jobs;
        lock (gate)
        {
            if (pending.Count == 0)
                return;
            jobs = pending.ToArray();
            pending.Clear();
        }
        foreach (var job in jobs)
        {
            try
            {
                job();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
