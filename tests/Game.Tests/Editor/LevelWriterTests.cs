/*
 * Tests how the editor writes levels and lists to disk, from choosing a name to the exact text of
 * a file. Each test that touches files creates an EditorFixture, writes the lists it needs,
 * reloads the catalogue and then calls LevelWriter, the catalogue or the fixture's project. The
 * result is checked by reading the file or by reloading the catalogue, so writer and reader are
 * tested against each other. Level type, event id and language come from the shared EditorSettings
 * and must be set before the call that depends on them.
 */
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using static Wordwright.Game.Tests.Editor.EditorFixture;

namespace Wordwright.Game.Tests.Editor;

[Collection("Game")]
public sealed class LevelWriterTests
{
    [Fact]
    public void EveryListWrittenReadsBackThroughTheCatalogue()
    {
        using var fixture = new EditorFixture();
        // The English setting goes with the _ENG names of the files below.
        EditorSettings.getInstance().language = LocalizationDB.Language.Eng;
        fixture.Write("Configs/levels_ENG.txt", List((1, "Level1"), (2, "Level2")));
        fixture.Write("Configs/dailyLevels_ENG.txt", DailyList(("daily1", "01/03/2021")));
        fixture.Write("Configs/eventLevels_ENG.txt", """{"events": [{"id": "w2", "levels": [{"num": 1, "config": "w2_event1"}]}]}""");
        fixture.Write("Configs/chapters_ENG.txt", """{"chapters": []}""");
        var catalogue = fixture.ReloadCatalogue();
        // These additions exist only in memory until the lists are saved.
        catalogue.levels.Add(new LevelInfo { num = 3, config = "Level3" });
        catalogue.dailyLevels.Add(new LevelInfo { config = "daily2", date = "02/03/2021" });
        catalogue.eventlevels["a1"] = [new LevelInfo { num = 1, config = "a1_event1" }];

        foreach (var type in Enum.GetValues<LevelsDB.LevelType>())
        {
            // A call writes only the list of the type set here, so saving everything takes one
            // call for each type.
            EditorSettings.getInstance().levelType = type;
            Assert.True(catalogue.SaveLevelsList(fixture.Project));
        }

        // The text is compact, with the name before the number, and an entry without a date gets
        // no date field.
        Assert.Equal("""{"levels":[{"config":"Level1","num":1},{"config":"Level2","num":2},{"config":"Level3","num":3}]}""", fixture.Read("Configs/levels_ENG.txt"));
        var reread = fixture.ReloadCatalogue();
        Assert.Equal([(1, "Level1"), (2, "Level2"), (3, "Level3")], reread.levels.Select(l => (l.num, l.config)));
        Assert.Equal([("daily1", "01/03/2021"), ("daily2", "02/03/2021")], reread.dailyLevels.Select(l => (l.config, l.date)));
        // Events keep the order in which they were added: "w2" stays before "a1", so they are not
        // sorted by id.
        Assert.Equal(["w2", "a1"], reread.eventlevels.Keys);
        Assert.Equal("a1_event1", reread.GetEventLevelInfo("a1", 1)?.config);
    }

    [Fact]
    public void ASavedLevelReadsBackMovedToTheOriginAndNeverTallerThanWide()
    {
        using var fixture = new EditorFixture();
        fixture.ReloadCatalogue();
        // Three columns, five rows: saved transposed.
        var level = new LevelDescription { levelNumber = 7, letters = "кошка", words = [V(4, 2, "кошка"), H(4, 4, "шар")] };

        // The words cover columns 4 to 6 and rows 2 to 6, so they first move to (0, 0) down and
        // (0, 2) across. Being taller than wide, the layout is then turned by swapping x and y,
        // which gives (0, 0) across and (2, 0) down.
        Assert.Equal(LevelSaveResult.Saved, LevelWriter.SaveLevel(level, "Level7", LevelsDB.LevelType.Common, null, false, fixture.Project));

        var text = fixture.Read("Configs/Levels/Level7.txt");
        Assert.Contains("кошка", text);
        Assert.False(text.StartsWith('\uFEFF'));
        var reread = fixture.ReloadCatalogue().GetLevelDescription("Level7", LevelsDB.LevelType.Common)!;
        Assert.Equal((7, "кошка"), (reread.levelNumber, reread.letters));
        Assert.Equal([(2, 0, "шар", false), (0, 0, "кошка", true)], reread.words.Select(w => (w.x, w.y, w.word, w.horisontal)));
        // Moving and turning must keep the crossing on the shared letter.
        Assert.True(CrosswordBuilder.IsLevelCorrect(reread.words));
    }

    [Fact]
    public void AWideLayoutIsOnlyMovedToTheOrigin()
    {
        // The words cover columns -2 to 2 and rows 1 to 3, five wide and three tall, so no turn is
        // needed. Taking -2 from x and 1 from y gives the expected positions, including for a
        // negative start. The words are changed in place.
        var words = new List<TaskWord> { H(-2, 3, "кошка"), V(0, 1, "мыш") };

        LevelWriter.MoveToZeroPosition(words);

        Assert.Equal([(0, 2, true), (2, 0, false)], words.Select(w => (w.x, w.y, w.horisontal)));
    }

    /// <summary>
    /// A closing letter moves on to the next one, so "a" becomes "b". After "z", or after a digit,
    /// an "a" is added instead.
    /// </summary>
    [Theory]
    [InlineData("Level7", "Level7a")]
    [InlineData("Level7z", "Level7za")]
    [InlineData("Level7a", "Level7b")]
    [InlineData("daily5", "daily5a")]
    public void ATakenNameMovesOn(string name, string next) => Assert.Equal(next, LevelWriter.ChangeName(name));

    [Fact]
    public void SavingAListedCommonLevelProposesANewNameAndPointsTheEntryAtIt()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/levels.txt", List((1, "Level1")));
        fixture.WriteLevel("Configs/Levels/", "Level1a", "кот", H(0, 0, "кот"));
        var entry = fixture.ReloadCatalogue().levels[0];

        var (name, resave) = LevelWriter.ProposeName(entry, LevelsDB.LevelType.Common, fixture.Project);
        // Level1 belongs to the entry and Level1a is taken by a file, so the search goes on to
        // Level1b. The flag says that the entry is to be pointed at the new name, and it is handed
        // on to SaveLevel with the entry.
        Assert.Equal(("Level1b", true), (name, resave));

        var level = new LevelDescription { letters = "кот", words = [H(0, 0, "кот")] };
        Assert.Equal(LevelSaveResult.Saved, LevelWriter.SaveLevel(level, name, LevelsDB.LevelType.Common, entry, resave, fixture.Project));
        Assert.Equal("Level1b", fixture.ReloadCatalogue().levels[0].config);
        Assert.True(fixture.Exists("Configs/Levels/Level1b.txt"));
    }

    [Fact]
    public void AResaveWhoseFileCannotBeWrittenLeavesTheListAndTheEntryAsTheyWere()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/levels.txt", List((1, "Level1")));
        var listBefore = fixture.Read("Configs/levels.txt");
        var entry = fixture.ReloadCatalogue().levels[0];
        // A folder where the file is first written makes that write fail.
        Directory.CreateDirectory(Path.Combine(fixture.Root, "Configs", "Levels", "Level1a.txt.writing"));
        var level = new LevelDescription { letters = "кот", words = [H(0, 0, "кот")] };

        // The level file has to be written before the list is touched. In the other order, a
        // failed write would leave the list naming a file that does not exist.
        Assert.Equal(LevelSaveResult.WriteFailed, LevelWriter.SaveLevel(level, "Level1a", LevelsDB.LevelType.Common, entry, true, fixture.Project));

        Assert.Equal(listBefore, fixture.Read("Configs/levels.txt"));
        // The entry in memory must also keep its old name, or the next save of the list would
        // write the wrong one.
        Assert.Equal("Level1", entry.config);
        Assert.False(fixture.Exists("Configs/Levels/Level1a.txt"));
    }

    [Fact]
    public void AnExistingFileIsNeverOverwrittenAndADailyEntryKeepsItsName()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily5", "05/03/2021")));
        fixture.WriteLevel("Configs/DailyLevels/", "daily5", "кот", H(0, 0, "кот"));
        var entry = fixture.ReloadCatalogue().dailyLevels[0];
        var before = fixture.Read("Configs/DailyLevels/daily5.txt");
        var level = new LevelDescription { letters = "ток", words = [H(0, 0, "ток")] };

        // The name is refused even though it is the entry's own and the resave flag is set. The
        // old file is compared as text to prove it was left alone.
        Assert.Equal(LevelSaveResult.NameUsed, LevelWriter.SaveLevel(level, "daily5", LevelsDB.LevelType.Daily, entry, true, fixture.Project));
        Assert.Equal(before, fixture.Read("Configs/DailyLevels/daily5.txt"));

        var (name, resave) = LevelWriter.ProposeName(entry, LevelsDB.LevelType.Daily, fixture.Project);
        Assert.Equal(("daily5a", true), (name, resave));
        Assert.Equal(LevelSaveResult.Saved, LevelWriter.SaveLevel(level, name, LevelsDB.LevelType.Daily, entry, resave, fixture.Project));
        // Unlike a common entry, a daily one is not renamed. The level went to daily5a, yet the
        // list still says daily5.
        Assert.Equal("daily5", fixture.ReloadCatalogue().dailyLevels[0].config);
        Assert.Equal("File name daily5 used!", LevelWriter.GetNameUsedText("daily5"));
    }

    /// <summary>
    /// A level name must be one file name: no folder separators of either kind, no parent step, no
    /// zero character and no colon.
    /// </summary>
    [Theory]
    [InlineData("../Level1")]
    [InlineData("Sub/Level1")]
    [InlineData("Sub\\Level1")]
    [InlineData("..")]
    [InlineData("Level\0")]
    [InlineData("Level:1")]
    public void ALevelNameThatIsNotOnePlainFileNameIsRefused(string name)
    {
        using var fixture = new EditorFixture();
        var level = new LevelDescription { letters = "кот", words = [H(0, 0, "кот")] };

        // Refused is a result of its own, apart from a taken name or a failed write.
        Assert.Equal(LevelSaveResult.Refused, LevelWriter.SaveLevel(level, name, LevelsDB.LevelType.Common, null, false, fixture.Project));

        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(fixture.Root)!, "Level1*"));
        // The name is rejected before anything is created, so not even the Levels folder appears.
        Assert.False(Directory.Exists(Path.Combine(fixture.Root, "Configs", "Levels")));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Error));
    }

    /// <summary>
    /// The cases are a step to the parent at the start and in the middle, a path from the root, an
    /// empty part between slashes, a part that starts with a blank, and an empty path.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Configs/../../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("Configs//outside")]
    [InlineData("Configs/ outside")]
    [InlineData("")]
    public void ProjectPathsOutsideTheResourceFolderAreRefused(string path)
    {
        using var fixture = new EditorFixture();

        // Looking a path up gives null and writing to it gives false. Both return normally, with
        // the reason in the error log.
        Assert.Null(fixture.Project.GetFilePath(path));
        Assert.False(fixture.Project.WriteText(path, "x"));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Error));
    }

    [Fact]
    public void AProjectPathNamesTheTextFileUnderTheResourceFolder()
    {
        using var fixture = new EditorFixture();
        // Callers write project paths with slashes and without an ending. The result uses the
        // platform's separators and gains ".txt", and the file need not exist.
        Assert.Equal(Path.Combine(fixture.Root, "Configs", "Levels", "English", "Level1.txt"), fixture.Project.GetFilePath("Configs/Levels/English/Level1"));
    }

    /// <summary>
    /// Each row gives the type, the list before the call, the event id and the expected name,
    /// number and date. An empty daily list starts at a fixed first date, and a filled one goes on
    /// with the next day, even into a new month. Daily entries carry no number, so it stays 0.
    /// Event "w9" has no list and starts at 1, while "w2" has one level and goes on with 2.
    /// </summary>
    public static TheoryData<LevelsDB.LevelType, string, string, (string, int, string)> NextEntries => new()
    {
        { LevelsDB.LevelType.Daily, DailyList(), "", ("daily1", 0, "21/09/2020") },
        { LevelsDB.LevelType.Daily, DailyList(("daily41", "31/10/2020")), "", ("daily42", 0, "01/11/2020") },
        { LevelsDB.LevelType.Common, List((1, "Level1"), (2, "Level2")), "", ("Level3", 3, "") },
        { LevelsDB.LevelType.Event, "", "w9", ("w9_event1", 1, "") },
        { LevelsDB.LevelType.Event, "", "w2", ("w2_event2", 2, "") },
    };

    [Theory]
    [MemberData(nameof(NextEntries))]
    public void TheNextEntryContinuesItsListAndTheListIsRewritten(LevelsDB.LevelType type, string list, string eventId, (string, int, string) expected)
    {
        using var fixture = new EditorFixture();
        // The list text is written only for its own type. The event rows leave it empty and rely
        // on the events file, which is written for all rows.
        if (type == LevelsDB.LevelType.Common)
            fixture.Write("Configs/levels.txt", list);
        if (type == LevelsDB.LevelType.Daily)
            fixture.Write("Configs/dailyLevels.txt", list);
        fixture.Write("Configs/eventLevels.txt", """{"events": [{"id": "w2", "levels": [{"num": 1, "config": "w2_event1"}]}]}""");
        fixture.ReloadCatalogue();
        EditorSettings.getInstance().levelType = type;
        EditorSettings.getInstance().eventId = eventId;

        // AddNextLevel gets neither type nor event as arguments and takes them from the settings
        // above.
        var entry = LevelWriter.AddNextLevel(fixture.Project)!;

        Assert.Equal(expected, (entry.config, entry.num, entry.date));
        var reread = fixture.ReloadCatalogue();
        var written = type switch
        {
            LevelsDB.LevelType.Daily => reread.dailyLevels,
            LevelsDB.LevelType.Event => reread.eventlevels[eventId],
            _ => reread.levels,
        };
        Assert.Equal(expected.Item1, written[^1].config);
        // Adding to a new event must not move the existing one from the front of the file.
        if (type == LevelsDB.LevelType.Event)
            Assert.Equal("w2", reread.eventlevels.Keys.First());
    }

    /// <summary>
    /// The daily case fails on the last date, which is written year first and cannot be read as
    /// day/month/year. The event case fails because no event id is set.
    /// </summary>
    [Theory]
    [InlineData(LevelsDB.LevelType.Daily, "")]
    [InlineData(LevelsDB.LevelType.Event, "")]
    public void NoNextEntryWithoutAReadableLastDateOrAnEvent(LevelsDB.LevelType type, string eventId)
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily3", "2020-10-31")));
        var before = fixture.Read("Configs/dailyLevels.txt");
        var catalogue = fixture.ReloadCatalogue();
        EditorSettings.getInstance().levelType = type;
        EditorSettings.getInstance().eventId = eventId;

        Assert.Null(LevelWriter.AddNextLevel(fixture.Project));

        // The refusal must come before any change, so both the lists in memory and the files are
        // compared with their earlier state. The empty events file was not written by this test
        // but comes with the fixture.
        Assert.Single(catalogue.dailyLevels);
        Assert.Empty(catalogue.eventlevels);
        Assert.Equal(before, fixture.Read("Configs/dailyLevels.txt"));
        Assert.Equal("""{"events": []}""", fixture.Read("Configs/eventLevels.txt"));
        Assert.NotEmpty(fixture.Log.Messages(LogType.Warning));
    }

    [Fact]
    public void ALevelIsFoundByItsNumberOrByTheNumberInItsDailyName()
    {
        using var fixture = new EditorFixture();
        fixture.Write("Configs/levels.txt", List((1, "Level1"), (2, "gone")));
        fixture.Write("Configs/dailyLevels.txt", DailyList(("daily12", "01/03/2021")));
        fixture.WriteLevel("Configs/Levels/", "Level1", "кот", H(0, 0, "кот"));
        fixture.WriteLevel("Configs/DailyLevels/", "daily12", "ток", H(0, 0, "ток"));
        var catalogue = fixture.ReloadCatalogue();

        Assert.Equal("кот", catalogue.GetLevelDescriptionByNum(1, LevelsDB.LevelType.Common)?.letters);
        // Daily entries have no number field, so 12 is matched with the digits in "daily12".
        Assert.Equal("ток", catalogue.GetLevelDescriptionByNum(12, LevelsDB.LevelType.Daily)?.letters);
        // Number 2 is in the list, but its file does not exist, so the answer is null. An event
        // level cannot be found by number alone, even when number 1 exists in the common list.
        Assert.Null(catalogue.GetLevelDescriptionByNum(2, LevelsDB.LevelType.Common));
        Assert.Null(catalogue.GetLevelDescriptionByNum(1, LevelsDB.LevelType.Event));
    }

    [Fact]
    public void FormattedJsonIndentsByFourBlanksOutsideStrings()
    {
        var nl = Environment.NewLine;
        Assert.Equal("{" + nl + "    \"a\": [" + nl + "        1," + nl + "        2" + nl + "    ]" + nl + "}", JsonFormatter.FormatJson("""{"a":[1,2]}"""));
        // Braces, colons and commas inside a string must stay untouched, and the escaped quote
        // must not end the string. If it did, the closing brace would be placed wrongly.
        Assert.Equal("{" + nl + "    \"k\": \"x:{y},\\\"z\"" + nl + "}", JsonFormatter.FormatJson("""{"k":"x:{y},\"z"}"""));
        // Here the string ends in an escaped backslash, so the quote after it does close the
        // string. Looking only at the character before the quote would miss that, and the comma
        // would not start a new line.
        Assert.Equal("{" + nl + "    \"k\": \"end\\\\\"," + nl + "    \"n\": 1" + nl + "}", JsonFormatter.FormatJson("""{"k":"end\\","n":1}"""));
    }
}
