namespace Wordwright.Engine.Ui;

/// <summary>Told when its node stops being the event system's selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
