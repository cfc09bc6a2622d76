namespace Wordwright.Engine.Ui;

/// <summary>Told when the event system selects its node (an input field gaining focus).</summary>
public interface ISelectHandler
{
    void OnSelect();
}
