using System.Numerics;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.UI.Core;

namespace Wordwright.Tutorial;

/// <summary>
/// Points the player at screen objects: a tip (or only a dark layer), the objects lifted above it,
/// a hand or arrows, and a wait for a tap on one of the given buttons or on the tip.
/// </summary>
public sealed class TutorialStepShowObjects : TutorialStep
{
    private static readonly Vector3 HandScale = new(0.65f, 0.65f, 0);
    private const float HAND_PULSE_SCALE = 0.72f;

    public enum PanelType
    {
        Force = 0,
        Skippable = 1,
        None = 2,
    }

    public int stepIndex;
    public List<Button>? buttonsToClick;
    public List<Node>? onTopObjects;
    public PanelType panelType;
    public Node? panel;
    public string text = "";
    public Action? action;
    public Action? callback;
    public bool isHand;
    public bool isArrow;
    public Node? hand;
    public Vector2 handPosition;
    public float handAngle;
    public bool handAnimated;
    public List<Node> arrows = new();
    public int iconIndex = 2;
    public Vector2 panelPosition;

    // One delegate, so the listener added is the one removed.
    private readonly Action onClick;

    public TutorialStepShowObjects(int stepIndex, PanelType panelType, List<Button>? buttonsToClick, List<Node>? onTopObjects,
        string text, Action? action, Action? callback)
    {
        onClick = OnClick;
        this.stepIndex = stepIndex;
        this.panelType = panelType;
        this.buttonsToClick = buttonsToClick;
        this.onTopObjects = onTopObjects;
        this.text = text;
        this.action = action;
        this.callback = callback;
        isArrow = panelType == PanelType.Skippable;
    }

    /// <summary>A step with no tip: only the dark layer and what is lifted above it.</summary>
    public TutorialStepShowObjects(int stepIndex, List<Button>? buttonsToClick, List<Node>? onTopObjects, Action? action, Action? callback)
        : this(stepIndex, PanelType.None, buttonsToClick, onTopObjects, "", action, callback)
    {
    }

    public void AddHand(Vector2 position, float angle, bool animated)
    {
        handPosition = position;
        handAngle = angle;
        isHand = true;
        handAnimated = animated;
    }

    public void AddArrow() => isArrow = true;

    public void ChangeIcon(int index) => iconIndex = index;

    public void SetPanelPosition(Vector2 position) => panelPosition = position;

    public override void Action()
    {
        TutorialManager.getInstance().SendStatistic(stepIndex);
        action?.Invoke();
        ShowTips();
        foreach (var button in ListedButtons())
            button.OnClick.AddListener(onClick);
    }

    public void ShowTips()
    {
        switch (panelType)
        {
            case PanelType.None:
                ShowDarkLayer();
                break;
            case PanelType.Skippable:
                var okTip = UIPanels.tutorialOkTipPanel;
                okTip.text = text;
                okTip.callback = onClick;
                okTip.Show();
                break;
            default:
                var tip = UIPanels.tutorialTipPanel;
                tip.text = text;
                // With buttons to tap, the tip itself does not end the step.
                tip.onClick = buttonsToClick == null ? onClick : null;
                tip.Show();
                tip.SetIcon(iconIndex);
                tip.SetPosition(panelPosition);
                break;
        }
        if (isHand)
            SetTutorialHand();
        if (isArrow)
            SetTutorialArrow();
        foreach (var go in LiftedObjects())
        {
            TutorialShowOnTop.getInstance().ShowObjectOnTop(go);
            // A lifted button the player is not asked to tap must not take the tap.
            if (TutorialButtons.Of(go) is { } button && !IsListed(button))
                TutorialButtons.SetTappable(button, false);
        }
    }

    public void SetTutorialHand()
    {
        if (onTopObjects is not { Count: > 0 } || TutorialPieces.Instantiate(TutorialPieces.HAND_TEMPLATE, onTopObjects[0]) is not { } made)
            return;
        hand = made;
        var rect = made.Rect;
        rect.LocalScale = HandScale;
        rect.LocalPosition = rect.LocalPosition with { Z = 0 } + new Vector3(handPosition, 0);
        rect.LocalEulerAngles = new Vector3(0, 0, handAngle);
        if (handAnimated)
            TutorialPieces.Pulse(made, HAND_PULSE_SCALE);
    }

    /// <summary>How far from the screen's top edge an object counts as one of the top bar's.</summary>
    private const float TOP_BAR_DEPTH = 150;

    private const float TOP_BAR_ARROW_ANGLE = 45;

    /// <summary>Sideways from the object's corner to the arrow's tip.</summary>
    private const float TOP_BAR_ARROW_GAP = 45;

    private static bool InTopBar(float worldY) => CanvasScaling.CanvasSize(Screen.Width, Screen.Height).Y / 2 - worldY < TOP_BAR_DEPTH;

    /// <summary>An arrow beside each lifted object, turned towards it by where the object stands on screen.</summary>
    public void SetTutorialArrow()
    {
        if (onTopObjects == null)
            return;
        foreach (var go in LiftedObjects())
        {
            if (TutorialPieces.Instantiate(TutorialPieces.ARROW_TEMPLATE, go) is not { } arrow)
                continue;
            var rect = arrow.Rect;
            var angles = rect.LocalEulerAngles;
            var local = rect.LocalPosition;
            var world = rect.Position;
            float px = local.X, py = local.Y;
            if (world.Y < 0)
            {
                px += world.X < 0 ? 100 : -100;
                if (world.X >= 0)
                    angles.Y = 180;
                angles.Z = 90;
                py += 20;
            }
            else if (world.Y < 75)
            {
                px -= 60;
                angles.Z = -90;
                if (world.X < 0)
                    angles.Y = 180;
                py -= 10;
            }
            else if (InTopBar(world.Y))
            {
                // At a slant from below and outwards: straight below, it would cover the level's number under the bar.
                var size = go.Rect.Size;
                var outwards = world.X >= 0 ? 1 : -1;
                px += outwards * (size.X / 2 + TOP_BAR_ARROW_GAP);
                py -= size.Y / 2;
                angles.Z = outwards * TOP_BAR_ARROW_ANGLE;
            }
            else
            {
                py -= 50;
                if (world.X >= 0)
                    angles.Y = 180;
            }
            rect.LocalEulerAngles = angles;
            rect.LocalPosition = new Vector3(px, py, 0);
            arrows.Add(arrow);
        }
    }

    public void RemoveTips()
    {
        switch (panelType)
        {
            case PanelType.None:
                if (panel is { IsDestroyed: false })
                    panel.Destroy();
                break;
            case PanelType.Skippable:
                UIPanels.tutorialOkTipPanel.Close();
                break;
            default:
                UIPanels.tutorialTipPanel.Close();
                break;
        }
        if (isHand && hand is { IsDestroyed: false })
            hand.Destroy();
        if (isArrow)
            foreach (var arrow in arrows)
                if (!arrow.IsDestroyed)
                    arrow.Destroy();
        foreach (var button in ListedButtons())
            button.OnClick.RemoveListener(onClick);
        foreach (var go in LiftedObjects())
        {
            if (go.IsDestroyed)
                continue;
            TutorialShowOnTop.getInstance().HideObjectFromTop(go);
            if (TutorialButtons.Of(go) is { } button && !IsListed(button))
                TutorialButtons.SetTappable(button, true);
        }
    }

    /// <summary>A tap on a listed button, on the force tip or on the skippable tip's OK.</summary>
    public void OnClick()
    {
        RemoveTips();
        TutorialManager.getInstance().SendStatistic(stepIndex + 1);
        callback?.Invoke();
        Next();
    }

    private void ShowDarkLayer()
    {
        panel = TutorialPieces.Instantiate(Panel.DARK_BACK, CanvasUtils.TopLayer ?? CanvasUtils.Canvas);
        if (panel?.GetComponent<Image>() is { } image)
            image.Color = new Color(0, 0, 0, 0.5f);
    }

    private bool IsListed(Button button) => buttonsToClick?.Contains(button) == true;

    private Button[] ListedButtons() =>
        buttonsToClick?.Where(b => b is { IsDestroyed: false }).ToArray() ?? [];

    private Node[] LiftedObjects() => onTopObjects?.ToArray() ?? [];
}
