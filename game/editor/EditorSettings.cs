using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;

namespace Wordwright.Editor;

/// <summary>
/// The level editor's choice of language, level type and event. Texts, levels and the dictionary load
/// in its language when there is no game host; it outlives scene changes.
/// </summary>
public sealed class EditorSettings
{
    public LocalizationDB.Language language = LocalizationDB.Language.Rus;

    public LevelsDB.LevelType levelType = LevelsDB.LevelType.Common;

    /// <summary>The event whose level list is edited when <see cref="levelType"/> is <see cref="LevelsDB.LevelType.Event"/>.</summary>
    public string? eventId;

    public static EditorSettings getInstance() => Singleton<EditorSettings>.Instance;

    /// <summary>Whether the editor works on a language other than Russian.</summary>
    public bool IsOtherLanguage() => language != LocalizationDB.Language.Rus;
}
