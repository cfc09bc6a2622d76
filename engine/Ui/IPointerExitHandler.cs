namespace Wordwright.Engine.Ui;

/// <summary>Told when the pointer moved off it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
