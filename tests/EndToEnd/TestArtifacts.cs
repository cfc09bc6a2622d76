namespace Wordwright.EndToEnd;

/// <summary>Where the end-to-end tests keep what they capture: test-output/e2e/ at the repository root.</summary>
public static class TestArtifacts
{
    private const string SolutionFile = "Wordwright.slnx";

    public static string Folder { get; } = Path.Combine(FindRepositoryRoot(), "test-output", "e2e");

    /// <summary>The path for a test's file, such as "PreloaderWindowTests.LoadingLabel.png".</summary>
    public static string PathFor(string testName, string extension)
    {
        Directory.CreateDirectory(Folder);
        return Path.Combine(Folder, $"{testName}.{extension}");
    }

    private static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
                return folder.FullName;
        }
        throw new InvalidOperationException($"No folder above {AppContext.BaseDirectory} holds {SolutionFile}.");
    }
}
