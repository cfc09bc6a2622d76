/*
 * Drives the whole editor as a user would: tests press nodes named by their path, type into fields
 * and drag words, then look at the result in three places. These are the panels held by
 * UIEditorPanels, the level and list entry in session.State, and the files read back through
 * session.Read. Many tests start from OpenEnglishLevel1, which puts a known pair of crossing words
 * on the board. LevelsDB and EditorSettings are shared instances, so the class belongs to the
 * "Game" collection and does not run beside its other tests.
 */
using System.Numerics;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;
using static Wordwright.Game.Tests.Editor.EditorSession;

namespace Wordwright.Game.Tests.Editor;

/// <summary>The level editor in its window, on a copy of the shipped resources, driven by pointer and keys.</summary>
[Collection("Game")]
public sealed class LevelEditorTests : IDisposable
{
    /// <summary>
    /// The colours of a word's letters on the board: green while the words cross properly, red when
    /// they do not.
    /// </summary>
    private static readonly Color green = Color.FromBytes(42, 187, 155);
    private static readonly Color red = Color.FromBytes(255, 104, 100);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the board or files
    /// another one changed. Dispose ends the session after each.
    /// </summary>
    private readonly EditorSession session = new();

    public void Dispose() => session.Dispose();

    private Wordwright.GameSupport.GameDriver Driver => session.Driver;

    /// <summary>
    /// The language is chosen first because it decides which list the entry is opened from.
    /// Afterwards "tab" runs across from (0, 0) and "bat" runs down from (2, 0), sharing the "b".
    /// </summary>
    private void OpenEnglishLevel1()
    {
        session.ChooseLanguage("EngToggle");
        session.OpenFromList(1);
    }

    private static Color[] Colours(WordRenderBehaviour word) => word.letters.Select(l => l.GetComponent<Image>()!.Color).ToArray();

    /// <summary>
    /// Takes a word by the centre of its first letter and moves it by an offset in canvas units. A
    /// cell is 30 units wide and y points up while rows count down, so one row down is -30.
    /// </summary>
    private void DragWord(string text, Vector2 by)
    {
        var from = CentreOf(session.Word(text).letters[0]);
        Driver.DragCanvas(10, from, from + by);
    }

    [Fact]
    public void AShippedLevelOpensFromTheListOntoTheBoard()
    {
        OpenEnglishLevel1();

        Assert.Equal([("tab", 0, 0, true), ("bat", 2, 0, false)], UIEditorPanels.crosswordPanel.words.Select(w => (w.word.word, w.word.x, w.word.y, w.word.horisontal)));
        // Both words cross correctly, so no letter may be red, not even those outside the
        // crossing.
        Assert.All(UIEditorPanels.crosswordPanel.words, word => Assert.All(Colours(word), colour => Assert.Equal(green, colour)));
        Assert.Equal("atb", Driver.Get(Main + ":InputField").GetComponent<InputField>()!.Text);
        Assert.Equal("Usual ENG\n1", Driver.TextOf(Main + ":LevelTypeText"));
        Assert.Equal("Used words: 2", Driver.TextOf(Main + ":WordsText"));
        Assert.True(Driver.Get(Main + ":OpenNextButton").ActiveSelf);
        // The ticked rows are sorted before comparing, so this check does not depend on the order
        // of the word list.
        var ticked = UIEditorPanels.mainEditPanel.words.Where(row => row.used).Select(row => row.word.word);
        Assert.Equal(["bat", "tab"], ticked.Order());
        // The board and the level share the same word object. Moving or turning a word therefore
        // changes the level that will be saved, with no copying back.
        Assert.Same(session.State.levelDescription.words[0], session.Word("tab").word);
    }

    [Theory]
    [InlineData("EngToggle", "Assets/Resources/Configs/Levels/English/")]
    [InlineData("RusToggle", "Assets/Resources/Configs/Levels/")]
    public void OpenListsTheLevelFilesOfTheChosenLanguage(string toggle, string folder)
    {
        session.ChooseLanguage(toggle);
        // The panel is shown directly, not by a button, and must settle before its rows are read.
        UIEditorPanels.openLevelPanel.Show();
        session.Settle();

        var files = Driver.Get("ui/edit/ui_editor_005_open_level:ScrollView:Viewport:Content").Children
            .Select(row => row.GetComponent<LoadLevelRender>()!.level).ToList();
        Assert.NotEmpty(files);
        // The text up to the last slash must equal the folder exactly. A file in the English
        // subfolder would thus fail the Russian case, although its path starts with the Russian
        // folder.
        Assert.All(files, file => Assert.Equal(folder, file[..(file.LastIndexOf('/') + 1)]));
    }

    /// <summary>
    /// Cells are 30 units wide: 45 is 1.5 cells and 75 is 2.5, and both halves go to the even 2.
    /// For y, -16 is 0.53 of a row down and gives row 1. Positions beyond the board are held to its
    /// limits, so 900 gives column 16, not 30, and 30 units up gives row 0.
    /// </summary>
    [Theory]
    [InlineData(45, 0, 2, 0)]
    [InlineData(75, 0, 2, 0)]
    [InlineData(44, -16, 1, 1)]
    [InlineData(900, 30, 16, 0)]
    [InlineData(-20, -1000, 0, 16)]
    public void ADropPositionSnapsToTheNearestCellHalvesToTheEvenOne(float x, float y, int column, int row) =>
        Assert.Equal((column, row), WordRenderBehaviour.SnapToCell(new Vector2(x, y), 16, 16));

    /// <summary>
    /// The word starts at (0, 0), so the offset alone decides the cell: 50 / 30 is 1.67 and gives
    /// column 2, and 100 down is 3.33 and gives row 3. Far drags stop at 16 or 0.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 2, 0)]
    [InlineData(1000, 0, 16, 0)]
    [InlineData(0, 200, 0, 0)]
    [InlineData(0, -100, 0, 3)]
    public void ADroppedWordSnapsToTheNearestCellOnTheBoard(float dx, float dy, int column, int row)
    {
        OpenEnglishLevel1();

        DragWord("tab", new Vector2(dx, dy));

        var tab = session.Word("tab");
        Assert.Equal((column, row), (tab.word.x, tab.word.y));
        // The node itself must jump to its cell, not stay where the pointer let go.
        Assert.Equal(new Vector2(column * 30, -row * 30), tab.Node.Rect.AnchoredPosition);
    }

    [Fact]
    public void MovingOrTurningAWordOffItsCrossingTurnsBothWordsRedAndBlocksTheSave()
    {
        OpenEnglishLevel1();

        // Three rows down, the "b" of "tab" lands on (2, 3), just below the last letter of "bat"
        // at (2, 2). The words touch but share no cell, so both turn red, not only the one that
        // was moved.
        DragWord("tab", new Vector2(0, -90));

        Assert.Equal((0, 3), (session.Word("tab").word.x, session.Word("tab").word.y));
        Assert.All(Colours(session.Word("tab")).Concat(Colours(session.Word("bat"))), colour => Assert.Equal(red, colour));
        // With a broken layout the save button brings up a message in place of the save panel. The
        // message is closed before the test goes on.
        session.Press(Main + ":SaveButton");
        Assert.False(UIEditorPanels.saveLevelPanel.Visible);
        Assert.Contains(MainEditPanel.LAYOUT_ERROR, Driver.TextOf("ui/ui_001_dialog_panel:Text"));
        session.Press("ui/ui_001_dialog_panel:OkButton");

        DragWord("tab", new Vector2(0, 90));
        Assert.All(Colours(session.Word("tab")), colour => Assert.Equal(green, colour));
        // Turned, "tab" fills (0, 0) to (0, 2) and no longer reaches column 2, so "bat" turns red
        // without having been touched. Turning it again restores the crossing.
        session.TapWordButton("tab", "rotateButton");
        Assert.False(session.Word("tab").word.horisontal);
        Assert.All(Colours(session.Word("bat")), colour => Assert.Equal(red, colour));
        session.TapWordButton("tab", "rotateButton");
        Assert.All(Colours(session.Word("bat")), colour => Assert.Equal(green, colour));
        session.TapWordButton("tab", "bonusButton");
        Assert.Equal((1, "1"), (session.Word("tab").word.bonus, session.Word("tab").Node.Find("bonusButton:Text")!.GetComponent<Text>()!.Value));
        // The word's own buttons show only while the pointer is near it. The pointer is moved well
        // below, and one step lets the editor notice.
        Driver.Backend.PointerPosition = Driver.ScreenPointOf(new Vector2(0, -300));
        Driver.Step();
        Assert.False(session.Word("tab").Node.Find("rotateButton")!.ActiveSelf);
    }

    [Fact]
    public void TurningTheWholeLayoutTwiceGivesItBackAndTheViewNormalisesIt()
    {
        OpenEnglishLevel1();
        session.Press(Main + ":RightButton");
        session.Press(Main + ":DownButton");
        session.Press(Main + ":RotateButton");
        // Right and down moved the words to (1, 1) and (3, 1). Turning the layout swaps x with y
        // and across with down, so "bat" goes from (3, 1) down to (1, 3) across. A second turn
        // therefore undoes the first.
        Assert.Equal([(1, 1, false), (1, 3, true)], UIEditorPanels.crosswordPanel.words.Select(w => (w.word.x, w.word.y, w.word.horisontal)));

        session.Press(Main + ":RotateButton");
        // Opening the view also moves the layout back to the origin on the board itself, which
        // undoes the shift by one cell each way.
        session.Press(Main + ":ViewButton");

        Assert.Equal([(0, 0, true), (2, 0, false)], UIEditorPanels.crosswordPanel.words.Select(w => (w.word.x, w.word.y, w.word.horisontal)));
        Assert.Contains("\"word\":\"tab\"", Driver.Get("ui/edit/ui_editor_003_view_config:InputField").GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void SavingAListedLevelUnderANewNameWritesItAndPointsTheListAtIt()
    {
        OpenEnglishLevel1();
        var original = session.Read("Configs/Levels/English/Level1");
        // A drag by nothing picks "bat" up and drops it on its own cell, so the layout stays valid
        // for the save.
        DragWord("bat", new Vector2(0, 0));

        session.Press(Main + ":SaveButton");
        // Level1 already exists, so the proposed name has an "a" added.
        Assert.Equal("Level1a", Driver.Get(Save + ":InputField").GetComponent<InputField>()!.Text);
        session.TypeInto(Save + ":InputField", "Mine1");
        session.Press(Save + ":SaveButton");

        Assert.False(UIEditorPanels.saveLevelPanel.Visible);
        // The file the level was opened from must stay as it was. Only the list entry moves to the
        // new name.
        Assert.Equal(original, session.Read("Configs/Levels/English/Level1"));
        var saved = LevelFileText.Read(session.Read("Configs/Levels/English/Mine1"), "the saved file")!;
        Assert.Equal(["tab", "bat"], saved.words.Select(w => w.word));
        Assert.Contains("{\"config\":\"Mine1\",\"num\":1}", session.Read("Configs/levels_ENG"));
        // A save goes through a file with this ending first, and a finished save must not leave it
        // behind.
        Assert.False(File.Exists(session.File("Configs/Levels/English/Mine1") + ".writing"));
        // The save says so, and Escape puts the message away.
        Assert.Equal("File Mine1 saved!", DialogPanel.msg?.Txt("Text")?.Value);
        Driver.PressKey(Key.Escape);
        session.Settle();
        Assert.False(DialogPanel.msg?.Visible ?? false);
        session.Press(Main + ":ListButton");
        Assert.Equal("Mine1", UIEditorPanels.levelsListPanel.list[0].Node.Find("InputLevelName")!.GetComponent<InputField>()!.Text);
        // The row's summary matches the level just saved: its letters, then two words, both of
        // three letters.
        Assert.StartsWith("atb 2 (3-3)", Driver.TextOf(List + ":ScrollView:Viewport:Content:ui_editor_007_level(Clone):DebugText"));
        // Escape closes the list as its close button does.
        Driver.PressKey(Key.Escape);
        session.Settle();
        Assert.False(UIEditorPanels.levelsListPanel.Visible);

        // The entry now names Mine1, so the proposal moves on; the taken name itself is refused.
        session.Press(Main + ":SaveButton");
        Assert.Equal("Mine1a", Driver.Get(Save + ":InputField").GetComponent<InputField>()!.Text);
        session.TypeInto(Save + ":InputField", "Mine1");
        session.Press(Save + ":SaveButton");
        // A refused name leaves the panel open, so another name can be typed at once.
        Assert.Equal("File name Mine1 used!", Driver.TextOf(Save + ":Text"));
        Assert.True(UIEditorPanels.saveLevelPanel.Visible);
    }

    [Fact]
    public void EnterInARowsNameRenamesTheEntryAndItsSummaryFollows()
    {
        session.ChooseLanguage("EngToggle");
        session.Press(Main + ":ListButton");
        // A list opens on its last page, so page one is requested to make the first row level 1.
        session.TypeInto(List + ":Pages:InputLevel", "1");
        session.Press(List + ":Pages:OpenButton");
        var row = UIEditorPanels.levelsListPanel.list[0];
        var name = row.Node.Find("InputLevelName")!;

        session.TypeInto(name.Path, "Renamed1");
        // Typing alone changes nothing in the entry. Enter is what takes the name over.
        Assert.Equal("Level1", row.level!.config);
        Driver.PressKey(Key.Enter);

        Assert.Equal("Renamed1", LevelsDB.getInstance().levels[0].config);
        // Only the entry is renamed, not the level's file. No file is called Renamed1, and the
        // summary reports that at once.
        Assert.Equal(LevelInfoRender.NO_FILE, row.Node.Find("DebugText")!.GetComponent<Text>()!.Value);
        session.Press(List + ":SaveButton");
        Assert.Contains("{\"config\":\"Renamed1\",\"num\":1}", session.Read("Configs/levels_ENG"));
    }

    [Fact]
    public void TheNextLevelIsAddedToTheListOpenedAndWritten()
    {
        session.ChooseLanguage("EngToggle");
        // The length is read from the shipped list, so the test goes on working as that list
        // grows, as long as its numbers run from 1 without gaps.
        var count = LevelsDB.getInstance().levels.Count;
        Assert.False(Driver.Get(Main + ":OpenNextButton").ActiveSelf);

        session.Press(Main + ":AddNextButton");

        var added = LevelsDB.getInstance().levels[^1];
        Assert.Equal(("Level" + (count + 1), count + 1), (added.config, added.num));
        // The entry being edited is the very object in the catalogue, so later changes to it reach
        // the list.
        Assert.Same(added, session.State.levelInfo);
        Assert.Equal(count + 1, session.State.levelDescription.levelNumber);
        Assert.Equal("Usual ENG\n" + (count + 1), Driver.TextOf(Main + ":LevelTypeText"));
        Assert.True(Driver.Get(Main + ":OpenNextButton").ActiveSelf);
        // The new entry must close the list in the file, although no save button was pressed.
        Assert.EndsWith("{\"config\":\"Level" + (count + 1) + "\",\"num\":" + (count + 1) + "}]}", session.Read("Configs/levels_ENG"));
    }

    [Fact]
    public void TypedLettersListTheirWordsMostFrequentFirstAndATickPutsOneOnTheBoard()
    {
        session.ChooseLanguage("EngToggle");

        // Typed in capitals, the letters are kept in lower case, as the level's letters show
        // further down.
        session.TypeInto(Main + ":InputField", "TABS");

        var rows = UIEditorPanels.mainEditPanel.words;
        Assert.Contains(rows, row => row.word.word == "tab");
        Assert.All(rows, row => Assert.True(DictionaryDB.CheckWord(row.word.word, "tabs")));
        // The frequencies are compared with themselves sorted, which allows any order among words
        // of equal frequency.
        Assert.Equal(rows.Select(r => r.word.frequency).OrderByDescending(f => f), rows.Select(r => r.word.frequency));
        var tab = rows.Single(row => row.word.word == "tab");
        session.Tap(tab.Node.Find("Toggle")!);

        var onBoard = session.Word("tab");
        // A ticked word goes to the top left cell, lying across. Alone on the board it crosses
        // nothing and is shown red.
        Assert.Equal((0, 0, true), (onBoard.word.x, onBoard.word.y, onBoard.word.horisontal));
        Assert.All(Colours(onBoard), colour => Assert.Equal(red, colour));
        Assert.Equal("tabs", session.State.levelDescription.letters);
        session.TapWordButton("tab", "removeButton");
        Assert.Empty(UIEditorPanels.crosswordPanel.words);
        // Removing the word from the board must also clear its tick in the list, or the two would
        // disagree about what is used.
        Assert.False(tab.used);
    }

    [Fact]
    public void TheLevelTestReportIsShownAndCopiedToTheClipboard()
    {
        session.Press(Main + ":SettingsButton");
        session.Press(Settings + ":ConfigTestButton");

        var log = UIUtilsFind("ui/edit/ui_editor_010_log");
        Assert.Equal(SettingsPanel.TEST_HEAD, log.Find("Text")!.GetComponent<Text>()!.Value);
        var report = log.Find("Input")!.GetComponent<InputField>()!.Text;
        Assert.StartsWith("--------------------------------------------------\n\tРезультат теста: ", report);
        Assert.EndsWith("--------------------------------------------------", report);
        // The clipboard must hold the same text as the field, with both dashed lines.
        Assert.Equal(report, Clipboard.GetText());
    }

    [Fact]
    public void APastedLevelReplacesTheBoardAndMalformedTextChangesNothing()
    {
        OpenEnglishLevel1();
        session.Press(Main + ":ViewButton");
        var field = Driver.Get("ui/edit/ui_editor_003_view_config:InputField").GetComponent<InputField>()!;

        // Text that cannot be parsed leaves the panel open and both words on the board, so nothing
        // is lost by a bad paste.
        field.Text = "{\"words\": [oops";
        session.Press("ui/edit/ui_editor_003_view_config:LoadButton");
        Assert.True(UIEditorPanels.viewConfigPanel.Visible);
        Assert.Equal(2, UIEditorPanels.crosswordPanel.words.Count);

        // The pasted words cross at (1, 0), where the "a" of "tabs" is also the first letter of
        // "ant".
        field.Text = """{"levelNumber":3,"letters":"tabs","words":[{"x":0,"y":0,"horisontal":true,"bonus":0,"word":"tabs"},{"x":1,"y":0,"horisontal":false,"bonus":0,"word":"ant"}]}""";
        session.Press("ui/edit/ui_editor_003_view_config:LoadButton");
        Assert.False(UIEditorPanels.viewConfigPanel.Visible);
        Assert.Equal(["ant", "tabs"], UIEditorPanels.crosswordPanel.words.Select(w => w.word.word));
        // Pasting replaces the level but not the list entry being edited. That stays Level1
        // although the text says number 3.
        Assert.Equal("Level1", session.State.levelInfo!.config);
    }

    [Fact]
    public void TheGameOpensFromTheSettingsInTheEditorsLanguage()
    {
        session.ChooseLanguage("EngToggle");
        session.Press(Main + ":SettingsButton");
        session.Press(Settings + ":OpenGameButton");

        // Opening the game takes many frames, so the driver runs until the main menu is the
        // current state. By then the editor must no longer be running, while the language chosen
        // in it is kept.
        Driver.RunUntil(() => Wordwright.App.GameHost.host?.Current is Wordwright.App.MainMenuState, 30 * 30, "the game's main menu");
        Assert.Null(EditorHost.Running);
        Assert.Equal(Wordwright.Data.LocalizationDB.Language.Eng, EditorSettings.getInstance().language);
    }

    /// <summary>
    /// Throws with the node's name when it is missing, which says more than a null reference
    /// further on.
    /// </summary>
    private static Node UIUtilsFind(string name) =>
        SceneManager.ActiveScene.Find(name) ?? throw new InvalidOperationException(name + " is not shown.");
}
