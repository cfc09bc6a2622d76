namespace Wordwright;

/// <summary>The options the game is started with.</summary>
public sealed record CommandLine(string? DataDirectory, bool Headless, int? Frames)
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
