using System.Globalization;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>
/// One entry of an editor level list: its number or date, its file name (renamed by typing a name and
/// pressing Enter), a summary of its level file, and a button that opens it on the board.
/// </summary>
public sealed class LevelInfoRender : RenderBehaviour
{
    public const string NO_FILE = "Не найден файл конфига";

    public LevelInfo? level;

    /// <summary>The list panel that holds the row.</summary>
    public LevelsListPanel? panel;

    private InputField? NameField => El<InputField>("InputLevelName");

    public void SetLevel(LevelInfo entry, LevelsListPanel listPanel)
    {
        level = entry;
        panel = listPanel;
        Refresh();
        OnButton("EditButton", null, OnOpen);
        NameField?.OnEndEdit.AddListener(OnNameEdited);
    }

    public void Refresh()
    {
        if (level == null)
        {
            SetText("DebugText", NO_FILE);
            return;
        }
        SetText("NumText", IsLevelDailyType() ? level.date : level.num.ToString(CultureInfo.InvariantCulture));
        if (NameField is { } field)
            field.Text = level.config;
        var description = level.GetDescription();
        SetText("DebugText", description != null ? GetDebugText(description, level.num) : NO_FILE);
    }

    public bool IsLevelDailyType() => level is { date.Length: > 0 };

    /// <summary>The letters, word count and lengths, and the coin letters (of the chapter too, on its last level).</summary>
    public static string GetDebugText(LevelDescription desc, int number)
    {
        if (desc.words.Count == 0)
            return desc.letters;
        var coins = CoinLetters(desc);
        var summary = desc.letters + " " + desc.words.Count + " (" + desc.words[0].word.Length + "-" + desc.words[^1].word.Length + ")";
        if (EditorSettings.getInstance().levelType != LevelsDB.LevelType.Common || number % EditorScripts.CHAPTER_LENGTH != 0)
            return coins > 0 ? summary + $" [монет: {coins}]" : summary;
        var catalogue = LevelsDB.getInstance();
        var chapter = coins;
        for (var earlier = number - (EditorScripts.CHAPTER_LENGTH - 1); earlier < number; earlier++)
            if (catalogue.GetLevelInfoByNum(earlier)?.GetDescription() is { } other)
                chapter += CoinLetters(other);
        return coins > 0 ? summary + $" [монет: {coins}, в главе: {chapter}]" : summary + $" [монет в главе: {chapter}]";
    }

    /// <summary>Opens the entry's level (an empty one when its file does not load) and closes the list.</summary>
    public void OnOpen()
    {
        if (level == null)
            return;
        var state = UIEditorPanels.State;
        Log.Info("Editor: opened the level " + level.config + " from the list");
        state.currentFile = level.config;
        state.SetLevel(level.GetDescription() ?? new LevelDescription());
        state.SetLevelInfo(level);
        panel?.Close();
    }

    private void OnNameEdited(string text)
    {
        if (level == null || text.Length == 0 || !(Input.GetKey(Key.Enter) || Input.GetKeyDown(Key.Enter)))
            return;
        level.config = text;
        panel?.UpdateAll();
    }

    private static int CoinLetters(LevelDescription desc) => desc.words.Where(w => w.bonus == 1).Sum(w => w.word.Length);
}
