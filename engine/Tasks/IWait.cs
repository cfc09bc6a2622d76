namespace Wordwright.Engine.Tasks;

/// <summary>Something a task can yield to wait for; polled once per frame.</summary>
public interface IWait
{
    bool IsDone { get; }
}
