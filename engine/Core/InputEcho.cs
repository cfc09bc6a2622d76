namespace Wordwright.Engine.Core;

/// <summary>
/// Logs the input each frame takes in ("Input: pointer down", "Input: pointer up", "Input: key Escape",
/// "Input: text 'abc'") when the environment variable <see cref="VARIABLE"/> is "1". The window tests
/// hold a press until the program has seen it: a press and release inside one frame would be lost.
/// </summary>
public static class InputEcho
{
    public const string VARIABLE = "WORDWRIGHT_LOG_INPUT";

    public const string Prefix = "Input: ";

    private static readonly bool enabled = Environment.GetEnvironmentVariable(VARIABLE) == "1";

    internal static void Report(InputState polled)
    {
        if (!enabled)
            return;
        if (polled.PrimaryPressed)
            Log.Info(Prefix + "pointer down");
        if (polled.PrimaryReleased)
            Log.Info(Prefix + "pointer up");
        foreach (var key in polled.KeysPressed)
            Log.Info(Prefix + "key " + key);
        if (polled.Text.Length > 0)
            Log.Info($"{Prefix}text '{polled.Text}'");
    }
}
