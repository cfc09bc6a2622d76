namespace Wordwright.Engine.Ui;

/// <summary>Told when the pointer was released after its drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
