using System.Collections;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;

namespace Wordwright.Data;

/// <summary>
/// The scene's task runner (every delay, download and multi-frame sequence runs on it) and small
/// utilities. Each scene makes its own "Utils" object, and its tasks end with the scene.
/// </summary>
public sealed class Utils : Component
{
    public static Node? utilsGO;

    public static Utils? utilsBehaviour;

    static Utils() => ProcessState.Register(() =>
    {
        utilsGO = null;
        utilsBehaviour = null;
    });

    /// <summary>Creates this scene's task-runner object.</summary>
    public static void init()
    {
        utilsGO = SceneManager.ActiveScene.CreateRoot("Utils");
        utilsGO.AddComponent<Utils>();
    }

    /// <summary>Starts a task on the task runner; throws when the scene has none.</summary>
    public static TaskHandle Coroutine(IEnumerator routine)
    {
        if (utilsBehaviour == null || utilsBehaviour.IsDestroyed)
            utilsBehaviour = utilsGO?.GetComponent<Utils>();
        if (utilsBehaviour == null || utilsBehaviour.IsDestroyed)
            throw new InvalidOperationException("Utils: no task runner in this scene; call Utils.init() first.");
        return utilsBehaviour.StartTask(routine);
    }

    public static IEnumerator Delay(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    /// <summary>Runs the action once, after the delay in game seconds (0.0001: on a following frame).</summary>
    public static TaskHandle DelaySeconds(float delay, Action action) => Coroutine(Delay(action, delay));

    public static void destroyAllChilds(Node gm) => gm.DestroyChildren();

    /// <summary>A colour from 0xRRGGBBAA.</summary>
    public static Color32 ToColor32(uint HexVal) =>
        new((byte)(HexVal >> 24), (byte)(HexVal >> 16), (byte)(HexVal >> 8), (byte)HexVal);

    public static Color ToColor(uint HexVal) => ToColor32(HexVal).ToColor();
}
