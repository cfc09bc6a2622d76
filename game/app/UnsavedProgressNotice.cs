using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>Tells the player once a run, in a message dialog, that the data folder cannot be written.</summary>
public static class UnsavedProgressNotice
{
    public const string TEXT_KEY = "#ui_save_unavailable_text";

    private static bool shown;

    static UnsavedProgressNotice() => ProcessState.Register(() => shown = false);

    /// <summary>Shows the message when the save cannot be written and it was not shown this run, then runs <paramref name="next"/> once it closes; otherwise runs it at once.</summary>
    public static void ShowThen(Action next)
    {
        if (shown || KeyValueStore.Default.IsPersistent)
        {
            next();
            return;
        }
        shown = true;
        Log.Warning("The save cannot be written; the player is told that progress will not be kept.");
        var dialog = DialogPanel.ShowMessage(LocalizationDB.getInstance().GetLoc(TEXT_KEY));
        if (dialog.Visible)
            dialog.onClose += next;
        else
            next();
    }
}
