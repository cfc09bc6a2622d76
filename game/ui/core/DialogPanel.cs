/*
 * Builds message boxes from a dictionary of values. The static methods put the text, the button
 * actions and the options into it, and Open creates a panel, keeps it in msg and shows it. OnShow
 * tells a message from a question by whether the "ok" key is present, so that key must stay out of
 * a question's data.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;

namespace Wordwright.UI.Core;

/// <summary>The message box: a message with one button, or a question with yes and no. A new dialog is made for every call.</summary>
public sealed class DialogPanel : Panel
{
    public const string DIALOG_PANEL = "ui/ui_001_dialog_panel";
    public const string NO_HIGHLIGHT_DIALOG_PANEL = "ui/ui_001_no_dialog_panel";

    private static readonly Action Nothing = () => { };

    /// <summary>The dialog created last, also after it closed.</summary>
    public static DialogPanel? msg;

    /// <summary>Runs once the dialog has closed, however it was closed.</summary>
    public Action? onClose;

    static DialogPanel() => ProcessState.Register(() => msg = null);

    /// <summary>
    /// TopCanvas is read at each construction, and is null until CanvasUtils.Init has found it.
    /// </summary>
    public DialogPanel(string assetPath)
        : base(assetPath, Layers.Dialog, CanvasUtils.TopCanvas)
    {
        Modal = true;
        back = true;
        closing = true;
        playerLineStopping = true;
    }

    public static DialogPanel ShowMessage(string message, Action? ok = null, string? buttonText = null, int fontSize = 29)
    {
        var data = new Dictionary<string, object?>
        {
            ["message"] = message,
            ["ok"] = ok ?? Nothing,
            ["fontSize"] = fontSize,
        };
        if (buttonText != null)
            data["buttonText"] = buttonText;
        return Open(DIALOG_PANEL, data);
    }

    /// <summary>
    /// Returns nothing, so a caller that wants to set onClose reaches the new dialog through msg.
    /// </summary>
    public static void ShowDialog(string message, Action? yes, Action? no = null) => Open(DIALOG_PANEL, Question(message, yes, no));

    public static void ShowDialogNoHighlight(string message, Action? yes, Action? no = null) =>
        Open(NO_HIGHLIGHT_DIALOG_PANEL, Question(message, yes, no));

    public static void CloseDialog() => msg?.Close();

    public override void OnShow(object? data)
    {
        // Missing data ends up as an empty question: without an "ok" key the yes and no buttons
        // are shown, with no message and null actions.
        if (data is not Dictionary<string, object?> values)
        {
            Log.Warning("DialogPanel: shown without its message data");
            values = new Dictionary<string, object?>();
        }
        var loc = LocalizationDB.getInstance();
        SetText("Text", values.GetValueOrDefault("message") as string);
        var isMessage = values.ContainsKey("ok");
        this["YesButton"]?.SetActive(!isMessage);
        this["NoButton"]?.SetActive(!isMessage);
        this["OkButton"]?.SetActive(isMessage);
        if (isMessage)
        {
            var label = values.GetValueOrDefault("buttonText") as string ?? loc.GetLoc("#ui_ok_text");
            OnButton("OkButton", label, Action(values["ok"] as Action));
        }
        else
        {
            OnButton("YesButton", loc.GetLoc("#ui_yes_text"), Action(values.GetValueOrDefault("yes") as Action));
            OnButton("NoButton", loc.GetLoc("#ui_no_text"), Action(values.GetValueOrDefault("no") as Action));
        }
        // Closing this way runs neither the yes, the no nor the ok action, only onClose.
        OnButton("CloseButton", null, Close);
        // Only ShowMessage supplies a font size; a question keeps the template's.
        if (values.GetValueOrDefault("fontSize") is int fontSize && Txt("Text") is { } text)
            text.FontSize = fontSize;
    }

    public override void OnClose()
    {
        // Runs before Remove, so the handler can still read the dialog's elements. If it opens
        // another dialog, msg already points to that one, while Remove still acts on this one.
        onClose?.Invoke();
        Remove();
    }

    private static Dictionary<string, object?> Question(string message, Action? yes, Action? no) => new()
    {
        ["message"] = message,
        ["yes"] = yes ?? Nothing,
        ["no"] = no ?? Nothing,
    };

    private static DialogPanel Open(string assetPath, Dictionary<string, object?> data)
    {
        msg = new DialogPanel(assetPath);
        msg.Show(data);
        return msg;
    }
}
