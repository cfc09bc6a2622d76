namespace Wordwright.UI.Core;

/// <summary>The message and question dialog.</summary>
public sealed class DialogPanel
{
    /// <summary>Shows a message with one button; dialogs come with the panel framework.</summary>
    public static void ShowMessage(string message, Action? ok = null, string? buttonText = null, int fontSize = 29)
    {
    }
}
