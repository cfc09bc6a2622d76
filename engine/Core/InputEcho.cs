using System.Numerics;

namespace Wordwright.Engine.Core;

/// <summary>
/// Logs the input each frame takes in ("Input: pointer down", "Input: pointer at 120,340" in window
/// pixels from the top-left corner, each frame it is held or has moved, "Input: pointer up",
/// "Input: key Escape", "Input: text 'abc'") when the environment variable <see cref="EnvironmentVariable"/> is
/// "1". The window tests read it to know that the program has taken an input in before their next step,
/// and a drag waits at each point until a frame has seen the pointer there.
/// </summary>
public static class InputEcho
{
    public const string EnvironmentVariable = "WORDWRIGHT_LOG_INPUT";

    public const string Prefix = "Input: ";

    private static readonly bool enabled = Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    private static Vector2 lastPosition;

    internal static void Report(InputState polled)
    {
        if (!enabled)
            return;
        if (polled.PrimaryPressed)
            Log.Info(Prefix + "pointer down");
        if (polled.PrimaryHeld || polled.PointerPosition != lastPosition)
            Log.Info($"{Prefix}pointer at {MathF.Round(polled.PointerPosition.X):0},{MathF.Round(Screen.Height - polled.PointerPosition.Y):0}");
        lastPosition = polled.PointerPosition;
        if (polled.PrimaryReleased)
            Log.Info(Prefix + "pointer up");
        foreach (var key in polled.KeysPressed)
            Log.Info(Prefix + "key " + key);
        if (polled.Text.Length > 0)
            Log.Info($"{Prefix}text '{polled.Text}'");
    }
}
