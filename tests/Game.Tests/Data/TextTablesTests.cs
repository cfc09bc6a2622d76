/*
 * Compares the shipped text tables with each other and with the text keys found in the game's
 * source. ReadTables loads one JSON file for each language into a static dictionary that the tests
 * share, with English as the reference for keys and placeholders. UsedKeys scans the source files
 * with a regular expression, so a key counts as used only where it stands as a complete string
 * literal. No game is booted; the tests need just the source tree on disk.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Wordwright.Data;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Data;

/// <summary>The shipped text tables against each other and against the keys the code looks up.</summary>
public sealed partial class TextTablesTests
{
    /// <summary>
    /// Read once for the class. A missing or malformed file throws while this field is initialised,
    /// so it fails all the tests here and not just one.
    /// </summary>
    private static readonly Dictionary<LocalizationDB.Language, Dictionary<string, string>> tables = ReadTables();

    [Fact]
    public void EveryTableIsAFlatObjectOfTextsUnderHashKeys()
    {
        // ReadTables goes by the enum, so a new language needs this number raised as well as a
        // table of its own.
        Assert.Equal(8, tables.Count);
        foreach (var (language, table) in tables)
            foreach (var (key, text) in table)
            {
                Assert.True(key.StartsWith('#'), $"{language}: key {key} does not begin with #");
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: {key} is empty");
            }
    }

    [Fact]
    public void EveryTableHasTheSameKeys()
    {
        // Sets are compared in both directions, so a key that only a translation has fails just
        // like a missing one.
        var english = tables[LocalizationDB.Language.Eng].Keys.ToHashSet();
        foreach (var (language, table) in tables)
        {
            Assert.True(english.SetEquals(table.Keys),
                $"{language} differs from English: missing {string.Join(", ", english.Except(table.Keys))}; extra {string.Join(", ", table.Keys.Except(english))}");
        }
    }

    [Fact]
    public void TranslationsKeepThePlaceholders()
    {
        foreach (var (key, englishText) in tables[LocalizationDB.Language.Eng])
        {
            var expected = Placeholders(englishText);
            foreach (var (language, table) in tables)
                Assert.True(expected.SequenceEqual(Placeholders(table[key])), $"{language}: {key} has other placeholders than English");
        }
    }

    [Fact]
    public void EveryKeyTheCodeUsesIsInEveryTable()
    {
        var used = UsedKeys();
        // One known key proves that the scan found the source; with an empty set the loop below
        // would pass without checking anything.
        Assert.Contains("#ui_hud_daily_level_disable", used);
        foreach (var key in used)
            foreach (var (language, table) in tables)
            {
                // A literal ending in "_" is the start of keys the code numbers itself ("#ui_loading_text_" + n).
                var found = key.EndsWith('_') ? table.Keys.Any(k => k.StartsWith(key, StringComparison.Ordinal)) : table.ContainsKey(key);
                Assert.True(found, $"{language} lacks {key}");
            }
    }

    [Fact]
    public void TheNumberedLoadingHintsAreComplete()
    {
        // The prefix rule in the test above is content with a single numbered key, so the ten
        // hints from 0 to 9 are checked one by one here.
        foreach (var (language, table) in tables)
            for (var i = 0; i <= 9; i++)
                Assert.True(table.ContainsKey("#ui_loading_text_" + i), $"{language} lacks #ui_loading_text_{i}");
    }

    /// <summary>
    /// Sorting lets a translation change the word order: "{1} of {0}" and "{0}: {1}" both give {0},
    /// {1}. Repeats still count, so dropping one of two asterisks fails.
    /// </summary>
    private static string[] Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Text-key literals in the game's source: "#", a lower-case word, and at least one "_".</summary>
    private static HashSet<string> UsedKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(SourceTree.GameSource, "*.cs", SearchOption.AllDirectories))
        {
            // Build output is skipped so that generated or copied sources add no keys.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                continue;
            foreach (Match match in KeyLiteral().Matches(File.ReadAllText(file)))
                keys.Add(match.Groups[1].Value);
        }
        return keys;
    }

    private static Dictionary<LocalizationDB.Language, Dictionary<string, string>> ReadTables()
    {
        var read = new Dictionary<LocalizationDB.Language, Dictionary<string, string>>();
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
        {
            var file = Path.Combine(SourceTree.ResourceRoot, "Configs", "textConfig_" + language.ToString().ToUpperInvariant() + ".json");
            // Reading into string values also enforces the flat shape: a nested object or a bare
            // number makes the deserializer throw.
            read[language] = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!;
        }
        return read;
    }

    [GeneratedRegex(@"\*|\{\d+\}|<c>|</c>")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// The quotes must enclose the key directly, and group 1 leaves them out. The required
    /// underscore keeps colour literals such as "#ff00aa" from being taken for keys.
    /// </summary>
    [GeneratedRegex("\"(#[a-z][a-z0-9]*_[a-z0-9_]*)\"")]
    private static partial Regex KeyLiteral();
}
