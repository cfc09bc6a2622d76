/*
 * Checks the shipped dictionary data of each language for format, blacklisting, enough common
 * words and matching alphabets. Most tests run once per key of lettersByFolder, where the empty
 * key stands for the Russian files lying directly in the Dict folder. ReadLines loads a file and
 * enforces its line endings, ReadEntries splits each line into word, type and tier, and ListName
 * picks the file name. The other tests pin single words whose place in the lists is easily lost
 * when the lists are made again.
 */
using System.Globalization;
using System.Text.Json;

namespace Wordwright.Game.Tests.Content;

/// <summary>The shipped word lists, blacklists and alphabets of every language, read straight from the source tree.</summary>
public sealed class DictionaryFilesTests
{
    /// <summary>
    /// The highest tier a word may have; the level generator's common words are those in this tier.
    /// </summary>
    private const int CommonTier = 3;
    private const int MinimumCommonWords = 2000;

    private static readonly string dictRoot = Path.Combine(FindResourceRoot(), "Configs", "Dict");

    /// <summary>Each language's folder and the letters its wheel uses.</summary>
    private static readonly Dictionary<string, string> lettersByFolder = new()
    {
        [""] = "абвгдежзийклмнопрстуфхцчшщъыьэюя",
        ["Spanish"] = "abcdefghijklmnñopqrstuvwxyz",
        ["English"] = "abcdefghijklmnopqrstuvwxyz",
        ["French"] = "abcdefghijklmnopqrstuvwxyz",
        ["German"] = "abcdefghijklmnopqrstuvwxyzäöüß",
        ["Indonesian"] = "abcdefghijklmnopqrstuvwxyz",
        ["Polish"] = "aąbcćdeęfghijklłmnńoópqrsśtuvwxyzźż",
        ["Portuguese"] = "abcdefghijklmnopqrstuvwxyz",
    };

    /// <summary>
    /// Adding a language to lettersByFolder is enough to put it through all the per-language tests.
    /// </summary>
    public static TheoryData<string> Languages => new(lettersByFolder.Keys);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryWordListLineIsAPlayableWordWithTypeAndTier(string folder)
    {
        var listName = ListName(folder);
        var letters = lettersByFolder[folder];
        var entries = ReadEntries(folder, listName);
        // Bad lines are collected rather than asserted one by one, so a failure shows up to 20 of
        // them together.
        var bad = new List<string>();
        foreach (var (line, fields) in entries)
        {
            var word = fields[0];
            // The field count is tested first because the later conditions index fields 1 and 2.
            // "cola n 3" would pass for Spanish; a tier of 4, a nine-letter word or a letter
            // outside the alphabet would not. The Russian list accepts only the type "n".
            var wellFormed = fields.Length == 3
                && fields[1].Length > 0
                && int.TryParse(fields[2], out var tier) && tier is >= 1 and <= CommonTier
                && word.Length is >= 2 and <= 8
                && word.All(letters.Contains)
                && (listName != "dictionary3" || fields[1] == "n");
            if (!wellFormed)
                bad.Add(line);
        }

        // An empty or cut-off list has no bad lines, so the size is checked as well.
        Assert.True(entries.Count > 10_000, $"{listName} in '{folder}' has only {entries.Count} entries");
        Assert.True(bad.Count == 0, $"Malformed lines in '{folder}': {string.Join(" | ", bad.Take(20))}");
        // Grouped by the word alone: the same word with another type or tier still counts as a
        // duplicate.
        var duplicates = entries.GroupBy(e => e.Fields[0]).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, $"Duplicate words in '{folder}': {string.Join(" ", duplicates.Take(20))}");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoBlacklistedWordIsPlayable(string folder)
    {
        var blacklist = ReadLines(folder, "blacklist.txt");
        var editorBlacklist = ReadLines(folder, "editor_blacklist.txt").ToHashSet();
        var playableBlacklisted = ReadEntries(folder, ListName(folder)).Select(e => e.Fields[0])
            .Where(blacklist.Contains).ToList();

        Assert.True(playableBlacklisted.Count == 0, $"Blacklisted but playable: {string.Join(" ", playableBlacklisted)}");
        // The editor's blacklist must contain the whole game blacklist; it may hold more words
        // besides.
        Assert.All(blacklist, word => Assert.Contains(word, editorBlacklist));
        // The lists are compared by exact text, so a capital letter or stray space would keep a
        // blacklisted word from ever matching.
        Assert.All(blacklist.Concat(editorBlacklist), word => Assert.Equal(word.Trim().ToLowerInvariant(), word));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheLevelGeneratorHasEnoughCommonWords(string folder)
    {
        var editorBlacklist = ReadLines(folder, "editor_blacklist.txt").ToHashSet();
        // Counts words of 3 to 7 letters in the top tier, leaving out those the editor refuses and
        // those of type "bonus". This is narrower than the 2 to 8 letters a playable word may
        // have.
        var common = ReadEntries(folder, ListName(folder))
            .Where(e => e.Fields[2] == CommonTier.ToString(CultureInfo.InvariantCulture) && e.Fields[0].Length is >= 3 and <= 7)
            .Count(e => !editorBlacklist.Contains(e.Fields[0]) && e.Fields[1] != "bonus");

        Assert.True(common >= MinimumCommonWords, $"'{folder}' has only {common} common words of 3..7 letters");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheAlphabetListsTheWordListsLetters(string folder)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dictRoot, folder, "alphabet.json")));
        var alphabet = json.RootElement.GetProperty("alphabet").GetString()!;
        var additional = json.RootElement.GetProperty("alphabetAdditional").GetString()!;

        // Compared as whole strings, so the order of the letters counts as well as the set.
        Assert.Equal(lettersByFolder[folder], alphabet);
        Assert.NotEmpty(additional);
        // The additional letters are a selection from the alphabet, not an extension of it.
        Assert.All(additional, letter => Assert.Contains(letter, alphabet));
    }

    [Fact]
    public void TheTrapWordsStayPlayable()
    {
        // Words that a blacklist could easily catch by mistake, each tied to the language in which
        // it must stay. Only the game blacklist is checked, so the editor may still refuse them.
        var innocent = new (string Folder, string Word)[]
        {
            ("Spanish", "cola"), ("Spanish", "concha"), ("Spanish", "pico"), ("Spanish", "vaca"),
            ("French", "queue"), ("French", "moule"), ("Portuguese", "vaca"), ("English", "screw"),
            ("", "сук"), ("Indonesian", "anjing"), ("Indonesian", "babi"), ("German", "schwein"),
        };
        foreach (var (folder, word) in innocent)
        {
            Assert.Contains(word, ReadEntries(folder, ListName(folder)).Select(e => e.Fields[0]));
            Assert.DoesNotContain(word, ReadLines(folder, "blacklist.txt"));
        }
    }

    /// <summary>
    /// Words the subtitles behind the frequency lists carry but a native speaker would not ask for: English words, names,
    /// abbreviations and Latin tags, which stay playable bonus words, and crude words, which the editor refuses.
    /// </summary>
    public static TheoryData<string, string, bool> NeverTaskWords => new()
    {
        { "French", "spa", false }, { "French", "die", false }, { "French", "quo", false }, { "French", "sicav", false },
        { "French", "rating", false }, { "Portuguese", "miami", false }, { "Portuguese", "eua", false },
        { "Portuguese", "von", false }, { "Portuguese", "rita", false }, { "Polish", "west", false },
        { "Polish", "club", false }, { "Polish", "cie", false }, { "Indonesian", "man", false },
        { "Indonesian", "sir", false }, { "Indonesian", "amerika", false },
        { "Portuguese", "mijar", true }, { "Indonesian", "germo", true }, { "Polish", "sukinsyn", true },
    };

    [Theory]
    [MemberData(nameof(NeverTaskWords))]
    public void WordsANativeSpeakerWouldNotAskForAreNoTaskWords(string folder, string word, bool crude)
    {
        // Single requires the word to be in the list exactly once, so crude words too must remain
        // playable.
        var entry = ReadEntries(folder, ListName(folder)).Single(e => e.Fields[0] == word);
        var editorBlacklist = ReadLines(folder, "editor_blacklist.txt");

        // A crude word may have any tier, since the editor's blacklist alone keeps it out of the
        // tasks; the others are not blacklisted here and must therefore stay below the common
        // tier.
        if (crude)
            Assert.Contains(word, editorBlacklist);
        else
            Assert.NotEqual(CommonTier.ToString(CultureInfo.InvariantCulture), entry.Fields[2]);
    }

    /// <summary>
    /// The word for hedgehog must be listed as "еж", not "ёж"; the letter ё is also absent from the
    /// Russian alphabet above.
    /// </summary>
    [Fact]
    public void RussianWordsFoldYoToYe()
    {
        var words = ReadEntries("", "dictionary3").Select(e => e.Fields[0]).ToHashSet();

        Assert.Contains("еж", words);
        Assert.Contains("елка", words);
        Assert.DoesNotContain(words, w => w.Contains('ё'));
    }

    private static string ListName(string folder) => folder == "" ? "dictionary3" : "dictionary";

    /// <summary>
    /// Splits on each single space, so a doubled space yields an empty extra field and the line
    /// fails the three-field check.
    /// </summary>
    private static List<(string Line, string[] Fields)> ReadEntries(string folder, string listName) =>
        ReadLines(folder, listName + ".txt").Select(line => (line, line.Split(' '))).ToList();

    private static List<string> ReadLines(string folder, string file)
    {
        var path = Path.Combine(dictRoot, folder, file);
        Assert.True(File.Exists(path), $"Missing {path}");
        var text = File.ReadAllText(path);
        // Splitting on the line feed alone would leave a carriage return stuck to the last field
        // or word and break exact comparisons.
        Assert.DoesNotContain("\r", text);
        // Drops empty lines, including the one after a final line feed.
        return text.Split('\n').Where(line => line.Length > 0).ToList();
    }

    /// <summary>The source tree's resources, found by walking up to the repository root.</summary>
    private static string FindResourceRoot()
    {
        // Starts at the test's output folder and goes up until the solution file is found; Parent
        // is null above the drive's root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Wordwright.slnx")))
                return Path.Combine(folder.FullName, "game", "Assets", "Resources");
        throw new DirectoryNotFoundException($"No Wordwright.slnx above {AppContext.BaseDirectory}.");
    }
}
