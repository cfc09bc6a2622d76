using System.Globalization;
using System.Text;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// Runs the letter-set finder for given limits, shows the set with its words and the letters of the ten
/// previous levels, and hands the set to the main panel.
/// </summary>
public sealed class FindLetters2Panel : Panel
{
    public const string NO_CONFIG = "нет конфига";

    /// <summary>Words used more than this on the recent levels are not ticked.</summary>
    public const int MAX_WORD_FREQ = 20;

    public List<LevelInfo> levels = new();

    /// <summary>The weighted use of each word on the 31 list positions before the level being built.</summary>
    public IReadOnlyDictionary<string, int> wordsFreq = new Dictionary<string, int>();

    public int lettersCount;
    public int wordsCountMin;
    public int wordsCountMax;
    public int wordLengthMin;
    public int level = 1;

    /// <summary>The last set found.</summary>
    public string letters = "";

    public FindLetters2Panel()
        : base("ui/edit/ui_editor_009_find_letters", Layers.Dialog)
    {
        Modal = true;
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("UseButton", null, Use);
        OnButton("UpdateButton", null, OnUpdate);
    }

    public override void OnShow(object? data)
    {
        var catalogue = LevelsDB.getInstance();
        switch (EditorSettings.getInstance().levelType)
        {
            case LevelsDB.LevelType.Daily:
                levels = catalogue.dailyLevels;
                level = levels.Count > 0 ? LevelsDB.GetDailyNumber(levels[^1].config) : 0;
                break;
            case LevelsDB.LevelType.Common:
                levels = catalogue.levels;
                level = levels.Count > 0 ? levels[^1].num : 0;
                break;
        }
        ShowPrevLevels();
        SetText("Word", "");
        if (lettersCount == 0)
            (lettersCount, wordsCountMin, wordsCountMax, wordLengthMin) = (7, 15, 20, 3);
        SetField("InputNum", level);
        SetField("InputCount", lettersCount);
        SetField("InputWordsCountMin", wordsCountMin);
        SetField("InputWordsCountMax", wordsCountMax);
        SetField("InputMinWord", wordLengthMin);
    }

    /// <summary>Finds a set for the limits in the fields and lists its words, longest first.</summary>
    public void OnUpdate()
    {
        SetText("Word", "Поиск...");
        level = ReadNumber("InputNum");
        lettersCount = ReadNumber("InputCount");
        wordsCountMin = ReadNumber("InputWordsCountMin");
        wordsCountMax = ReadNumber("InputWordsCountMax");
        wordLengthMin = ReadNumber("InputMinWord");
        letters = LettersFinder.FindLetters(levels, level, lettersCount, wordsCountMin, wordsCountMax, wordLengthMin, 3);
        SetText("Word", letters);
        var dictionary = DictionaryDB.getInstance();
        var words = dictionary.getAllWords(levels, level, letters, wordLengthMin, lettersCount, MAX_WORD_FREQ);
        wordsFreq = dictionary.GetWordsFreqOnLevels(levels, level - 31, level - 1, true);
        var text = new StringBuilder("слов: ").Append(words.Count);
        foreach (var word in words.OrderByDescending(word => word.word.Length))
        {
            text.Append(' ').Append(word.word);
            if (word.translation.Length > 0)
                text.Append('(').Append(word.translation).Append(')');
            text.Append('[').Append(wordsFreq.GetValueOrDefault(word.word)).Append(']');
        }
        if (El<InputField>("InputWords") is { } field)
            field.Text = text.ToString();
        ShowPrevLevels();
    }

    /// <summary>The ten levels before the one being built, most recent first, with their letters and words.</summary>
    public void ShowPrevLevels()
    {
        var lines = new List<string>();
        switch (EditorSettings.getInstance().levelType)
        {
            case LevelsDB.LevelType.Common:
                for (var number = level - 1; number >= Math.Max(level - 10, 1); number--)
                    lines.Add(Describe(number, LevelsDB.getInstance().GetLevelInfoByNum(number)?.GetDescription()));
                break;
            case LevelsDB.LevelType.Daily:
                // The last entry counts as built once its file loads.
                var next = levels.Count > 0 && levels[^1].GetDescription() == null ? levels.Count - 1 : levels.Count;
                for (var index = next - 1; index >= Math.Max(next - 10, 0); index--)
                    lines.Add(Describe(LevelsDB.GetDailyNumber(levels[index].config), levels[index].GetDescription()));
                break;
        }
        if (El<InputField>("PrevLevels") is { } field)
            field.Text = string.Join("\n", lines);
    }

    /// <summary>Writes the set into the main panel and ticks its words that the recent levels did not overuse.</summary>
    public void Use()
    {
        Close();
        var main = UIEditorPanels.mainEditPanel;
        main.SetLetters(letters);
        main.SelectRightWord(wordLengthMin, wordsFreq, MAX_WORD_FREQ);
    }

    private static string Describe(int number, LevelDescription? description)
    {
        if (description == null)
            return "[" + number + "]: " + NO_CONFIG;
        var line = "[" + number + "]: " + description.letters + " " + description.words.Count;
        if (description.words.Count > 0)
            line += " (" + description.words.Min(w => w.word.Length) + "-" + description.words.Max(w => w.word.Length) + ")";
        var coins = description.words.Where(w => w.bonus == 1).Sum(w => w.word.Length);
        return coins > 0 ? line + " " + coins + "*" : line;
    }

    private void SetField(string name, int value)
    {
        if (El<InputField>(name) is { } field)
            field.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private int ReadNumber(string name) =>
        int.TryParse(El<InputField>(name)?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
