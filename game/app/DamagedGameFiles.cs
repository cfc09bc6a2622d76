using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.UI.Core;

namespace Wordwright.App;

/// <summary>
/// Damaged files of the game itself (level lists, scenes, templates, texts). They never cost the
/// player's progress: where the game can go on without a file it does and the player is told once
/// that the files are damaged; where it cannot, it stops saving, says so and quits when the message closes.
/// </summary>
public static class DamagedGameFiles
{
    public const string DAMAGED_TEXT_KEY = "#ui_game_files_damaged_text";
    public const string STOP_TEXT_KEY = "#ui_game_files_stop_text";

    /// <summary>Shown when even the texts are gone.</summary>
    public const string STOP_TEXT = "Some of the game's files are damaged, so the game cannot go on. Please reinstall the game. Your saved progress has not been changed.";

    private static bool damaged;
    private static bool told;

    static DamagedGameFiles() => ProcessState.Register(() => damaged = told = Stopped = false);

    /// <summary>True once the game stopped for a damaged file: nothing is saved any more.</summary>
    public static bool Stopped { get; private set; }

    /// <summary>A file is damaged and the game goes on without it; the player hears of it with the next notices.</summary>
    public static void Report(string what)
    {
        Log.Error($"{what}; a damaged game file: the game goes on without it, and the player is asked to reinstall.");
        damaged = true;
    }

    /// <summary>The message about damaged files when one is owed; null otherwise, and from then on.</summary>
    public static string? TakeMessage()
    {
        if (!damaged || told)
            return null;
        told = true;
        return LocalizationDB.getInstance().GetLoc(DAMAGED_TEXT_KEY);
    }

    /// <summary>
    /// The game cannot go on without a damaged file: saving stops at once, so nothing it did since is
    /// kept, and the message's button quits. Without a message to show, the game quits at once.
    /// </summary>
    public static void Stop(string what)
    {
        Log.Error($"{what}; a damaged game file: the game stops without saving, and the player is asked to reinstall.");
        Stopped = true;
        KeyValueStore.Default.StopWriting();
        var text = LocalizationDB.getInstance().GetLoc(STOP_TEXT_KEY);
        var dialog = DialogPanel.ShowMessage(text.Length > 0 ? text : STOP_TEXT, Application.Quit);
        if (!dialog.Visible)
            Application.Quit();
    }
}
