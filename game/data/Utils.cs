using System.Collections;
using System.Security.Cryptography;
using System.Text;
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

    /// <summary>Waits, runs the action, and repeats until it returns false.</summary>
    public static IEnumerator Interval(Func<bool> action, float delay)
    {
        var wait = new WaitForSeconds(delay);
        do
            yield return wait.Restart();
        while (action());
    }

    public static TaskHandle? IntervalSeconds(float delay, Func<bool> action)
    {
        if (utilsGO == null)
            return null;
        var runner = utilsGO.GetComponent<Utils>() ?? utilsGO.AddComponent<Utils>();
        return runner.StartTask(Interval(action, delay));
    }

    public static void StopIntervalSeconds(TaskHandle? interval) => interval?.Stop();

    public static void destroyAllChilds(Node gm) => gm.DestroyChildren();

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string MD5(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>A colour from 0xRRGGBBAA.</summary>
    public static Color32 ToColor32(uint HexVal) =>
        new((byte)(HexVal >> 24), (byte)(HexVal >> 16), (byte)(HexVal >> 8), (byte)HexVal);

    public static Color ToColor(uint HexVal) => ToColor32(HexVal).ToColor();

    /// <summary>A random permutation, produced lazily; each enumeration draws a new one.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source)
    {
        var items = source.ToArray();
        var random = new Random(Environment.TickCount);
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var j = random.Next(i + 1);
            yield return items[j];
            items[j] = items[i];
        }
    }

    /// <summary>A random value, drawn again (at most as many times as there are values) while the filter refuses it.</summary>
    public static T RandomEnum<T>(Func<T, bool>? filter = null) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var random = new Random(Environment.TickCount);
        var value = values[random.Next(values.Length)];
        for (var draws = 0; filter != null && !filter(value) && draws < values.Length; draws++)
            value = values[random.Next(values.Length)];
        return value;
    }
}
