/*
 * Shows a localized card over the game, and its OK button runs the caller's action and then closes
 * it. SetPanel is the entry point: it shows the card first and then fills it in. Closing removes
 * the card through OnClose.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>A full tutorial card with an OK button and optional arrows; no screen opens it.</summary>
public sealed class TutorialPanel : Panel
{
    public const string BUTTON_TEXT = "#ui_tutorial_main_panel_button_text";

    public LocalizationDB loc = LocalizationDB.getInstance();
    public Action? action;

    public TutorialPanel()
        : base("ui/ui_025_tutorial_main_panel", Layers.Dialog)
    {
        Modal = true;
        back = true;
        playerLineStopping = true;
    }

    public void SetPanel(string text, Action? action, bool showArrow, bool center)
    {
        // Show comes first because the text, the arrows and the centring below all work on the
        // view.
        Show();
        SetText("Text", loc.GetLoc(text));
        this.action = action;
        // The arrows are only ever switched on here; false leaves them as the view has them.
        if (showArrow)
        {
            this["ArrowImage1"]?.SetActive(true);
            this["ArrowImage2"]?.SetActive(true);
        }
        if (center && Asset != null)
            Center(Asset.Rect);
    }

    public override void OnInitialize() => OnButton("OkButton", loc.GetLoc(BUTTON_TEXT), TaskOnClick);

    /// <summary>
    /// Only the label is passed, in contrast to OnInitialize, which also passes the tap handler.
    /// </summary>
    public override void OnTextRefresh() => OnButton("OkButton", loc.GetLoc(BUTTON_TEXT));

    public void TaskOnClick()
    {
        action?.Invoke();
        Close();
    }

    public override void OnClose() => Remove();

    /// <summary>Anchors the card at the middle of its parent and puts it there.</summary>
    internal static void Center(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.LocalPosition = Vector3.Zero;
    }
}
