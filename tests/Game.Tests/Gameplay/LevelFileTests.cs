/*
 * Checks how LevelDescription loads a level file, orders and totals its words, judges whether the
 * level can be played, and writes it back. The tests go through Read, which parses the text and
 * hands the root object to LoadJSON, then look at the loaded fields or call a query, Validate or
 * SaveJSON. Read makes a new description per call, so the tests share no state.
 */
using System.Text.Json.Nodes;
using Wordwright.Gameplay;

namespace Wordwright.Game.Tests.Gameplay;

public sealed class LevelFileTests
{
    private static LevelDescription Read(string json)
    {
        var description = new LevelDescription();
        description.LoadJSON(JsonNode.Parse(json)!.AsObject());
        return description;
    }

    [Fact]
    public void WordsAreOrderedByLengthKeepingFileOrderWithinALength()
    {
        var description = Read("""
            {"levelNumber": 4, "letters": "abcde", "words": [
              {"x": 0, "y": 0, "horisontal": true, "bonus": 0, "word": "abcde"},
              {"x": 0, "y": 1, "horisontal": true, "bonus": 0, "word": "bad"},
              {"x": 0, "y": 2, "horisontal": true, "bonus": 0, "word": "bead"},
              {"x": 0, "y": 3, "horisontal": true, "bonus": 0, "word": "cab"}]}
            """);

        // "bad" and "cab" tie at three letters and keep their file order, so the sort has to be
        // stable, which List.Sort does not promise.
        Assert.Equal(["bad", "cab", "bead", "abcde"], description.words.Select(w => w.word));
        Assert.Equal(3, description.GetMinLength());
        Assert.Equal("cab", description.GetTaskWord("cab")!.word);
        Assert.Null(description.GetTaskWord("ab"));
    }

    [Fact]
    public void EveryCoinWordCountsInTheCoinLetterTotal()
    {
        var description = Read("""
            {"words": [
              {"word": "one", "bonus": 1},
              {"word": "three", "bonus": 2},
              {"word": "four", "bonus": 0}]}
            """);

        // "one" gives 3 and "three" gives 5; a bonus of 2 adds the length once, not twice, and a
        // bonus of 0 adds nothing.
        Assert.Equal(8, description.bonuses);
    }

    [Fact]
    public void MissingKeysAndQuotedValuesReadByTheRecordRules()
    {
        // The quoted "3" must read as 3, 2.0 as 2 and "TRUE" as true in spite of its case; the
        // empty object takes defaults for its missing keys.
        var description = Read("""{"words": [{"x": "3", "y": 2.0, "horisontal": "TRUE", "word": "cat"}, {}]}""");

        Assert.Equal(0, description.levelNumber);
        Assert.Equal("", description.letters);
        var cat = description.words.Single(w => w.word == "cat");
        Assert.Equal((3, 2, true, 0), (cat.x, cat.y, cat.horisontal, cat.bonus));
        var blank = description.words.Single(w => w.word == "");
        Assert.Equal((0, 0, false), (blank.x, blank.y, blank.horisontal));
    }

    [Fact]
    public void ALevelWithoutWordsHasNoMinimumLength()
    {
        var description = Read("""{"levelNumber": 1, "letters": "abc"}""");

        Assert.Equal(0, description.GetMinLength());
        // Asked again because the first call must not leave anything behind that changes the
        // answer.
        Assert.Equal(0, description.GetMinLength());
    }

    /// <summary>
    /// "коток" fails because it needs two "к" and two "о" while the wheel has one of each;
    /// upper-case "КОТ" does match. A missing word list and an empty one give the same fault.
    /// </summary>
    [Theory]
    [InlineData("""{"letters": "кот", "words": [{"word": "кот"}, {"word": "ток", "bonus": 1}]}""", null)]
    [InlineData("""{"letters": "КОТ", "words": [{"word": "кот"}]}""", null)]
    [InlineData("""{"letters": "", "words": [{"word": "кот"}]}""", "no letters")]
    [InlineData("""{"letters": "кот"}""", "no words")]
    [InlineData("""{"letters": "кот", "words": []}""", "no words")]
    [InlineData("""{"letters": "кот", "words": [{"word": "кит"}]}""", "lacks")]
    [InlineData("""{"letters": "кот", "words": [{"word": "коток"}]}""", "lacks")]
    [InlineData("""{"letters": "кот", "words": [{}]}""", "not a word on the board")]
    [InlineData("""{"letters": "кот", "words": [{"word": "кот", "x": -1}]}""", "not a word on the board")]
    public void OnlyALevelTheWheelCanSpellIsPlayable(string file, string? fault)
    {
        var description = Read(file);

        if (fault == null)
            description.Validate();
        else
            Assert.Contains(fault, Assert.Throws<FormatException>(description.Validate).Message);
    }

    [Fact]
    public void ALevelFileWritesBackInItsOwnKeyOrder()
    {
        // With a single word the sort by length cannot alter the text, so the comparison rests on
        // key order and value forms.
        const string file = """{"levelNumber":2,"letters":"tan","words":[{"x":1,"y":0,"horisontal":false,"bonus":1,"word":"at"}]}""";

        Assert.Equal(file, Read(file).SaveJSON().ToJsonString());
    }
}
