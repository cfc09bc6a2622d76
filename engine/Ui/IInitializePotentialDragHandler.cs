namespace Wordwright.Engine.Ui;

/// <summary>Told when the pointer went down on it or below it, before any drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
