/*
 * Feeds small hand-written tables to the name filter and checks the patterns it builds or the
 * names it accepts. TextFilter keeps its tables in static members, so a test writes its files
 * first, then calls Init to load them, and only then asks. Sharing the "Game" collection keeps
 * these tests from running in parallel with others that use the same static state.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Data;

/// <summary>How the filter reads its tables: look-alike sets, boundaries, comments, and broken lines.</summary>
[Collection("Game")]
public sealed class TextFilterTablesTests : IDisposable
{
    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes all four files even when a text is empty, because an absent file is a different case
    /// that logs a "not found" warning.
    /// </summary>
    private void WriteTables(string chars, string regexes, string russian, string english)
    {
        folder.Write("Configs/StopDict/replaceCharConfig.json", chars);
        folder.Write("Configs/StopDict/regexConfig_RUS.txt", regexes);
        folder.Write("Configs/StopDict/blacklist_RUS.txt", russian);
        folder.Write("Configs/StopDict/blacklist_ENG.txt", english);
    }

    [Fact]
    public void WordsBecomePatternsWithLookAlikesAndBoundaries()
    {
        WriteTables("""{ "chars": ["оo0", "aа"] }""", "", "", "");
        TextFilter.Init();

        // In the Russian list a bar asks for a word boundary at that end, and without bars the
        // word also matches inside others. English words get boundaries on both sides unasked.
        Assert.Equal("(^|[^a-zа-яё]+)[ .-]*[к]+[ .-]*[оo0]+[ .-]*[т]+($|[^a-zа-яё]+)", TextFilter.RussianPattern("|кот|"));
        Assert.Equal("[ .-]*[к]+[ .-]*[оo0]+[ .-]*[т]+", TextFilter.RussianPattern("кот"));
        Assert.Equal("(^|[^a-zа-яё]+)[ .-]*[c]+[ .-]*[aа]+[ .-]*[t]+($|[^a-zа-яё]+)", TextFilter.EnglishPattern("cat"));
    }

    /// <summary>
    /// "кoт" contains a Latin o, caught through the look-alike set, and "caaat" is caught because
    /// letters may repeat. "hotdog" fails since the regex line has no boundaries, while "скот" and
    /// "scat" pass because their words do.
    /// </summary>
    [Theory]
    [InlineData("кот", false)]
    [InlineData("мой к.о.т", false)]
    [InlineData("кoт", false)]
    [InlineData("котик", true)]
    [InlineData("скот", true)]
    [InlineData("cat", false)]
    [InlineData("caaat", false)]
    [InlineData("scat", true)]
    [InlineData("catalina", true)]
    [InlineData("dog", false)]
    [InlineData("hotdog", false)]
    [InlineData("wolf", true)]
    public void EachTableDecidesAsItsRulesSay(string name, bool accepted)
    {
        // Mixes both line endings on purpose: a carriage return left on "|кот|" would hide its
        // closing bar.
        WriteTables("""{ "chars": ["оo"] }""", "# a comment line is no pattern\r\nd[o]g\r\n", "|кот|\r\n", "cat\n");
        TextFilter.Init();

        Assert.Equal(accepted, TextFilter.IsNameCorrect(name));
    }

    [Fact]
    public void BrokenLinesAndEntriesAreLoggedAndTheRestStillFilters()
    {
        // "о0" begins with the same letter as "оo", so the first set wins; "x" lists no look-alike
        // and 7 is not text. "([" is an invalid pattern, leaving two blacklist entries: d[o]g and
        // кот.
        WriteTables("""{ "chars": ["оo", "о0", "x", 7, "aа"] }""", "([\nd[o]g\n", "кот\n", "");
        TextFilter.Init();

        Assert.Equal("оo", TextFilter.repCharDict['о']);
        Assert.False(TextFilter.repCharDict.ContainsKey('x'));
        Assert.Equal(2, TextFilter.blacklist.Count);
        Assert.False(TextFilter.IsNameCorrect("dog"));
        Assert.False(TextFilter.IsNameCorrect("кoт"));
        Assert.Contains(folder.Log.Messages(LogType.Warning), m => m.Contains("given twice"));
        Assert.Contains(folder.Log.Messages(LogType.Warning), m => m.Contains("not a regular expression"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{ "letters": [] }""")]
    [InlineData("[1, 2]")]
    public void AnUnreadableLookAlikeTableLeavesPlainLetters(string chars)
    {
        WriteTables(chars, "", "кот\n", "");
        TextFilter.Init();

        Assert.Empty(TextFilter.repCharDict);
        Assert.False(TextFilter.IsNameCorrect("кот"));
        // This spelling has a Latin o, so with no look-alike sets it no longer matches the
        // Cyrillic word and is accepted.
        Assert.True(TextFilter.IsNameCorrect("кoт"));
        Assert.NotEmpty(folder.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void MissingTablesAreLoggedAndOnlyTheCharacterRulesRemain()
    {
        // Init runs without any table written, giving one warning for each of the four files. "x1"
        // is still refused, so that rule does not come from the tables.
        TextFilter.Init();

        Assert.Empty(TextFilter.blacklist);
        Assert.True(TextFilter.IsNameCorrect("anything goes"));
        Assert.False(TextFilter.IsNameCorrect("x1"));
        Assert.Equal(4, folder.Log.Messages(LogType.Warning).Count(m => m.Contains("not found")));
    }
}
