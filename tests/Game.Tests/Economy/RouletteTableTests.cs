/*
 * Feeds RoulettesDB small prize tables and checks the sets it builds and the messages it logs.
 * ReadTable writes the JSON to the test folder's config path and then constructs a new table,
 * which reads it at once, so the file has to be there first. Broken sets or prizes are expected to
 * be skipped with a warning, while wrong chances are errors that leave the set in place. The last
 * test turns to the shipped resources and checks the real table against the rules the wheel
 * depends on.
 */
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Data;
using Wordwright.Game.Tests.Fixtures;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The roulette's prize sets as read from the table, broken rows and wrong chances included.</summary>
[Collection("Game")]
public sealed class RouletteTableTests : IDisposable
{
    /// <summary>
    /// Two prizes with this fragment add up to 0.5 + 0.5 = 1 on each of the five spins, so no
    /// chance error is logged.
    /// </summary>
    private const string FiveEvenChances = "\"chances\": [0.5, 0.5, 0.5, 0.5, 0.5]";

    private readonly GameTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The table is built with new instead of getInstance, so each call reads the file just
    /// written. In the $$ string only doubled braces are filled in; single ones are plain JSON.
    /// </summary>
    private RoulettesDB ReadTable(string sets, int timerHours = 24)
    {
        folder.Write("Configs/roulettesConfig.txt", $$"""{"timerHours": {{timerHours}}, "sets": [{{sets}}]}""");
        return new RoulettesDB();
    }

    private static string TwoPrizeSet(string id) =>
        $$"""{"id": "{{id}}", "content": [{"name": "money", "count": 10, {{FiveEvenChances}}}, {"name": "hint_idea", "count": 1, {{FiveEvenChances}}}]}""";

    [Fact]
    public void PrizesAreNumberedInSetOrderWithTheirKindAmountMultiplierAndChances()
    {
        // Numbers come both bare and quoted, and both must be read. The chances in "plain" add up
        // to 1 per spin, for example 0.25 + 0.75 on the first, which keeps the log empty. Its
        // first prize has no multiplier and must get 1.
        var table = ReadTable("""
            {"id": "plain", "content": [
                {"name": "money", "count": 25, "chances": ["0.25", 0.5, "0.75", "1", "0"]},
                {"name": "hint_pointer", "count": "2", "multiplier": 1, "chances": ["0.75", 0.5, "0.25", "0", "1"]}]},
            {"id": "double", "content": [
                {"name": "money", "count": 50, "chances": [1, 1, 1, 1, 1]},
                {"name": "hint_idea", "count": 1, "multiplier": 2, "chances": [0, 0, 0, 0, 0]}]}
            """, timerHours: 12);

        var plain = table.GetRouletteInfo("plain")!;
        Assert.Equal([(0, "money", 25, 1), (1, "hint_pointer", 2, 1)], plain.contentList.Select(c => (c.id, c.name, c.count, c.multiplier)));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0f], plain.contentList[0].chances);
        // The timer stands once at the top of the table and is handed on to the set.
        Assert.Equal(12, plain.timerHours);
        Assert.False(plain.IsItSuperSet());
        // One prize with multiplier 2 is enough to make the whole set a super set.
        Assert.True(table.GetRouletteInfo("double")!.IsItSuperSet());
        Assert.Equal(["plain", "double"], table.roulettes.Select(set => set.id));
        Assert.Empty(folder.Log.Problems);
    }

    /// <summary>
    /// "NaN" would pass as a float but is not finite, and "0,5" must not be read by a comma culture
    /// or as 5. Exponent notation is accepted, so "1e-1" gives 0.1.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", 0f)]
    [InlineData("\"NaN\"", 0f)]
    [InlineData("\"0,5\"", 0f)]
    [InlineData("true", 0f)]
    [InlineData("\"1e-1\"", 0.1f)]
    [InlineData("0.125", 0.125f)]
    public void AChanceThatIsNoFiniteNumberReadsAsZero(string chance, float read)
    {
        // With a single prize, a first chance other than 1 is also a wrong sum, so this test looks
        // at the value alone and not at the log.
        var table = ReadTable($$"""{"id": "s", "content": [{"name": "money", "count": 1, "chances": [{{chance}}, 1, 1, 1, 1]}]}""");

        Assert.Equal(read, table.GetRouletteInfo("s")!.contentList[0].chances[0]);
    }

    /// <summary>
    /// The last case is dropped for its links alone: they must be an array of key and value pairs,
    /// and here they are an object.
    /// </summary>
    [Theory]
    [InlineData("\"not a set\"", "is not an object")]
    [InlineData("""{"content": []}""", "has no id")]
    [InlineData("""{"id": "broken", "content": 5}""", "the set broken is left out")]
    [InlineData("""{"id": "broken", "content": [], "chancesInfoUrlDict": {"eng": "x"}}""", "the set broken is left out")]
    public void ABrokenSetIsLoggedAndLeftOutAndTheOthersStay(string brokenSet, string logged)
    {
        // The broken set stands between two good ones, so "last" is found only if reading goes on
        // after the failure.
        var table = ReadTable(TwoPrizeSet("first") + "," + brokenSet + "," + TwoPrizeSet("last"));

        Assert.Equal(["first", "last"], table.roulettes.Select(set => set.id));
        Assert.Contains(folder.Log.Messages(LogType.Warning), line => line.StartsWith("RouletteDB: ", StringComparison.Ordinal) && line.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenPrizeIsLeftOutAndThePrizesAfterItMoveUp()
    {
        // Ids count the prizes that were kept, so hint_idea gets 1 although it stands third in the
        // array.
        var table = ReadTable($$"""
            {"id": "s", "content": [{"name": "money", "count": 10, {{FiveEvenChances}}}, 7, {"name": "hint_idea", "count": 1, {{FiveEvenChances}}}]}
            """);

        Assert.Equal([(0, "money"), (1, "hint_idea")], table.GetRouletteInfo("s")!.contentList.Select(c => (c.id, c.name)));
        Assert.Contains(folder.Log.Messages(LogType.Warning), line => line.Contains("roulette s has a prize that is not an object: 7", StringComparison.Ordinal));
        // The two remaining prizes still add up to 1 per spin, so leaving one out causes no chance
        // error.
        Assert.Empty(folder.Log.Messages(LogType.Error));
    }

    [Fact]
    public void WrongChancesAreLoggedPerSpinAndTheSetStays()
    {
        // In "odd", spin 2 adds up to 0.6 + 0.5 = 1.1 and spin 5 to 0.5 + 0.2 = 0.7. In "short",
        // the second prize has no chance for spins 4 and 5, which leaves 0.5 on each.
        var table = ReadTable("""
            {"id": "odd", "content": [
                {"name": "money", "count": 10, "chances": [0.5, 0.6, 0.5, 0.5, 0.5]},
                {"name": "hint_idea", "count": 1, "chances": [0.5, 0.5, 0.5, 0.5, 0.2]}]},
            {"id": "empty", "content": []},
            {"id": "short", "content": [
                {"name": "money", "count": 10, "chances": [0.5, 0.5, 0.5, 0.5, 0.5]},
                {"name": "hint_idea", "count": 1, "chances": [0.5, 0.5, 0.5]}]}
            """);

        // The messages are compared whole and in order. They count spins from 1 but prizes from 0,
        // so "prize 1" is the second.
        Assert.Equal(
        [
            "RouletteDB: roulette odd , spin 2 incorrect chances!",
            "RouletteDB: roulette odd , spin 5 incorrect chances!",
            "RouletteDB: roulette empty incorrect list!",
            "RouletteDB: roulette short, prize 1 has 3 chances for 5 spins; the missing ones are 0.",
            "RouletteDB: roulette short , spin 4 incorrect chances!",
            "RouletteDB: roulette short , spin 5 incorrect chances!",
        ], folder.Log.Messages(LogType.Error));
        Assert.Equal(["odd", "empty", "short"], table.roulettes.Select(set => set.id));
        // GetChance counts from 0, so 3 is the fourth spin, the first that the short list does not
        // cover.
        Assert.Equal(0f, table.GetRouletteInfo("short")!.contentList[1].GetChance(3));
    }

    [Fact]
    public void TheFirstSetOfARepeatedIdIsTheOneFound()
    {
        // The two sets differ in their first prize, so its name tells which one the lookup
        // returned.
        var table = ReadTable(TwoPrizeSet("twice") + "," + """{"id": "twice", "content": [{"name": "hint_pointer", "count": 3, "chances": [1, 1, 1, 1, 1]}]}""");

        Assert.Equal("money", table.GetRouletteInfo("twice")!.contentList[0].name);
        Assert.Null(table.GetRouletteInfo("missing"));
        Assert.Contains(folder.Log.Messages(LogType.Warning), line => line.Contains("roulette twice is listed again", StringComparison.Ordinal));
    }

    /// <summary>
    /// With null no file is written at all. The empty expected text then matches any line, so that
    /// case rests on the prefix and the config path being in the message.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("""{"sets": {"id": "s"}}""", "\"sets\" is not an array")]
    public void AMissingOrMalformedTableIsLoggedAndHasNoSets(string? text, string logged)
    {
        if (text != null)
            folder.Write("Configs/roulettesConfig.txt", text);

        var table = new RoulettesDB();

        Assert.Empty(table.roulettes);
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.StartsWith("RouletteDB: ", StringComparison.Ordinal)
            && line.Contains(RoulettesDB.CONFIG, StringComparison.Ordinal) && line.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The third case shows that the key is matched without regard to case. German has no link of
    /// its own and takes the English one; with neither, or with no links at all, the result is an
    /// empty string and not null.
    /// </summary>
    [Theory]
    [InlineData(LocalizationDB.Language.Rus, """[{"key": "rus", "value": "r"}, {"key": "eng", "value": "e"}]""", "r")]
    [InlineData(LocalizationDB.Language.Ger, """[{"key": "rus", "value": "r"}, {"key": "eng", "value": "e"}]""", "e")]
    [InlineData(LocalizationDB.Language.Fre, """[{"key": "FRE", "value": "f"}, {"key": "eng", "value": "e"}]""", "f")]
    [InlineData(LocalizationDB.Language.Ger, """[{"key": "rus", "value": "r"}]""", "")]
    [InlineData(LocalizationDB.Language.Eng, null, "")]
    public void TheChancesLinkIsTheLanguagesElseTheEnglishOne(LocalizationDB.Language language, string? links, string link)
    {
        var dict = links == null ? "" : ", \"chancesInfoUrlDict\": " + links;
        var table = ReadTable($$"""{"id": "s", "content": [{"name": "money", "count": 1, "chances": [1, 1, 1, 1, 1]}]{{dict}}}""");
        // The language is set after the table has been read, so the link has to be chosen when it
        // is asked for and not on loading.
        folder.Host.settings.language = language;

        Assert.Equal(link, table.GetRouletteInfo("s")!.GetChancesInfoUrl());
    }

    [Fact]
    public void TheShippedTableHasTheSetsTheGameUsesWithAChancePerSpin()
    {
        // The root has to point at the shipped resources before getInstance is called, because the
        // table is read from there.
        Wordwright.Engine.Content.Resources.Root = RecordsFixture.ShippedResourceRoot();

        var table = RoulettesDB.getInstance();

        // An empty log covers the chance sums as well, since a spin that does not add up to 1 is
        // logged as an error.
        Assert.Empty(folder.Log.Problems);
        Assert.Equal(["roulette_full_set_1", "roulette_full_set_2", "roulette_full_set_3", "roulette_double_set_1"], table.roulettes.Select(set => set.id));
        Assert.All(table.roulettes, set =>
        {
            // Exactly one prize per slot means that each shipped prize is on the wheel without
            // repeats.
            Assert.Equal(RouletteProgress.ITEMS_COUNT, set.contentList.Count);
            Assert.All(set.contentList, content => Assert.True(content.count > 0 && (content.name == ItemTypes.ITEM_MONEY || ItemTypes.IsHintType(content.name) || ItemTypes.IsHintSaleType(content.name)), content.name));
            // Ties the id prefix to the multipliers: a set is super if and only if its id starts
            // with "roulette_double".
            Assert.Equal(set.id.StartsWith("roulette_double", StringComparison.Ordinal), set.IsItSuperSet());
            Assert.NotEqual("", set.GetChancesInfoUrl());
        });
    }
}
