using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// The strip of language buttons beside the first level's tips, where a new player can leave the
/// language taken from the device: a choice switches the language and replays level 1 in it.
/// </summary>
public sealed class TutorialLanguagePanel : Panel
{
    /// <summary>Grid and panel sizes by screen shape (height / width, not rounded).</summary>
    private static readonly StripShape Compact = new(50, 48, 12, 12, 180);
    private static readonly StripShape Regular = new(55, 48, 20, 16, 211);
    private static readonly StripShape Narrow = new(55, 30, 20, 16, 211);

    public TutorialLanguagePanel()
        : base("ui/ui_025_tutorial_language_panel", Layers.Dialog)
    {
        Modal = true;
        animation = false;
    }

    public override void OnInitialize() => LanguageButtons.Bind(this, ChangeLanguage);

    public override void OnShow(object? data)
    {
        ScalePanel();
        RefreshButtons();
    }

    public override void OnTextRefresh() => SetText("HeadText", LocalizationDB.getInstance().GetLoc("#ui_tutorial_language_text_1"));

    /// <summary>Fits the grid and the strip's height to the screen's shape.</summary>
    public void ScalePanel()
    {
        if (Asset == null)
            return;
        var shape = ShapeFor(DeviceInfo.GetScreenRatio());
        if (El<GridLayoutGroup>(LanguageButtons.CONTAINER) is { } grid)
        {
            grid.CellSize = new(grid.CellSize.X, shape.CellHeight);
            grid.Padding = new RectOffset(0, 0, 0, shape.BottomMargin);
            grid.Spacing = new(shape.HorizontalSpacing, shape.VerticalSpacing);
        }
        Asset.Rect.SizeDelta = new(Asset.Rect.SizeDelta.X, shape.PanelHeight);
    }

    public void RefreshButtons()
    {
        if (GameHost.host is { } host)
            LanguageButtons.Mark(this[LanguageButtons.CONTAINER], host.settings.language);
    }

    /// <summary>Switches the language and puts the new language's first level on the board.</summary>
    public void ChangeLanguage(LocalizationDB.Language language)
    {
        if (GameHost.host is not { } host || host.settings.language == language)
            return;
        host.settings.ChangeLanguage(language);
        UIPanels.levelsScreenPanel.Remove();
        RefreshButtons();
        if (LevelsDB.getInstance().GetLevelInfoByNum(1) is not { } first)
        {
            Log.Error("TutorialLanguagePanel: the " + LocalizationDB.GetLanguageCode(language) + " catalogue has no level 1");
            return;
        }
        host.playLevelState?.UpdateState(first);
        (TutorialManager.getInstance().CurrentStep as TutorialFirstLevelState)?.InitTask();
        Log.Info("TutorialLanguagePanel: switched to " + LocalizationDB.GetLanguageCode(language));
    }

    public static StripShape ShapeFor(float ratio) => ratio < 1.5f ? Compact : ratio <= 2.2f ? Regular : Narrow;

    public readonly record struct StripShape(float CellHeight, float HorizontalSpacing, float VerticalSpacing, float BottomMargin, float PanelHeight);
}
