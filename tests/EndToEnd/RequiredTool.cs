namespace Wordwright.EndToEnd;

/// <summary>Finds the outside programs the tests drive, and says what to install when one is missing.</summary>
public static class RequiredTool
{
    /// <summary>The full path of <paramref name="name"/> on PATH; throws naming the Debian package otherwise.</summary>
    public static string Find(string name, string debianPackage)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new InvalidOperationException(
            $"'{name}' is not installed: the end-to-end tests need the Debian package '{debianPackage}' " +
            $"(apt-get install {debianPackage}; .ci/run installs everything they need).");
    }
}
