/*
 * Builds resource paths by joining a fixed root, a part chosen by level type and a part chosen by
 * language. The public path methods combine the small name, suffix and folder switches below them,
 * and folder parts carry their own trailing slash so plain concatenation works. Nothing is cached
 * or checked for existence; only the level list path depends on outside state, the active level
 * test.
 */
using Wordwright.Data;
using Wordwright.Services;

namespace Wordwright.Gameplay;

/// <summary>
/// The per-language paths of level lists, level folders, chapter lists and dictionaries.
/// Localization owns these paths once its tables land; until then the catalogue and the
/// dictionary share this one copy.
/// </summary>
internal static class LevelResourcePaths
{
    private const string CONFIGS = "Configs/";

    public static string GetLevelsConfig(LocalizationDB.Language language, LevelsDB.LevelType type)
    {
        // An active test with a non-empty config name replaces the whole name, so neither the
        // level type nor the language suffix is applied to it.
        var test = ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.Levels, language);
        var testConfig = test?.GetTestConfig() ?? "";
        if (testConfig.Length > 0)
            return CONFIGS + testConfig;
        return CONFIGS + GetLevelsConfigName(type) + GetLevelsConfigPostfix(language);
    }

    public static string GetChaptersConfig(LocalizationDB.Language language) =>
        IsKnown(language) ? CONFIGS + "chapters" + GetLevelsConfigPostfix(language) : "";

    /// <summary>
    /// Daily levels in German give "Configs/DailyLevels/German/"; a language without a folder of
    /// its own gives just "Configs/DailyLevels/".
    /// </summary>
    public static string GetLevelsFolderPath(LocalizationDB.Language language, LevelsDB.LevelType type) =>
        CONFIGS + GetTypeLevelsFolderPath(type) + GetLanguageLevelsFolderPath(language);

    public static string GetDictFolderPath(LocalizationDB.Language language) =>
        IsKnown(language) ? CONFIGS + "Dict/" + GetLanguageLevelsFolderPath(language) : "";

    /// <summary>
    /// Russian has no language folder, so it resolves to "Configs/Dict/dictionary3", while English
    /// gives "Configs/Dict/English/dictionary". An undefined language value yields the bare file
    /// name, not an empty text.
    /// </summary>
    public static string GetDictionaryConfig(LocalizationDB.Language language) =>
        GetDictFolderPath(language) + (language == LocalizationDB.Language.Rus ? "dictionary3" : "dictionary");

    public static string GetBlackListFileName() => "blacklist";

    public static string GetEditorBlackListFileName() => "editor_blacklist";

    public static string GetLevelsConfigName(LevelsDB.LevelType type) => type switch
    {
        LevelsDB.LevelType.Common => "levels",
        LevelsDB.LevelType.Daily => "dailyLevels",
        LevelsDB.LevelType.Event => "eventLevels",
        _ => "",
    };

    public static string GetTypeLevelsFolderPath(LevelsDB.LevelType type) => type switch
    {
        LevelsDB.LevelType.Common => "Levels/",
        LevelsDB.LevelType.Daily => "DailyLevels/",
        LevelsDB.LevelType.Event => "EventLevels/",
        _ => "",
    };

    /// <summary>
    /// Languages not listed, Russian among them, use the unsuffixed file names. A language added
    /// here usually needs its folder in GetLanguageLevelsFolderPath too.
    /// </summary>
    public static string GetLevelsConfigPostfix(LocalizationDB.Language language) => language switch
    {
        LocalizationDB.Language.Spa => "_SPA",
        LocalizationDB.Language.Eng => "_ENG",
        LocalizationDB.Language.Fre => "_FRE",
        LocalizationDB.Language.Ger => "_GER",
        LocalizationDB.Language.Ind => "_IND",
        LocalizationDB.Language.Pol => "_POL",
        LocalizationDB.Language.Por => "_POR",
        _ => "",
    };

    public static string GetLanguageLevelsFolderPath(LocalizationDB.Language language) => language switch
    {
        LocalizationDB.Language.Spa => "Spanish/",
        LocalizationDB.Language.Eng => "English/",
        LocalizationDB.Language.Fre => "French/",
        LocalizationDB.Language.Ger => "German/",
        LocalizationDB.Language.Ind => "Indonesian/",
        LocalizationDB.Language.Pol => "Polish/",
        LocalizationDB.Language.Por => "Portuguese/",
        _ => "",
    };

    /// <summary>
    /// Tests only that the enum declares the value, so languages without a suffix or folder still
    /// pass.
    /// </summary>
    private static bool IsKnown(LocalizationDB.Language language) => Enum.IsDefined(language);
}
