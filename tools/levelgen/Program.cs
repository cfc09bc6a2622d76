/*
 * Turns the command line into a seed, a repository root and a list of languages, then runs one
 * LanguageGenerator per language in turn, all writing into the same project folder. After each run
 * it prints that language's verdict, size, list curves and problems, so results appear as the
 * languages finish. The exit code is 2 when the arguments or the root cannot be resolved, 1 when a
 * language fell short, and 0 otherwise.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Editor;

namespace Wordwright.Tools.LevelGen;

/// <summary>
/// <c>Wordwright.LevelGen [--lang Eng] [--seed 2027] [--root path/to/repository]</c>: makes the shipped levels of
/// every language, or of one, into the repository's resource folder and prints what it made.
/// </summary>
public static class Program
{
    public const int DefaultSeed = 2027;

    public static int Main(string[] args)
    {
        var seed = DefaultSeed;
        string? root = null;
        var languages = Enum.GetValues<LocalizationDB.Language>().ToList();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guards test the value as well as the name, so a missing or unparsable value
                // falls through to the usage text and exit code 2.
                case "--lang" when i + 1 < args.Length && Enum.TryParse<LocalizationDB.Language>(args[i + 1], true, out var language):
                    languages = [language];
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value):
                    seed = value;
                    i++;
                    break;
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("Usage: Wordwright.LevelGen [--lang Rus|Spa|Eng|Fre|Ger|Ind|Pol|Por] [--seed N] [--root repository]");
                    return 2;
            }
        }
        root ??= FindRepository();
        if (root == null)
        {
            Console.Error.WriteLine("No Wordwright.slnx above the working folder; pass --root.");
            return 2;
        }
        var project = new ProjectResources(Path.Combine(root, "game", ProjectResources.PROJECT_FOLDER));
        var failed = false;
        long total = 0;
        foreach (var language in languages)
        {
            var generator = new LanguageGenerator(language, seed, project);
            generator.Run();
            total += generator.Bytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{language}: {(generator.Passed ? "level test passed" : "LEVEL TEST FAILED")}, {generator.Bytes / 1024.0:F0} KiB"));
            // Long lists are summed up in blocks of 50 and short ones in blocks of 10: 300 common
            // levels give six curve lines, 30 event levels give three.
            foreach (var list in generator.Lists)
                foreach (var line in list.Lines(list.Wanted >= 100 ? 50 : 10))
                    Console.WriteLine(line);
            // Repeats are dropped before the cut to 20, which limits only the printout.
            foreach (var problem in generator.Problems.Distinct().Take(20))
                Console.WriteLine("  ! " + problem);
            // Accumulates over the languages, so a later success cannot clear an earlier failure.
            // Logged warnings alone do not set it.
            failed |= !generator.Passed || generator.Lists.Any(list => list.Made < list.Wanted);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Total: {total / 1024.0:F0} KiB"));
        return failed ? 1 : 0;
    }

    private static string? FindRepository()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return folder.FullName;
        return null;
    }
}
