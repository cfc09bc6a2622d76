using System.Collections;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;

namespace Wordwright.Services;

/// <summary>
/// The task runner of the online services, on a node kept across scene loads, so that a poll, a
/// countdown or an upload started in one scene is not cut off by the next.
/// </summary>
public sealed class ServiceTasks : Component
{
    private static ServiceTasks? runner;

    static ServiceTasks() => ProcessState.Register(() => runner = null);

    public static TaskHandle Start(IEnumerator routine)
    {
        if (runner == null || runner.IsDestroyed)
        {
            var node = SceneManager.ActiveScene.CreateRoot("ServiceTasks");
            SceneManager.KeepAcrossLoads(node);
            runner = node.AddComponent<ServiceTasks>();
        }
        return runner.StartTask(routine);
    }
}
