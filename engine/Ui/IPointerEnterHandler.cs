namespace Wordwright.Engine.Ui;

/// <summary>Told when the pointer moved onto it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
