using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// The editor's control panel: the letter field with every dictionary word it spells, the layout
/// generator and its results, moving and turning the layout, and the ways to open, list, view and save levels.
/// </summary>
public sealed class MainEditPanel : Panel
{
    public const string FILE_NAME = LevelWriter.FILE_NAME;
    public const string DAILY_FILE_NAME = LevelWriter.DAILY_FILE_NAME;
    public const string EVENT_FILE_NAME = LevelWriter.EVENT_FILE_NAME;
    public const string ROW_TEMPLATE = "ui/edit/ui_editor_002_word_render";
    public const string LAYOUT_ERROR = "Ошибка построения уровня";

    /// <summary>The letter field as last read, lower-cased.</summary>
    public string currentLetters = "";

    /// <summary>The candidate rows, in display order.</summary>
    public List<WordListRenderBehaviour> words = new();

    /// <summary>The layouts of the last generator run, and the one shown.</summary>
    public List<Crossword> crosswords = new();
    public int current;

    private static readonly string[] LanguageCodes = [" RUS", " SPA", " ENG", " FRA", " GER"];

    public MainEditPanel()
        : base("ui/edit/ui_editor_002_level_edit_panel", Layers.Dialog)
    {
        animation = false;
    }

    private static EditLevelState State => UIEditorPanels.State;

    private InputField? Letters => El<InputField>("InputField");

    public override void OnInitialize()
    {
        Utils.init();
        Letters?.OnValueChanged.AddListener(_ => UpdateAllWords());
        OnButton("OpenButton", null, () => UIEditorPanels.openLevelPanel.Show());
        OnButton("SaveButton", null, () => WhenLayoutCorrect(() => UIEditorPanels.saveLevelPanel.Show(EditorSettings.getInstance().levelType)));
        OnButton("ViewButton", null, () => WhenLayoutCorrect(() => UIEditorPanels.viewConfigPanel.Show()));
        OnButton("ListButton", null, ShowLevelList);
        OnButton("SelectAllButton", null, SelectAll);
        OnButton("MakeButton", null, Make);
        OnButton("NextButton", null, () =>
        {
            if (crosswords.Count > 0)
                SetCrossword((current + 1) % crosswords.Count);
        });
        OnButton("PrevButton", null, () =>
        {
            if (crosswords.Count > 0)
                SetCrossword((crosswords.Count + current - 1) % crosswords.Count);
        });
        OnButton("ClearButton", null, () => State.Clear());
        OnButton("FindButton", null, () => UIEditorPanels.findLettersPanel.Show());
        OnButton("Find2Button", null, () => UIEditorPanels.findLetters2Panel.Show());
        OnButton("SettingsButton", null, () => UIEditorPanels.settingsPanel.Show());
        OnButton("LeftButton", null, () => UIEditorPanels.crosswordPanel.Move(-1, 0));
        OnButton("RightButton", null, () => UIEditorPanels.crosswordPanel.Move(1, 0));
        OnButton("UpButton", null, () => UIEditorPanels.crosswordPanel.Move(0, -1));
        OnButton("DownButton", null, () => UIEditorPanels.crosswordPanel.Move(0, 1));
        OnButton("RotateButton", null, () => UIEditorPanels.crosswordPanel.Rotate());
        OnButton("AddNextButton", null, AddNextLevel);
        OnButton("OpenNextButton", null, OpenNextLevel);
    }

    public override void OnShow(object? data)
    {
        Refresh();
        ClearPreset();
    }

    /// <summary>The level type and language, the entry being edited, the word count and the open-next button.</summary>
    public void Refresh()
    {
        if (Asset == null)
            return;
        var settings = EditorSettings.getInstance();
        var label = settings.levelType switch
        {
            LevelsDB.LevelType.Common => "Usual",
            LevelsDB.LevelType.Daily => "Daily",
            LevelsDB.LevelType.Event => "Event",
            _ => "Unknown",
        };
        var language = (int)settings.language;
        if (language >= 0 && language < LanguageCodes.Length)
            label += LanguageCodes[language];
        var state = EditorHost.Running?.editLevelState;
        if (state?.levelInfo is { } entry)
            label += "\n" + (settings.levelType == LevelsDB.LevelType.Daily ? entry.config : entry.num.ToString(CultureInfo.InvariantCulture));
        SetText("LevelTypeText", label);
        SetText("WordsText", "Used words: " + (UIEditorPanels.crosswordPanel?.words.Count ?? 0));
        this["OpenNextButton"]?.SetActive(state?.currentFile != null);
    }

    public void ClearPreset()
    {
        crosswords = new List<Crossword>();
        current = 0;
        SetText("CountText", "0/0");
    }

    /// <summary>Puts a generated layout on the board (its own records) and normalises it.</summary>
    public void SetCrossword(int index)
    {
        current = index;
        var board = UIEditorPanels.crosswordPanel;
        board.Clear();
        foreach (var word in crosswords[index].words)
            board.AddWord(word, true);
        board.MoveToZeroPosition();
        board.Refresh();
        SetText("CountText", index + 1 + "/" + crosswords.Count);
    }

    public void SetLetters(string letters) => SetNewLetter(letters);

    /// <summary>Writes the letter field; a change rebuilds the candidate list.</summary>
    public void SetNewLetter(string newLetters)
    {
        if (Letters is { } field)
            field.Text = newLetters;
    }

    /// <summary>Lists every offered word the letters spell, most frequent first.</summary>
    public void UpdateAllWords()
    {
        currentLetters = (Letters?.Text ?? "").ToLowerInvariant();
        foreach (var row in words)
            row.Node.Destroy();
        words.Clear();
        var candidates = DictionaryDB.getInstance().getAllWords(currentLetters, 3, 40)
            .OrderByDescending(word => word.frequency);
        foreach (var candidate in candidates)
            AddWord(candidate);
        Refresh();
        ClearPreset();
    }

    public void AddWord(DictionaryWord word)
    {
        var content = this["ScrollView:Viewport:Content"];
        if (content == null || Resources.Load<Node>(ROW_TEMPLATE) is not { } template)
            return;
        var count = DictionaryDB.getInstance().GetWordsFreqOnLevels().GetValueOrDefault(word.word);
        var row = Node.Instantiate(template, content).GetComponent<WordListRenderBehaviour>()!;
        row.SetWord(word, count);
        words.Add(row);
    }

    public void SelectAll()
    {
        foreach (var row in words.Where(row => !row.used).ToList())
            row.SetUsed(true);
    }

    /// <summary>Ticks the rows of at least the length whose recent use, where known, is not above the limit.</summary>
    public void SelectRightWord(int minLength, IReadOnlyDictionary<string, int> wordsFreq, int maxFreq)
    {
        foreach (var row in words.Where(row => !row.used).ToList())
            if (row.word.word.Length >= minLength && (!wordsFreq.TryGetValue(row.word.word, out var use) || use <= maxFreq))
                row.SetUsed(true);
    }

    /// <summary>Unticks the row of a word taken off the board by its own button.</summary>
    public void UntickWord(string text)
    {
        var row = words.FirstOrDefault(row => row.word.word == text);
        if (row != null && row.used)
            row.SetUsed(false);
    }

    /// <summary>Appends the next entry of the edited list, opens it and writes the list.</summary>
    public void AddNextLevel()
    {
        if (LevelWriter.AddNextLevel(EditorHost.project) is { } entry)
            OpenNextLevel(entry);
    }

    /// <summary>Opens the entry after the one being edited in its list, when there is one.</summary>
    public void OpenNextLevel()
    {
        if (State.levelInfo is not { } entry || GetEditedList() is not { } list)
            return;
        var index = list.IndexOf(entry);
        if (index >= 0 && index < list.Count - 1)
            OpenNextLevel(list[index + 1]);
    }

    /// <summary>Opens a list entry: its level file, or an empty level numbered after it.</summary>
    public void OpenNextLevel(LevelInfo level)
    {
        var state = State;
        state.currentFile = level.config;
        var description = level.GetDescription()
            ?? new LevelDescription { levelNumber = level.date.Length > 0 ? 1 : level.num };
        state.SetLevel(description);
        state.SetLevelInfo(level);
    }

    private static List<LevelInfo>? GetEditedList()
    {
        var settings = EditorSettings.getInstance();
        var catalogue = LevelsDB.getInstance();
        return settings.levelType switch
        {
            LevelsDB.LevelType.Event => settings.eventId != null ? catalogue.eventlevels.GetValueOrDefault(settings.eventId) : null,
            LevelsDB.LevelType.Daily => catalogue.dailyLevels,
            _ => catalogue.levels,
        };
    }

    private void ShowLevelList()
    {
        Panel list = EditorSettings.getInstance().levelType switch
        {
            LevelsDB.LevelType.Daily => UIEditorPanels.dailyLevelsListPanel,
            LevelsDB.LevelType.Event => UIEditorPanels.eventLevelsListPanel,
            _ => UIEditorPanels.levelsListPanel,
        };
        list.Show();
    }

    private static void WhenLayoutCorrect(Action show)
    {
        if (CrosswordBuilder.IsLevelCorrect(UIEditorPanels.crosswordPanel.GetListWord()))
            show();
        else
            DialogPanel.ShowMessage(LAYOUT_ERROR, null, null, 29);
    }

    /// <summary>Shows the loading panel, lets it draw, then runs the generator on the board's words.</summary>
    private void Make()
    {
        UIEditorPanels.loadingPanel.Show();
        Utils.DelaySeconds(0.001f, () =>
        {
            crosswords = CrosswordBuilder.GenerateCrossword(UIEditorPanels.crosswordPanel.GetListWord());
            if (crosswords.Count > 0)
                SetCrossword(0);
            UIEditorPanels.loadingPanel.Close();
        });
    }
}
