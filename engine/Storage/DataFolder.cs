using Wordwright.Engine.Core;

namespace Wordwright.Engine.Storage;

/// <summary>
/// The application's data folder. In order of precedence: the command-line option
/// <c>--data-dir &lt;path&gt;</c>, the environment variable <c>WORDWRIGHT_DATA_DIR</c>,
/// <c>$XDG_DATA_HOME/Wordwright</c>, then <c>~/.local/share/Wordwright</c>.
/// </summary>
public static class DataFolder
{
    public const string CommandLineOption = "--data-dir";
    public const string EnvironmentVariable = "WORDWRIGHT_DATA_DIR";

    private static readonly object gate = new();
    private static string? commandLinePath;
    private static string? path;

    static DataFolder() => ProcessState.Register(() =>
    {
        lock (gate)
        {
            commandLinePath = null;
            path = null;
        }
    });

    /// <summary>Reads <c>--data-dir</c> from the command line; call it before anything uses the folder.</summary>
    public static void Configure(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                found = arg[(CommandLineOption.Length + 1)..];
            else if (arg == CommandLineOption)
            {
                if (i + 1 < args.Length)
                    found = args[++i];
                else
                    Log.Warning($"{CommandLineOption} needs a folder after it; ignored.");
            }
        }
        if (found is { Length: 0 })
        {
            Log.Warning($"{CommandLineOption} was given an empty folder; ignored.");
            found = null;
        }
        lock (gate)
        {
            commandLinePath = found;
            path = null;
        }
    }

    /// <summary>The folder's full path; the folder is created on first use.</summary>
    public static string Path
    {
        get
        {
            lock (gate)
            {
                if (path != null)
                    return path;
                var resolved = Resolve(commandLinePath, Environment.GetEnvironmentVariable,
                    Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
                try
                {
                    Directory.CreateDirectory(resolved);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Later writes fail and log on their own; the game still runs without saves.
                    Log.Error($"Cannot create the data folder {resolved}: {e.Message}");
                }
                path = resolved;
                return path;
            }
        }
    }

    internal static string Resolve(string? commandLine, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(commandLine))
            return System.IO.Path.GetFullPath(commandLine);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return System.IO.Path.GetFullPath(fromEnvironment);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "Wordwright");
        return System.IO.Path.Combine(home, ".local", "share", "Wordwright");
    }
}
