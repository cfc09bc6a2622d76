namespace Wordwright.Engine.Ui;

/// <summary>A widget that raises <see cref="OnClick"/> when tapped, shrinking slightly while held.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => PressedScale = 0.95f;

    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
