using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Gameplay;

/// <summary>A long press on a hint button shows the hint's help instead of using it.</summary>
public sealed class HintLongTapBehaviour : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdDuration = 0.4f;
    public bool isPointerDown;
    public bool longTapFlag;
    public float tapStartTime;

    /// <summary>The hint's help, "HelpPanel" beside this button.</summary>
    public Node? panel;

    protected override void Start() => panel = Node.Parent?.Find("HelpPanel");

    public void OnPointerDown(PointerEventData eventData)
    {
        SetButtonsInteractable(true);
        tapStartTime = (float)Time.GameTime;
        isPointerDown = true;
        longTapFlag = false;
    }

    protected override void Update()
    {
        if (!isPointerDown || longTapFlag || (float)Time.GameTime - tapStartTime <= holdDuration)
            return;
        longTapFlag = true;
        // The release after a long press must not use the hint.
        SetButtonsInteractable(false);
        panel?.SetActive(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        if (longTapFlag)
            panel?.SetActive(false);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isPointerDown = false;
        panel?.SetActive(false);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in Node.GetComponentsInChildren<Button>(includeInactive: true))
            button.Interactable = interactable;
    }
}
