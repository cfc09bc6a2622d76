/*
 * Holds the editor's working context and starts its maintenance tools. The toggles write the
 * chosen language, level type and event id into the shared EditorSettings, which other panels
 * read, for example to pick the folder whose levels are listed. A language change also reloads the
 * language-dependent data, while a level type change drops the entry being edited; both then
 * refresh the main edit panel. The buttons run the EditorScripts tools or load the game's scene.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Editor;

/// <summary>The editor's language, level type and event, its maintenance tools, and the way into the game.</summary>
public sealed class SettingsPanel : Panel
{
    /// <summary>
    /// Also heads the word-use report that SetIntervalPanel shows, so a change here alters both
    /// logs.
    /// </summary>
    public const string TEST_HEAD = "Тестирование уровней";

    /// <summary>
    /// Pairs each toggle's node path with the language it selects; OnInitialize subscribes to them
    /// in a loop, so a new language needs only a row here and a toggle at that path.
    /// </summary>
    private static readonly (string Toggle, LocalizationDB.Language Language)[] LanguageToggles =
    [
        ("LanguageType:RusToggle", LocalizationDB.Language.Rus),
        ("LanguageType:SpaToggle", LocalizationDB.Language.Spa),
        ("LanguageType:EngToggle", LocalizationDB.Language.Eng),
        ("LanguageType:FreToggle", LocalizationDB.Language.Fre),
        ("LanguageType:GerToggle", LocalizationDB.Language.Ger),
        ("LanguageType:IndToggle", LocalizationDB.Language.Ind),
        ("LanguageType:PolToggle", LocalizationDB.Language.Pol),
        ("LanguageType:PorToggle", LocalizationDB.Language.Por),
    ];

    private static readonly (string Toggle, LevelsDB.LevelType Type)[] LevelToggles =
    [
        ("LevelType:UsualToggle", LevelsDB.LevelType.Common),
        ("LevelType:DailyToggle", LevelsDB.LevelType.Daily),
        ("LevelType:EventToggle", LevelsDB.LevelType.Event),
    ];

    public SettingsPanel()
        : base("ui/edit/ui_editor_011_settings", Layers.Dialog)
    {
        // Escape closes it, as every dialog.
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("OpenGameButton", null, OpenGame);
        OnButton("AddChaptersButton", null, () => EditorScripts.AddChapters(EditorHost.project));
        OnButton("ConfigTestButton", null, () => EditorLogPanel.ShowLog(TEST_HEAD, EditorScripts.TestLevelsConfig()));
        OnButton("EditConfigButton", null, () => EditorScripts.EditConfigs(EditorHost.project));
        OnButton("WordsFreqButton", null, () => UIEditorPanels.setIntervalPanel.Show());
        var settings = EditorSettings.getInstance();
        // These assignments only set the starting choice: they bypass the toggle handlers, so
        // nothing is reloaded or refreshed here.
        settings.language = LocalizationDB.Language.Rus;
        settings.levelType = LevelsDB.LevelType.Common;
        foreach (var (path, language) in LanguageToggles)
            El<Toggle>(path)?.OnValueChanged.AddListener(isOn => OnLanguageToggle(language, isOn));
        foreach (var (path, type) in LevelToggles)
            El<Toggle>(path)?.OnValueChanged.AddListener(isOn => OnLevelToggle(type, isOn));
        El<InputField>("LevelType:EventToggle:InputField")?.OnValueChanged.AddListener(text => settings.eventId = text);
    }

    /// <summary>Reloads the letter tables, the dictionary and the level lists in the chosen language.</summary>
    public void OnLanguageToggle(LocalizationDB.Language language, bool isOn)
    {
        // The toggle being switched off reports a change too; ignoring it keeps one choice from
        // reloading everything twice.
        if (!isOn)
            return;
        // The language must be stored before the reloads below, which work in the chosen language.
        // EditorPrepare follows the dictionary's Init because it works on the freshly loaded
        // words, and the main panel refreshes last so that it draws from the new data.
        EditorSettings.getInstance().language = language;
        Log.Info("Editor: editing " + language + " levels");
        LevelsUtils.getInstance().Init();
        var dictionary = DictionaryDB.getInstance();
        dictionary.Init();
        dictionary.EditorPrepare();
        LevelsDB.getInstance().Init();
        UIEditorPanels.mainEditPanel.Refresh();
    }

    /// <summary>Edits another kind of list: the entry being edited no longer belongs to it.</summary>
    public void OnLevelToggle(LevelsDB.LevelType type, bool isOn)
    {
        if (!isOn)
            return;
        EditorSettings.getInstance().levelType = type;
        // With no entry, SaveLevelPanel proposes no name and passes none to the writer, so a level
        // saved under the new type is not tied to an entry of the old list.
        UIEditorPanels.State.levelInfo = null;
        UIEditorPanels.mainEditPanel.Refresh();
    }

    /// <summary>Leaves the editor for the game in a phone-shaped window; the editor's choices stay.</summary>
    public void OpenGame()
    {
        SceneManager.LoadScene("Main");
        ScreenSettings.SetResolution(400, 720, false);
    }
}
