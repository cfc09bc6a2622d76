/*
 * Finds the repository by walking up from the test binaries to the folder that holds the solution
 * file, and builds the other paths from it.
 */
namespace Wordwright.Game.Tests.Fixtures;

/// <summary>Folders of the repository the tests were built from.</summary>
public static class SourceTree
{
    /// <summary>
    /// Found once, when the type is first used, so a failed search surfaces as a type
    /// initialisation error.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string GameSource => Path.Combine(Root, "game");

    public static string ResourceRoot => Path.Combine(Root, "game", "Assets", "Resources");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException($"No Wordwright.slnx above {AppContext.BaseDirectory}.");
    }
}
