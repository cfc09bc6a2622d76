using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Menu;

/// <summary>
/// The row of language buttons both language panels hold: children of "Buttons" named after the
/// language codes, each with a "SelectFrame" and a "SelectIcon" that mark the current language.
/// </summary>
public static class LanguageButtons
{
    public const string CONTAINER = "Buttons";

    /// <summary>Binds every language button of the panel to the action with its language.</summary>
    public static void Bind(Panel panel, Action<LocalizationDB.Language> choose)
    {
        foreach (var language in Enum.GetValues<LocalizationDB.Language>())
            panel.OnButton(CONTAINER + Node.PathSeparator + LocalizationDB.GetLanguageCode(language), null, () => choose(language));
    }

    /// <summary>Shows the marks on the button named after the language and hides them on every other child.</summary>
    public static void Mark(Node? buttons, LocalizationDB.Language current)
    {
        if (buttons == null)
            return;
        var code = LocalizationDB.GetLanguageCode(current);
        foreach (var button in buttons.Children)
        {
            var selected = button.Name == code;
            button.Find("SelectFrame")?.SetActive(selected);
            button.Find("SelectIcon")?.SetActive(selected);
        }
    }
}
