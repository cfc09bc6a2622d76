namespace Wordwright.Menu;

/// <summary>The question whether to quit the game.</summary>
public sealed class ExitDialogPanel
{
    /// <summary>Asks whether to quit; the dialog comes with the main screen.</summary>
    public void Show()
    {
    }
}
