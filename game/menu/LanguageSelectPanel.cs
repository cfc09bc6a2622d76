using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The language picker of the settings tab: a button per language, the current one marked. A choice
/// switches the game to that language and rebuilds the main screen behind the picker, which stays open.
/// </summary>
public sealed class LanguageSelectPanel : Panel
{
    public LanguageSelectPanel()
        : base("ui/ui_019_language_select_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public override void OnInitialize()
    {
        OnButton("CloseButton", null, Close);
        OnButton("OkButton", null, Close);
        LanguageButtons.Bind(this, ChangeLanguage);
    }

    public override void OnShow(object? data) => RefreshButtons();

    public override void OnTextRefresh()
    {
        var texts = LocalizationDB.getInstance();
        SetText("HeadText", texts.GetLoc("#ui_menu_panel_settings_language_text"));
        SetText("OkButton:Text", texts.GetLoc("#ui_language_select_ok_text"));
    }

    public void RefreshButtons()
    {
        if (GameHost.host is { } host)
            LanguageButtons.Mark(this[LanguageButtons.CONTAINER], host.settings.language);
    }

    /// <summary>Switches the language, then rebuilds the main screen so the map follows the new catalogue.</summary>
    public void ChangeLanguage(LocalizationDB.Language language)
    {
        if (GameHost.host is not { } host || host.settings.language == language)
            return;
        host.settings.ChangeLanguage(language);
        UIPanels.menuPanel.Refresh();
        UIPanels.levelsScreenPanel.Remove();
        host.mainMenuState?.UpdateStates();
        RefreshButtons();
        Log.Info("LanguageSelectPanel: switched to " + LocalizationDB.GetLanguageCode(language));
    }
}
