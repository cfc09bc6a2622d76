/*
 * Shows a localized card and hangs its arrow on a target object in the scene. SetPanel shows the
 * card, places the arrow and listens for a tap on the target. That tap and the card's own OK
 * button both end in Finish, which destroys the arrow, runs the action and closes the card.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>A full tutorial card whose arrow points at a screen object that also ends it when tapped; no screen opens it.</summary>
public sealed class TutorialTopPanel : Panel
{
    public LocalizationDB loc = LocalizationDB.getInstance();
    public Action? action;
    public Node? arrow;

    public TutorialTopPanel()
        : base("ui/ui_025_tutorial_main_panel_2", Layers.Dialog)
    {
        Modal = true;
        back = true;
        playerLineStopping = true;
    }

    public void SetPanel(string textTag, Action? action, Node point, bool flip, bool center)
    {
        Show();
        SetText("Text", loc.GetLoc(textTag));
        this.action = action;
        arrow = this["ArrowImage1"];
        if (arrow != null)
        {
            // The arrow leaves the card's tree for the target's, so Finish has to destroy it
            // separately from the card.
            arrow.SetParent(point, false);
            arrow.Rect.LocalScale = Vector3.One;
            arrow.Rect.LocalPosition = new Vector3(-40, -40, 0);
        }
        // Centring replaces the arrow offset set above: (-40, -40) becomes (-140, 0), with a turn
        // as well.
        if (center)
        {
            if (arrow != null)
            {
                arrow.Rect.LocalPosition = new Vector3(-140, 0, 0);
                arrow.Rect.LocalEulerAngles = new Vector3(0, 180, 100);
            }
            if (Asset != null)
                TutorialPanel.Center(Asset.Rect);
        }
        // Without flip the target's own button is used; with flip, a button beneath it.
        if (!flip)
        {
            point.GetComponent<Button>()?.OnClick.AddListener(TaskOnButtonClick);
            return;
        }
        // This also undoes the turn from centring, so center with flip keeps the offset (-140, 0)
        // but no rotation.
        if (arrow != null)
            arrow.Rect.LocalEulerAngles = Vector3.Zero;
        FirstChildButton(point)?.OnClick.AddListener(TaskOnButtonClick);
    }

    public override void OnInitialize() => OnButton("OkButton", loc.GetLoc(TutorialPanel.BUTTON_TEXT), TaskOnClick);

    public override void OnTextRefresh() => OnButton("OkButton", loc.GetLoc(TutorialPanel.BUTTON_TEXT));

    public void TaskOnClick() => Finish();

    public void TaskOnButtonClick() => Finish();

    public override void OnClose() => Remove();

    private void Finish()
    {
        arrow?.Destroy();
        action?.Invoke();
        Close();
    }

    /// <summary>
    /// Searches the subtree of each direct child in order; null means no tap on the target is
    /// listened for, leaving OK to finish.
    /// </summary>
    private static Button? FirstChildButton(Node point)
    {
        foreach (var child in point.Children)
            if (child.GetComponentInChildren<Button>() is { } button)
                return button;
        return null;
    }
}
