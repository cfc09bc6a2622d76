using Wordwright.App;
using Wordwright.Data;
using Wordwright.Editor;

namespace Wordwright.Services;

/// <summary>One news entry: the app version it is about, with its head and text in each language.</summary>
public sealed class NewsInfo
{
    public Type type;

    /// <summary>The app version the news is about.</summary>
    public string id = "";

    public Dictionary<LocalizationDB.Language, string> texts = new();

    public Dictionary<LocalizationDB.Language, string> heads = new();

    public enum Type
    {
        Update = 0,
    }

    /// <summary>The head in the current language, or the generic update head when it has none.</summary>
    public string GetHeadText() =>
        heads.TryGetValue(CurrentLanguage, out var head) && !string.IsNullOrEmpty(head)
            ? head
            : LocalizationDB.getInstance().GetLoc("#ui_news_panel_update_text_1");

    /// <summary>The text in the current language; empty when it has none.</summary>
    public string GetText() => texts.TryGetValue(CurrentLanguage, out var text) ? text ?? "" : "";

    // The language whose texts are loaded: the player's, or the editor's outside the game.
    private static LocalizationDB.Language CurrentLanguage => GameHost.host?.settings.language ?? EditorSettings.getInstance().language;
}
