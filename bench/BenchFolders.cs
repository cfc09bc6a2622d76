namespace Wordwright.Bench;

/// <summary>Where the bench finds the built game, its font and itself.</summary>
public sealed class BenchFolders
{
    private BenchFolders(string root)
    {
        GameFolder = Path.Combine(root, "game", "bin", "Release", "net10.0");
    }

    /// <summary>The game's Release build, started as a player would: <c>dotnet Wordwright.dll</c> from here.</summary>
    public string GameFolder { get; }

    public string Font => Path.Combine(GameFolder, "Resources", "fonts", "Nunito-SemiBold.ttf");

    public string BenchAssembly => typeof(BenchFolders).Assembly.Location;

    public string BenchFolder => AppContext.BaseDirectory;

    /// <summary>The folders of the repository the bench runs from; null, with a message, when the game is not built in Release.</summary>
    public static BenchFolders? Find()
    {
        if (RepositoryRoot() is not { } root)
            return null;
        var folders = new BenchFolders(root);
        if (File.Exists(Path.Combine(folders.GameFolder, "Wordwright.dll")))
            return folders;
        Console.Error.WriteLine($"No Release build of the game in {folders.GameFolder}; run `dotnet build -c Release game` first.");
        return null;
    }

    /// <summary>The repository the bench runs from; null, with a message, when it runs from elsewhere.</summary>
    public static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return folder.FullName;
        Console.Error.WriteLine("The bench does not run from inside the repository.");
        return null;
    }
}
