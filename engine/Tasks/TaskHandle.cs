using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tasks;

/// <summary>
/// A running task: an iterator stepped once per frame on behalf of a component. It ends when the
/// iterator finishes, throws, is stopped, or when its component is destroyed or its node deactivated.
/// Another task can yield the handle to wait for it.
/// </summary>
public sealed class TaskHandle : IWait
{
    private readonly Stack<IEnumerator> frames = new();
    private object? waitingOn;

    internal TaskHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        frames.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The exception that ended the task, if one did.</summary>
    public Exception? Failure { get; private set; }

    internal long LastStepFrame { get; private set; } = -1;

    public void Stop() => IsDone = true;

    internal bool OwnerAlive => !Owner.IsDestroyed && Owner.Node.ActiveInHierarchy;

    /// <summary>Resumes the task if what it waits for is done.</summary>
    internal void Step()
    {
        LastStepFrame = Time.FrameCount;
        if (IsDone)
            return;
        if (!OwnerAlive)
        {
            IsDone = true;
            return;
        }
        if (!WaitIsOver())
            return;
        waitingOn = null;
        try
        {
            Advance();
        }
        catch (Exception e)
        {
            Failure = e;
            IsDone = true;
            Log.Exception(e);
        }
    }

    private bool WaitIsOver() => waitingOn switch
    {
        null => true,
        IWait wait => wait.IsDone,
        _ => true,
    };

    /// <summary>Runs the iterator to its next wait; nested iterators run inline.</summary>
    private void Advance()
    {
        while (frames.Count > 0 && !IsDone)
        {
            var top = frames.Peek();
            if (!top.MoveNext())
            {
                frames.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                frames.Push(nested);
                continue;
            }
            if (yielded is IWait wait && wait.IsDone && yielded is not WaitForSeconds and not WaitForRealSeconds)
                continue;
            waitingOn = yielded;
            return;
        }
        IsDone = true;
    }
}
