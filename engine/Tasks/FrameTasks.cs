using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tasks;

/// <summary>Every running task, stepped once per frame after the components' updates.</summary>
public static class FrameTasks
{
    private static readonly List<TaskHandle> running = new();

    static FrameTasks() => ProcessState.Register(running.Clear);

    public static int RunningCount => running.Count;

    /// <summary>Starts a task: it runs at once up to its first wait, then on later frames.</summary>
    public static TaskHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new TaskHandle(owner, routine);
        if (!task.OwnerAlive)
        {
            Log.Warning($"Task not started: '{owner.Node.Name}' is inactive or destroyed.");
            task.Stop();
            return task;
        }
        running.Add(task);
        task.Step();
        return task;
    }

    public static void StopAll(Component owner)
    {
        foreach (var task in running)
            if (task.Owner == owner)
                task.Stop();
    }

    internal static void StepAll()
    {
        var frame = Time.FrameCount;
        // Tasks started during this pass have already run their first step.
        for (var i = 0; i < running.Count; i++)
        {
            var task = running[i];
            if (task.LastStepFrame != frame)
                task.Step();
        }
        running.RemoveAll(static t => t.IsDone);
    }
}
