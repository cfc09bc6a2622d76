/*
 * Drives both finder panels in a running editor, the way a user would: open the panel, fill its
 * fields, press the search button and hand the found set to the main panel. The resources are
 * replaced in the copied folder before the editor boots, so weights and results follow from the
 * five dictionary words and the single level written here. Results are read partly from the
 * visible fields and partly from the panel objects in UIEditorPanels. Field and Search are the
 * helpers for this, and Search works on the first finder alone.
 */
using Wordwright.Editor;
using Wordwright.Engine.Ui;

namespace Wordwright.Game.Tests.Editor;

/// <summary>The letter-set finder panels over a small Russian dictionary and one earlier level that used к, о and т.</summary>
[Collection("Game")]
public sealed class FinderPanelTests : IDisposable
{
    /// <summary>
    /// Node paths have the form "panel:child:child"; the tests append the child names to this
    /// prefix.
    /// </summary>
    private const string Finder = "ui/edit/ui_editor_006_find_letters";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test boots its own editor
    /// on its own copy.
    /// </summary>
    private readonly EditorSession session = new(copy =>
    {
        copy.Write("Configs/Dict/dictionary3", "кот n 4\nток n 1\nрак n 5\nрок n 2\nкора n 3");
        copy.Write("Configs/Dict/blacklist", "");
        copy.Write("Configs/Dict/editor_blacklist", "");
        // Written directly because copy.Write appends the text resource extension, while the
        // alphabet is a .json file.
        System.IO.File.WriteAllText(Path.Combine(copy.Resources, "Configs/Dict/alphabet.json"), """{"alphabet": "акорт", "alphabetAdditional": "ао"}""");
        copy.Write("Configs/levels", """{"levels":[{"config":"Level1","num":1}]}""");
        copy.Write("Configs/Levels/Level1", """{"levelNumber":1,"letters":"кот","words":[{"x":0,"y":0,"horisontal":true,"bonus":0,"word":"кот"}]}""");
    });

    public void Dispose() => session.Dispose();

    private string Field(string path) => session.Driver.Get(path).GetComponent<InputField>()!.Text;

    /// <summary>
    /// The panel fills InputLetters by itself when it opens ("ра" in the first test), so the field
    /// is blanked to keep that suggestion out of the search.
    /// </summary>
    private void Search(string letters, string words)
    {
        session.TypeInto(Finder + ":InputCount", letters);
        session.TypeInto(Finder + ":InputWordsCount", words);
        session.Driver.Get(Finder + ":InputLetters").GetComponent<InputField>()!.Text = "";
        session.Press(Finder + ":UpdateButton");
    }

    /// <summary>
    /// Level 1 used к, о and т, which weigh 5 each, while а and р stay at 0; hence the sum of 15
    /// and the suggested letters "ра".
    /// </summary>
    [Fact]
    public void TheWeightsFollowTheLastLevelAndALightBaseWordGetsItsLightestUsefulLetter()
    {
        session.Press(EditorSession.Main + ":FindButton");

        Assert.Equal("2", Field(Finder + ":InputNum"));
        Assert.Equal("а 0 р 0 к 5 о 5 т 5 \n", Field(Finder + ":InputGoodLetters"));
        Assert.Equal("Последний уровень: кот", session.Driver.TextOf(Finder + ":LastLettersTxt"));
        Assert.Equal("ра", Field(Finder + ":InputLetters"));
        Assert.Equal(15, FindLettersPanel.freqSum);

        Search("4", "1");

        var item = Assert.Single(UIEditorPanels.findLettersPanel.items);
        // "рак" weighs 0 + 0 + 5 = 5, and а adds nothing where о would add 5. "рака" spells one
        // dictionary word of three letters and none of four, which gives the counts in the line
        // below.
        Assert.Equal("рак+а", item.Find("Toggle:Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("Количество слов: 1, частотность букв: 5\n3 буквы (1), 4 буквы (0)\n", item.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.False(UIEditorPanels.loadingPanel.Visible);

        session.Tap(item.Find("Toggle")!);
        Assert.Equal("рака", Field(EditorSession.Main + ":InputField"));
        Assert.Equal(["рак"], UIEditorPanels.mainEditPanel.words.Select(row => row.word.word));
    }

    /// <summary>
    /// With а as the fourth letter the set spells "рак" alone, one short of the two words asked
    /// for, so no other set fills the list.
    /// </summary>
    [Fact]
    public void ASetThatSpellsAWordOfItsOwnLengthIsPassedOver()
    {
        session.Press(EditorSession.Main + ":FindButton");

        // рак + о would spell рак, рок and кора, but рако is an anagram of кора itself.
        Search("4", "2");

        Assert.Empty(UIEditorPanels.findLettersPanel.items);
    }

    /// <summary>
    /// The hint appears in the field's placeholder. The loading panel must be hidden too, or the
    /// refused search would leave the editor covered.
    /// </summary>
    [Fact]
    public void AnEmptyLetterCountMarksTheFieldAndSearchesNothing()
    {
        session.Press(EditorSession.Main + ":FindButton");

        Search("", "1");

        Assert.Equal(FindLettersPanel.NOT_GIVEN, session.Driver.TextOf(Finder + ":InputCount:Placeholder"));
        Assert.Empty(UIEditorPanels.findLettersPanel.items);
        Assert.False(UIEditorPanels.loadingPanel.Visible);
    }

    private const string Finder2 = "ui/edit/ui_editor_009_find_letters";

    [Fact]
    public void TheSecondFinderShowsItsSetWithTheEarlierLevelsAndHandsItToTheMainPanel()
    {
        session.Press(EditorSession.Main + ":Find2Button");
        Assert.Equal(["1", "7", "15", "20", "3"], new[] { "InputNum", "InputCount", "InputWordsCountMin", "InputWordsCountMax", "InputMinWord" }.Select(f => Field(Finder2 + ":" + f)));
        Assert.Equal("", Field(Finder2 + ":PrevLevels"));

        session.TypeInto(Finder2 + ":InputNum", "2");
        session.TypeInto(Finder2 + ":InputCount", "4");
        // The dictionary has five words, so the default minimum of 15 could not be met; the range
        // is narrowed to 1 to 5.
        session.TypeInto(Finder2 + ":InputWordsCountMin", "1");
        session.TypeInto(Finder2 + ":InputWordsCountMax", "5");
        session.Press(Finder2 + ":UpdateButton");

        var letters = UIEditorPanels.findLetters2Panel.letters;
        // The chosen set is compared with the panel's own value and not with fixed letters, so the
        // test does not depend on which set is picked.
        Assert.Equal(letters, session.Driver.TextOf(Finder2 + ":Word"));
        Assert.StartsWith("слов: ", Field(Finder2 + ":InputWords"));
        // For level 2 the one earlier level is listed as number, letters, word count and shortest
        // to longest word.
        Assert.Equal("[1]: кот 1 (3-3)", Field(Finder2 + ":PrevLevels"));
        session.Press(Finder2 + ":UseButton");
        Assert.Equal(letters, Field(EditorSession.Main + ":InputField"));
        Assert.All(UIEditorPanels.mainEditPanel.words, row => Assert.True(row.used));
    }

    /// <summary>
    /// A blank count is treated like a number below three: it ends in the same log message and an
    /// empty set.
    /// </summary>
    [Fact]
    public void ABlankLetterCountInTheSecondFinderFindsNothing()
    {
        session.Press(EditorSession.Main + ":Find2Button");
        session.TypeInto(Finder2 + ":InputCount", "");
        session.Press(Finder2 + ":UpdateButton");

        Assert.Equal("", UIEditorPanels.findLetters2Panel.letters);
        Assert.True(session.Driver.LogContains("Letters count < 3"));
    }
}
