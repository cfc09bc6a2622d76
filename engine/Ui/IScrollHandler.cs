namespace Wordwright.Engine.Ui;

/// <summary>Told when the wheel turned over it or below it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
