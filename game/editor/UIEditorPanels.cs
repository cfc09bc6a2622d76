/*
 * Holds the level editor's panels in static fields, so that code such as a word's remove button or
 * a candidate word's tick box can reach another panel without being handed a reference. Init must
 * run before any field is used, and Reset empties them all again. State is looked up from the
 * running editor host on each read rather than stored here, and it throws when there is no host or
 * no edit state.
 */
using Wordwright.Editor.LevelEditor;
using Wordwright.Engine.Core;

namespace Wordwright.Editor;

/// <summary>The editor scene's panels, one field each; <see cref="Init"/> creates them without showing them.</summary>
public static class UIEditorPanels
{
    /// <summary>
    /// The null! only silences the nullable warning: until Init has run, and again after Reset,
    /// these fields hold null despite their non-nullable types.
    /// </summary>
    public static CrosswordPanel crosswordPanel = null!;
    public static MainEditPanel mainEditPanel = null!;
    public static ViewConfigPanel viewConfigPanel = null!;
    public static OpenLevelPanel openLevelPanel = null!;
    public static SaveLevelPanel saveLevelPanel = null!;
    public static FindLettersPanel findLettersPanel = null!;
    public static LevelsListPanel levelsListPanel = null!;
    public static DailyLevelsListPanel dailyLevelsListPanel = null!;
    public static EventLevelsListPanel eventLevelsListPanel = null!;
    public static FindLetters2Panel findLetters2Panel = null!;
    public static LoadingPanel loadingPanel = null!;
    public static EditorLogPanel editorLogPanel = null!;
    public static SettingsPanel settingsPanel = null!;
    public static SetIntervalPanel setIntervalPanel = null!;

    /// <summary>
    /// An explicit static constructor runs before the first access to any static member, so Reset
    /// is registered before Init can store a panel.
    /// </summary>
    static UIEditorPanels() => ProcessState.Register(Reset);

    /// <summary>
    /// A second call replaces every instance without closing the earlier ones, and references taken
    /// before it keep pointing at the old panels.
    /// </summary>
    public static void Init()
    {
        crosswordPanel = new CrosswordPanel();
        mainEditPanel = new MainEditPanel();
        viewConfigPanel = new ViewConfigPanel();
        openLevelPanel = new OpenLevelPanel();
        saveLevelPanel = new SaveLevelPanel();
        findLettersPanel = new FindLettersPanel();
        findLetters2Panel = new FindLetters2Panel();
        levelsListPanel = new LevelsListPanel();
        dailyLevelsListPanel = new DailyLevelsListPanel();
        eventLevelsListPanel = new EventLevelsListPanel();
        loadingPanel = new LoadingPanel();
        editorLogPanel = new EditorLogPanel();
        settingsPanel = new SettingsPanel();
        setIntervalPanel = new SetIntervalPanel();
    }

    /// <summary>The edit state of the running editor.</summary>
    public static EditLevelState State =>
        EditorHost.Running?.editLevelState ?? throw new InvalidOperationException("The level editor is not running.");

    /// <summary>
    /// Only drops the references; it closes no panel. A panel field added to Init needs its line
    /// here too, or the old instance outlives the reset.
    /// </summary>
    private static void Reset()
    {
        crosswordPanel = null!;
        mainEditPanel = null!;
        viewConfigPanel = null!;
        openLevelPanel = null!;
        saveLevelPanel = null!;
        findLettersPanel = null!;
        levelsListPanel = null!;
        dailyLevelsListPanel = null!;
        eventLevelsListPanel = null!;
        findLetters2Panel = null!;
        loadingPanel = null!;
        editorLogPanel = null!;
        settingsPanel = null!;
        setIntervalPanel = null!;
    }
}
