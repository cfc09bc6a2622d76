/*
 * Covers the record of one level's play: its round trip through JSON, hint counting, the clearing
 * done by Init, and what LoadJSON does with a null or broken node. LoadJSON reports those two
 * cases through the log instead of throwing, so the tests open a LogCapture before the call and
 * read its messages afterwards. Tests that use the log or the clock call ProcessState.Reset first.
 */
using System.Text.Json.Nodes;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because Clock.Source is static.
/// </summary>
[Collection("Game")]
public sealed class LevelProgressTests
{
    [Fact]
    public void ARecordSurvivesSavingAndLoading()
    {
        var record = new LevelProgress
        {
            config = "12", score = 7, specialScore = 2, spendMoney = 40, usedIdea = 1, usedInstant = 2,
            usedPointer = 3, tryies = 4, wrongAnswer = 5, date = "12/29/2026 12:00",
        };
        record.AddLetter(3, 1);
        record.AddLetter(0, 0);
        record.AddLetter(2, 5);

        var copy = new LevelProgress();
        // The copy is loaded from text, so LoadJSON meets parsed values instead of the nodes
        // SaveJSON built in memory.
        copy.LoadJSON(JsonNode.Parse(record.SaveJSON().ToJsonString()));

        Assert.Equal([(3, 1), (0, 0), (2, 5)], copy.letters);
        Assert.Equal(record.SaveJSON().ToJsonString(), copy.SaveJSON().ToJsonString());
        // The date text puts the month first: 29 can only be the day.
        Assert.Equal(new DateTime(2026, 12, 29, 12, 0, 0), copy.getStartTime());
    }

    [Fact]
    public void TheSavedFormKeepsItsKeyOrderAndWritesEmptyTextsAsNull()
    {
        Assert.Equal(
            """{"letters":[],"config":null,"score":0,"specialScore":0,"spendMoney":0,"usedIdea":0,"usedInstant":0,"usedPointer":0,"tryies":0,"wrongAnswer":0,"date":null}""",
            new LevelProgress().SaveJSON().ToJsonString());
    }

    [Fact]
    public void ARecordWithoutSpecialScoreKeepsTheOneItHad()
    {
        var record = new LevelProgress { specialScore = 6, score = 9 };
        record.AddLetter(1, 1);

        record.LoadJSON(JsonNode.Parse("""{"letters": [{"x": 2, "y": "3"}], "config": "5", "tryies": "2"}"""));

        // specialScore departs from the rule for missing keys: it keeps 6 while score drops from 9
        // to 0. Letters are replaced, not appended, so (1, 1) is gone.
        Assert.Equal(6, record.specialScore);
        Assert.Equal(0, record.score);
        Assert.Equal([(2, 3)], record.letters);
        Assert.Equal(("5", 2), (record.config, record.tryies));
    }

    /// <summary>
    /// Kinds other than the three counted ones leave the counters at zero and do not fail.
    /// </summary>
    [Theory]
    [InlineData("hint_idea", 1, 0, 0)]
    [InlineData("hint_instant", 0, 1, 0)]
    [InlineData("hint_pointer", 0, 0, 1)]
    [InlineData("hint_shuffle", 0, 0, 0)]
    [InlineData("money", 0, 0, 0)]
    public void UsedHintsCountByKind(string kind, int idea, int instant, int pointer)
    {
        var record = new LevelProgress();
        record.SetUsedHint(kind);
        Assert.Equal((idea, instant, pointer), (record.usedIdea, record.usedInstant, record.usedPointer));
    }

    [Fact]
    public void AMissingRecordIsLoggedAndChangesNothing()
    {
        ProcessState.Reset();
        using var log = new LogCapture();
        var record = new LevelProgress { config = "3", score = 4 };

        record.LoadJSON(null);

        Assert.Contains("Load Fail! Null Config", log.Messages(LogType.Error));
        Assert.Equal(("3", 4), (record.config, record.score));
    }

    [Fact]
    public void ABrokenRecordIsLoggedAndKeepsWhatWasReadBeforeTheFault()
    {
        ProcessState.Reset();
        using var log = new LogCapture();
        var record = new LevelProgress { config = "old", wrongAnswer = 8 };
        var broken = JsonNode.Parse("""{"letters": [{"x": 1, "y": 1}, 7], "config": "new"}""");

        record.LoadJSON(broken);

        Assert.Contains("Load Fail! Config: " + broken!.ToJsonString(), log.Messages(LogType.Error));
        Assert.NotEmpty(log.Messages(LogType.Exception));
        // Letters are read first and one at a time, so (1, 1) is in before the 7 fails. config and
        // wrongAnswer keep their old values, even though the node holds "new".
        Assert.Equal([(1, 1)], record.letters);
        Assert.Equal(("old", 8), (record.config, record.wrongAnswer));
    }

    [Fact]
    public void StartingARecordClearsItAndStampsTheWallClock()
    {
        ProcessState.Reset();
        // The time has no seconds, so the exact comparison below does not depend on whether the
        // date text keeps them.
        Clock.Source = new ManualWallClock(new DateTime(2026, 3, 5, 14, 30, 0));
        var record = new LevelProgress { config = "1", score = 5, tryies = 3, usedIdea = 2 };
        record.AddLetter(0, 0);

        record.Init("2");

        Assert.Empty(record.letters);
        Assert.Equal(("2", 0, 0, 0), (record.config, record.score, record.tryies, record.usedIdea));
        Assert.Equal(new DateTime(2026, 3, 5, 14, 30, 0), record.getStartTime());
    }
}
