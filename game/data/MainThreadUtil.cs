using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>
/// Runs actions handed over from other threads (sign-in, cloud database, ads) on the main thread,
/// in the order they came, at the next frame. The queue is the process's, so a job handed over just
/// before a scene change runs in the next scene.
/// </summary>
public sealed class MainThreadUtil : Component
{
    /// <summary>The queue created last; outside services post to it.</summary>
    public static MainThreadUtil? util;

    private static MainThreadJobs jobs = new();

    static MainThreadUtil() => ProcessState.Register(() =>
    {
        util = null;
        jobs = new MainThreadJobs();
    });

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public void AddJob(Action newJob) => jobs.Enqueue(newJob);

    protected override void Awake() => util = this;

    protected override void Update() => jobs.RunPending();
}
