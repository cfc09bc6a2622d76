using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// The tutorial's speech-bubble tip with the mascot, over a dark layer that is also its tap target.
/// It keeps its view between shows, so text, mascot and place stay until set again.
/// </summary>
public sealed class TutorialTipPanel : Panel
{
    private static readonly float[] StarDelays = [0.9f, 0.7f, 0, 1.3f, 1.1f, 0.3f, 0];
    private const int MASCOT_COUNT = 3;

    public string text = "";

    /// <summary>Run when the tip is tapped; without one the tip stays until whoever showed it closes it.</summary>
    public Action? onClick;

    /// <summary>The tip's bubble; null before the view exists.</summary>
    public Node? Bubble => this["Panel"];

    public TutorialTipPanel()
        : base("ui/ui_025_tutorial_tip_panel", Layers.Dialog)
    {
        Modal = true;
        notClosing = true;
        playerLineStopping = true;
        animation = false;
        Canvas = CanvasUtils.Canvas;
    }

    public void SetPanel(string text, Action? onClick = null)
    {
        this.text = text;
        this.onClick = onClick;
        Show();
    }

    /// <summary>Shows only mascot 0, 1 or 2; any other number changes nothing.</summary>
    public void SetIcon(int index)
    {
        if (index < 0 || index >= MASCOT_COUNT)
            return;
        for (var i = 0; i < MASCOT_COUNT; i++)
            this["Panel:MascotIcon" + (i + 1)]?.SetActive(i == index);
    }

    /// <summary>Moves the bubble; before the first show there is no bubble to move.</summary>
    public void SetPosition(Vector2 position)
    {
        if (Bubble is { } bubble)
            bubble.Rect.LocalPosition = new Vector3(position, 0);
    }

    public void SetBackAlpha(float alpha)
    {
        if (Asset != null)
            SetImageAlpha(Asset.GetComponent<Image>(), alpha);
    }

    public override void OnInitialize() => StarsAnimation(this["Panel:Stars"]);

    public override void OnShow(object? data)
    {
        SetText("Panel:Text", text);
        OnButton(Asset?.GetComponent<Button>(), null, OnClick);
    }

    public void OnClick()
    {
        if (onClick is not { } tapped)
            return;
        Close();
        tapped();
    }

    public static void StarsAnimation(Node? stars) => StarShine.Play(stars, StarDelays);
}
