using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Ui;
using Wordwright.Services;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The settings page of the side menu: music, sound and hint-confirmation switches saved at once,
/// the language picker, rules, privacy page, account sign-in and sign-out, support, the player id
/// (copied on a tap), the version and, in debug mode, the debug panel.
/// </summary>
public sealed class SettingsBehaviour : RenderBehaviour
{
    public Node? items;
    public Node? bottomItems;
    public Node? accountButton;

    /// <summary>The account kind of the main sign-in button.</summary>
    public Settings.LoginAccount account = Settings.LoginAccount.Google;

    private static HashSet<LocalizationDB.Language> missingFlags = new();

    static SettingsBehaviour() => ProcessState.Register(() => missingFlags = new HashSet<LocalizationDB.Language>());

    private static readonly (string element, string key)[] Texts =
    [
        ("HeadText", "#ui_menu_panel_settings_main_text"),
        ("Items:Music:Text", "#ui_menu_panel_settings_music_text"),
        ("Items:Sounds:Text", "#ui_menu_panel_settings_sound_text"),
        ("Items:HintConfirm:Text", "#ui_menu_panel_settings_hint_confirm_text"),
        ("Items:Language:Text", "#ui_menu_panel_settings_language_text"),
        ("Items:Auth:Text", "#ui_menu_panel_settings_auth_text"),
        ("Items:Rules:Text", "#ui_menu_panel_settings_rules_button_text"),
        ("Items:Privacy:Text", "#ui_menu_panel_settings_privacy_button_text"),
        ("BottomItems:SupportButton:Text", "#ui_menu_panel_settings_support_button_text"),
    ];

    /// <summary>Builds the page: texts, bindings, then the state of every switch and account.</summary>
    public void Refresh()
    {
        items = this["Items"];
        bottomItems = this["BottomItems"];
        var texts = LocalizationDB.getInstance();
        foreach (var (element, key) in Texts)
            SetText(element, texts.GetLoc(key));
        SetText("BottomItems:VersionText", "Ver: " + SystemInfo.AppVersion);

        accountButton = this["Items:Auth:Items:Android"];
        accountButton?.SetActive(true);
        this["Items:Auth:Items:Apple"]?.SetActive(false);

        OnButton("Items:Auth:Items:Android:Active", null, () => Auth(account));
        OnButton("Items:Auth:Items:Fb:Active", null, () => Auth(Settings.LoginAccount.Facebook));
        OnButton("debugButton", null, OnDebug);
        OnButton("Items:Music:ButtonOff", null, MusicOff);
        OnButton("Items:Music:ButtonOn", null, MusicOn);
        OnButton("Items:Sounds:ButtonOff", null, SoundOff);
        OnButton("Items:Sounds:ButtonOn", null, SoundOn);
        OnButton("Items:HintConfirm:ButtonOff", null, HintConfirmOff);
        OnButton("Items:HintConfirm:ButtonOn", null, HintConfirmOn);
        OnButton("Items:Language:Button", null, OpenLanguageSelect);
        OnButton("Items:Rules:Text", null, () => UIPanels.rulesPanel.Show());
        OnButton("Items:Privacy:Text", null, DeviceInfo.OpenPrivacyLink);
        OnButton("BottomItems:SupportButton", null, HelpshiftManager.getInstance().OnSupport);
        OnButton("BottomItems:IDText", null, CopyId);

        UIPanels.profileSelectPanel.cancelCallback = () =>
        {
            if (!Node.IsDestroyed)
                UpdateButtonState();
        };
        // A sign-in that ends while the page is open shows on it at once.
        if (GameHost.host?.settings is { } settings)
        {
            settings.onLogInDelegate -= OnLogIn;
            settings.onLogInDelegate += OnLogIn;
        }
        UpdateButtonState();
    }

    /// <summary>A page that is gone stops listening; an open one shows the accounts afresh.</summary>
    private void OnLogIn()
    {
        if (!Node.IsDestroyed)
            UpdateButtonState();
        else if (GameHost.host?.settings is { } settings)
            settings.onLogInDelegate -= OnLogIn;
    }

    /// <summary>Shows every switch's changing button, the accounts, the id, the language and the debug button.</summary>
    public void UpdateButtonState()
    {
        if (GameHost.host is not { } host)
            return;
        var settings = host.settings;
        SetText("BottomItems:IDText", "ID: " + Settings.GetUserId());
        this["debugButton"]?.SetActive(BuildConfig.IsDebugMode());
        ShowSwitch("Music", settings.music == 1);
        ShowSwitch("Sounds", settings.sound == 1);
        ShowSwitch("HintConfirm", settings.hintConfirm != 0);
        ShowAccounts(settings);

        var texts = LocalizationDB.getInstance();
        SetText("Items:Language:Button:Text", texts.GetLanguage2SymbolsCode(settings.language));
        ShowLanguageFlag(texts, settings.language);
    }

    /// <summary>The language's flag on its button; without a flag picture the button keeps its ring icon.</summary>
    private void ShowLanguageFlag(LocalizationDB texts, LocalizationDB.Language language)
    {
        if (this["Items:Language:Button:Flag:Icon"] is not { } flag)
            return;
        if (!UIUtils.ShowPicture(flag, texts.GetLanguageFlagSprite(language)) && missingFlags.Add(language))
            Log.Info("No flag picture for " + language + "; the language button keeps its icon");
    }

    public void MusicOff() => SetMusic(0);

    public void MusicOn() => SetMusic(1);

    public void SoundOff() => SetSwitch(settings => settings.sound = 0);

    public void SoundOn() => SetSwitch(settings => settings.sound = 1);

    public void HintConfirmOff() => SetSwitch(settings => settings.hintConfirm = 0);

    public void HintConfirmOn() => SetSwitch(settings => settings.hintConfirm = 1);

    /// <summary>Signs out when anyone is signed in (after the player confirms), and otherwise signs in with the account kind.</summary>
    public void Auth(Settings.LoginAccount kind)
    {
        if (Settings.IsUserLoggedIn())
        {
            UIPanels.signOutDialogPanel.Show((Action)(() =>
            {
                FirebaseAuthManager.getInstance().SignOut(kind);
                if (!Node.IsDestroyed)
                    UpdateButtonState();
            }));
            return;
        }
        FirebaseAuthManager.getInstance().AuthAccount(kind, () =>
        {
            if (!Node.IsDestroyed)
                UpdateButtonState();
        }, false);
    }

    public void OnDebug() => UIPanels.debugPanel.Show();

    private void SetMusic(int value)
    {
        SetSwitch(settings => settings.music = value);
        ControllerClassesManager.getInstance().SoundController?.UpdatePlayMusic();
    }

    private void SetSwitch(Action<Settings> change)
    {
        if (GameHost.host is not { } host)
            return;
        change(host.settings);
        host.settings.SaveLocal();
        UpdateButtonState();
    }

    private void ShowSwitch(string item, bool on)
    {
        this["Items:" + item + ":ButtonOff"]?.SetActive(on);
        this["Items:" + item + ":ButtonOn"]?.SetActive(!on);
    }

    /// <summary>With somebody signed in, only the signed-in account's button stays tappable, for signing out.</summary>
    private void ShowAccounts(Settings settings)
    {
        var facebook = this["Items:Auth:Items:Fb"];
        if (!Settings.IsUserLoggedIn())
        {
            ShowAccount(facebook, AccountLook.Open);
            ShowAccount(accountButton, AccountLook.Open);
            return;
        }
        var withFacebook = settings.IsLoginAccountUsed(Settings.LoginAccount.Facebook);
        ShowAccount(facebook, withFacebook ? AccountLook.Selected : AccountLook.Locked);
        ShowAccount(accountButton, withFacebook ? AccountLook.Locked : AccountLook.Selected);
    }

    private static void ShowAccount(Node? item, AccountLook look)
    {
        if (item == null)
            return;
        var selected = look == AccountLook.Selected;
        item.Find("Active")?.SetActive(look != AccountLook.Locked);
        item.Find("Active:SelectIcon")?.SetActive(selected);
        item.Find("Select")?.SetActive(selected);
        item.Find("Locked")?.SetActive(look == AccountLook.Locked);
    }

    private void OpenLanguageSelect()
    {
        UIPanels.languageSelectPanel.Show();
        UIPanels.menuPanel.Hide();
    }

    private void CopyId()
    {
        if (Txt("BottomItems:IDText") is { } id)
            DeviceInfo.CopyStringToBuffer(id.Value);
    }

    private enum AccountLook
    {
        Open,
        Selected,
        Locked,
    }
}
