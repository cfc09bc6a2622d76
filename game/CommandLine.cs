namespace Wordwright;

/// <summary>
/// The options the game is started with. <see cref="Editor"/> opens the level editor instead of the game,
/// on the resource folder <see cref="ResourcesDirectory"/> (by default the source tree's); <see cref="Debug"/>
/// turns the debug tools on for the session.
/// </summary>
public sealed record CommandLine(string? DataDirectory, bool Headless, int? Frames, bool Editor = false, string? ResourcesDirectory = null, bool Debug = false)
{
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine(null, false, null);
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--editor":
                    options = options with { Editor = true };
                    break;
                case "--resources" when i + 1 < args.Count:
                    options = options with { ResourcesDirectory = args[++i] };
                    break;
                case "--data-dir" when i + 1 < args.Count:
                    options = options with { DataDirectory = args[++i] };
                    break;
                case "--frames" when i + 1 < args.Count && int.TryParse(args[i + 1], out var frames) && frames >= 0:
                    options = options with { Frames = frames };
                    i++;
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'.";
                    return false;
            }
        }
        return true;
    }
}
