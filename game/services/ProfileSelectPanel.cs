/*
 * Lets the player pick one of two copies of the progress and runs the action that belongs to the
 * pick. SetPanel hands over the cloud profile and the actions and has to run before the panel is
 * shown, since OnShow and Refresh read the profile. A click on either side goes through Choose,
 * which stores the pick in state and has Refresh redraw the marks. OnSelect then closes the panel
 * and runs the matching action, while OnCancel leaves through its own callback and runs neither.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Services;

/// <summary>
/// After a sign-in that found a cloud copy: the local save and the cloud copy side by side, with level
/// and coins, and the player's choice between them. Confirm appears only once one is picked.
/// </summary>
public sealed class ProfileSelectPanel : Panel
{
    private const int FIGURE_SIZE = 27;

    /// <summary>
    /// The current pick; Refresh derives the selection marks and the visible OK button from it, so
    /// a change shows after the next Refresh.
    /// </summary>
    public State state;

    /// <summary>The cloud copy's profile.</summary>
    public JsonObject? node;

    public Action? onRemote;
    public Action? onLocal;

    /// <summary>Runs after either choice.</summary>
    public Action? callback;

    /// <summary>Runs when the player backs out with the close button.</summary>
    public Action? cancelCallback;

    public ProfileSelectPanel()
        : base("ui/ui_050_profile_select_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        closing = true;
    }

    public enum State
    {
        None = 0,
        Local = 1,
        Remote = 2,
    }

    /// <summary>
    /// Stores its arguments without redrawing, so a call made while the panel is open needs a
    /// Refresh to show the new profile.
    /// </summary>
    public void SetPanel(JsonObject? profile, Action? remote, Action? local, Action? after)
    {
        node = profile;
        onRemote = remote;
        onLocal = local;
        callback = after;
    }

    public void SetCancelCallback(Action? cancel) => cancelCallback = cancel;

    public override void OnInitialize()
    {
        OnButton("Local", null, () => Choose(State.Local));
        OnButton("Remote", null, () => Choose(State.Remote));
        OnButton("OkButton", null, OnSelect);
        OnButton("CloseButton", null, OnCancel);
    }

    public override void OnTextRefresh()
    {
        var loc = LocalizationDB.getInstance();
        SetText("HeadText", loc.GetLoc("#ui_sign_in_select_text_1"));
        SetText("Local:HeadText", loc.GetLoc("#ui_sign_in_select_local_1"));
        SetText("Remote:HeadText", loc.GetLoc("#ui_sign_in_select_remote_1"));
        SetText("OkButton:Text", loc.GetLoc("#ui_language_select_ok_text"));
        SetText("OkButtonDis:Text", loc.GetLoc("#ui_language_select_ok_text"));
    }

    public override void OnShow(object? data)
    {
        // Levels are stored counting from 0 and shown counting from 1: a stored 11 reads as level
        // 12.
        if (node != null && GameHost.host is { } host)
            Log.Info($"ProfileSelectPanel: the cloud copy is at level {JsonFields.ReadInt(node["level"]) + 1}, this computer at {host.playerProfile.currentLevel + 1}");
        // Cleared before Refresh so that a show starts with no side marked and the player has to
        // pick again.
        state = State.None;
        Refresh();
    }

    public void Refresh()
    {
        // Without a cloud profile or a game host it returns before touching anything, so the
        // texts, marks and OK buttons keep their present state.
        if (node == null || GameHost.host is not { } host)
            return;
        var loc = LocalizationDB.getInstance();
        var level = loc.GetLoc("#ui_hud_level") + ": ";
        var coins = loc.GetLoc("#ui_sign_in_panel_text_2_3").ToUpper(CultureInfo.CurrentCulture) + ": ";
        SetText("Local:LevelText", level + FormatNumber(host.playerProfile.currentLevel + 1));
        SetText("Remote:LevelText", level + FormatNumber(JsonFields.ReadInt(node["level"]) + 1));
        SetMoney("Local:MoneyText", coins + FormatNumber(host.playerProfile.money));
        SetMoney("Remote:MoneyText", coins + FormatNumber(JsonFields.ReadInt(node["money"])));
        var local = state == State.Local;
        var remote = state == State.Remote;
        this["LocalSelect"]?.SetActive(local);
        this["Local:SelectIcon"]?.SetActive(local);
        this["RemoteSelect"]?.SetActive(remote);
        this["Remote:SelectIcon"]?.SetActive(remote);
        // The two OK elements exclude each other: the live one needs a pick, the other fills its
        // place until then.
        this["OkButton"]?.SetActive(state != State.None);
        this["OkButtonDis"]?.SetActive(state == State.None);
    }

    public void OnSelect()
    {
        // The pick and the follow-up are read before Close, so nothing that closing sets off can
        // change them. The chosen copy's action runs next and the follow-up last, so the follow-up
        // finds that action already invoked.
        var chosen = state;
        var after = callback;
        Close();
        if (chosen == State.Remote)
            onRemote?.Invoke();
        else if (chosen == State.Local)
            onLocal?.Invoke();
        after?.Invoke();
    }

    public void OnCancel()
    {
        // Taken out of the field before it runs, so a second cancel, even one made from inside the
        // callback, does not run it again. Unlike OnSelect, the callback runs while the panel is
        // still open.
        var cancel = cancelCallback;
        cancelCallback = null;
        cancel?.Invoke();
        Close();
    }

    /// <summary>Digits in groups of three with a blank between, in the figure size and the emphasis colour.</summary>
    public static string FormatNumber(int number) =>
        LocalizationDB.ColorFormat(LocalizationDB.SizeFormat(number.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' '), FIGURE_SIZE), LocalizationDB.EMPHASIS_COLOR);

    /// <summary>Puts the coin icon after the text: its x follows the text's length, tags included.</summary>
    public void SetCoinIcon(string text)
    {
        if (this[text + ":CoinIcon"] is not { } icon)
            return;
        var length = Txt(text)?.Value.Length ?? 0;
        var position = icon.Rect.AnchoredPosition;
        // A text of 39 characters puts the icon at x 0, and each character more or less moves it
        // by 7.2: 44 characters give 36, 34 give -36. The height stays as it was.
        icon.Rect.AnchoredPosition = new Vector2((length - 39) * 7.2f, position.Y);
    }

    public override void OnClose() => Remove();

    private void SetMoney(string element, string text)
    {
        // The text goes first, because SetCoinIcon measures what the element holds.
        SetText(element, text);
        SetCoinIcon(element);
    }

    private void Choose(State chosen)
    {
        state = chosen;
        Refresh();
    }
}
