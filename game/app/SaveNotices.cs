using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>
/// Tells the player, in message dialogs and once each, what the save's fallbacks cost (see
/// <see cref="SaveLosses"/>) and that progress is not being kept: at the launch, and at once when a
/// save fails later.
/// </summary>
public static class SaveNotices
{
    public const string UNSAVED_TEXT_KEY = "#ui_save_unavailable_text";
    public const string OLDER_VERSION_TEXT_KEY = "#ui_save_older_version_text";
    public const string START_VALUES_TEXT_KEY = "#ui_save_start_values_text";
    public const string DAMAGED_FILE_TEXT_KEY = "#ui_save_damaged_file_text";
    public const string DAMAGED_COPY_TEXT_KEY = "#ui_save_damaged_copy_text";

    private static bool unsavedTold;
    private static bool launched;

    static SaveNotices() => ProcessState.Register(() => unsavedTold = launched = false);

    /// <summary>
    /// Reports what opening the store cost and watches its writes, so that a save failing later is
    /// told too. Called wherever the saved records are loaded; repeated calls change nothing.
    /// </summary>
    public static void Watch(KeyValueStore store)
    {
        if (store.SetAsidePath is { } setAside)
            SaveLosses.Report(new SaveLosses.Loss(SaveLosses.Kind.DamagedFile, setAside));
        store.WriteFailed -= TellSoon;
        store.WriteFailed += TellSoon;
        SaveLosses.Reported -= TellSoon;
        SaveLosses.Reported += TellSoon;
    }

    /// <summary>Shows the messages not shown yet, one after another, then runs <paramref name="next"/> once the last closes.</summary>
    public static void ShowThen(Action next)
    {
        launched = true;
        var messages = SaveLosses.TakePending().Select(Message).ToList();
        if (DamagedGameFiles.TakeMessage() is { } damagedFiles)
            messages.Add(damagedFiles);
        var store = KeyValueStore.Default;
        if (!unsavedTold && (!store.IsPersistent || store.WriteHasFailed))
        {
            unsavedTold = true;
            Log.Warning("The save cannot be written; the player is told that progress will not be kept.");
            messages.Add(LocalizationDB.getInstance().GetLoc(UNSAVED_TEXT_KEY));
        }
        ShowEach(messages, 0, next);
    }

    private static void ShowEach(List<string> messages, int index, Action next)
    {
        if (index == messages.Count)
        {
            next();
            return;
        }
        var dialog = DialogPanel.ShowMessage(messages[index]);
        if (dialog.Visible)
            dialog.onClose += () => ShowEach(messages, index + 1, next);
        else
            ShowEach(messages, index + 1, next);
    }

    /// <summary>The message of a loss in the player's language, with where the damaged copy is kept.</summary>
    public static string Message(SaveLosses.Loss loss)
    {
        var loc = LocalizationDB.getInstance();
        var text = loss.Kind switch
        {
            SaveLosses.Kind.OlderVersion => loc.GetLoc(OLDER_VERSION_TEXT_KEY),
            SaveLosses.Kind.StartValues => loc.GetLoc(START_VALUES_TEXT_KEY),
            _ => loc.GetLoc(DAMAGED_FILE_TEXT_KEY, [loss.File]),
        };
        return loss.Key == null ? text : text + " " + loc.GetLoc(DAMAGED_COPY_TEXT_KEY, [loss.File, loss.Key]);
    }

    /// <summary>
    /// A save failed (on whatever thread wrote it) or a fallback cost something after the launch, as
    /// when another language's profile is read: once the launch's messages are out, the player hears
    /// of it on the main thread.
    /// </summary>
    private static void TellSoon() => MainThreadUtil.util?.AddJob(() =>
    {
        if (launched)
            ShowThen(() => { });
    });
}
