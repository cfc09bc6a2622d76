using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Editor;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.Services;

namespace Wordwright.Data;

/// <summary>
/// Texts by key for the current language, and the one place that knows the eight languages: their
/// names, labels, flags and the per-language paths of texts, level lists, level folders, chapters and dictionaries.
/// </summary>
public sealed class LocalizationDB
{
    public const string CONFIG_FOLDER = "Configs/";
    public const string FLAGS_FOLDER = "ui/ver_2.0/ui_parts/";

    /// <summary>The colour of words emphasised inside texts.</summary>
    public const string EMPHASIS_COLOR = "7068EB";

    /// <summary>The language whose table stands in when the current one cannot be read.</summary>
    private const Language FALLBACK_LANGUAGE = Language.Eng;

    private static readonly LanguageResources[] resources =
    [
        new("textConfig_RUS", "РУ", "ui_language_flag_rus", "Dict/", "", "", "chapters"),
        new("textConfig_SPA", "ES", "ui_language_flag_spa", "Dict/Spanish/", "_SPA", "Spanish/", "chapters_SPA"),
        new("textConfig_ENG", "EN", "ui_language_flag_eng", "Dict/English/", "_ENG", "English/", "chapters_ENG"),
        new("textConfig_FRE", "FR", "ui_language_flag_fre", "Dict/French/", "_FRE", "French/", "chapters_FRE"),
        new("textConfig_GER", "DE", "ui_language_flag_ger", "Dict/German/", "_GER", "German/", "chapters_GER"),
        new("textConfig_IND", "ID", "ui_language_flag_ind", "Dict/Indonesian/", "_IND", "Indonesian/", "chapters_IND"),
        new("textConfig_POL", "PL", "ui_language_flag_pol", "Dict/Polish/", "_POL", "Polish/", "chapters_POL"),
        new("textConfig_POR", "PT", "ui_language_flag_por", "Dict/Portuguese/", "_POR", "Portuguese/", "chapters_POR"),
    ];

    private static readonly NumberFormatInfo blankGroups = new() { NumberGroupSeparator = " " };

    /// <summary>The current language's table; empty until a table loads.</summary>
    public JsonObject node = new();

    public LocalizationDB() => InitLocList();

    /// <summary>The eight languages of the game.</summary>
    public enum Language
    {
        Rus,
        Spa,
        Eng,
        Fre,
        Ger,
        Ind,
        Pol,
        Por,
    }

    public static LocalizationDB getInstance() => Singleton<LocalizationDB>.Instance;

    /// <summary>
    /// Loads the table of the settings' language. A missing or broken table is logged and the table
    /// loaded before stays; with none loaded yet, the English table stands in, so texts never go blank.
    /// </summary>
    public void InitLocList()
    {
        var language = GameHost.host?.settings.language ?? EditorSettings.getInstance().language;
        if (ReadTable(language) is { } table)
        {
            node = table;
            return;
        }
        if (node.Count > 0 || language == FALLBACK_LANGUAGE || ReadTable(FALLBACK_LANGUAGE) is not { } fallback)
            return;
        Log.Warning($"LocalizationDB: showing the {FALLBACK_LANGUAGE} texts until the {language} table can be read.");
        node = fallback;
    }

    /// <summary>The language's table; null, logged, when it is missing or not a JSON object.</summary>
    private JsonObject? ReadTable(Language language)
    {
        var path = GetTextLocalizationConfig(language);
        if (path.Length == 0)
        {
            Log.Error("LocalizationDB: no text table for the language " + (int)language);
            return null;
        }
        var table = Assets.TryGetAsset<TextAsset>(path);
        if (table == null)
        {
            DamagedGameFiles.Report("LocalizationDB: text table " + path + " not found");
            return null;
        }
        try
        {
            if (JsonNode.Parse(table.Text) is JsonObject parsed)
                return parsed;
            DamagedGameFiles.Report("LocalizationDB: text table " + path + " is not a JSON object");
        }
        catch (JsonException e)
        {
            DamagedGameFiles.Report("LocalizationDB: text table " + path + " is not valid JSON: " + e.Message);
        }
        return null;
    }

    public string GetTextLocalizationConfig(Language language) => Resource(language, r => CONFIG_FOLDER + r.TextTable);

    /// <summary>The text of a key, with the first "*" replaced by the inner text (coloured when a colour code is given).</summary>
    public string GetLoc(string key, string? inner = null, string? colorCode = null)
    {
        var text = Text(key);
        if (inner == null)
            return text;
        var star = text.IndexOf('*');
        if (star < 0)
            return text;
        var filler = colorCode == null ? inner : ColorFormat(inner, colorCode);
        return text[..star] + filler + text[(star + 1)..];
    }

    /// <summary>
    /// The text of a key with "{0}", "{1}", ... replaced by the inner texts in turn (coloured by the
    /// matching colour code). Stops at the first placeholder that is missing; a null inner cuts its placeholder out.
    /// </summary>
    public string GetLoc(string key, string?[]? inners, string?[]? colorCodes = null)
    {
        var text = Text(key);
        if (inners == null)
            return text;
        for (var i = 0; i < inners.Length; i++)
        {
            var placeholder = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            var at = text.IndexOf(placeholder, StringComparison.Ordinal);
            if (at < 0)
                break;
            var inner = inners[i];
            var color = colorCodes != null && i < colorCodes.Length ? colorCodes[i] : null;
            var filler = inner == null ? "" : color == null ? inner : ColorFormat(inner, color);
            text = text[..at] + filler + text[(at + placeholder.Length)..];
        }
        return text;
    }

    /// <summary>The text of a key with its "&lt;c&gt;" and "&lt;/c&gt;" markers turned into the given colour.</summary>
    public string GetLocColor(string key, string colorCode) =>
        Text(key).Replace("<c>", "<color=#" + colorCode + ">", StringComparison.Ordinal)
            .Replace("</c>", "</color>", StringComparison.Ordinal);

    /// <summary>
    /// firstText, the count, the plural form that fits it, endText. The forms are: many (words[0]),
    /// one (words[1]) and few (words[2]), as the Slavic languages count.
    /// </summary>
    public string GetDeclensionCountText(int count, string[] words, string firstText = "", string endText = "")
    {
        var lastDigit = count % 10;
        var lastTwo = count % 100;
        var word = lastDigit == 0 || lastTwo is >= 5 and <= 20 || lastDigit is >= 5 and <= 9 ? words[0]
            : lastDigit == 1 ? words[1]
            : words[2];
        return firstText + count.ToString(CultureInfo.InvariantCulture) + word + endText;
    }

    public static string GetLanguageCode(Language language) => language.ToString();

    /// <summary>The language of an enumeration name in any letter case; Russian for anything else.</summary>
    public static Language GetLanguageFromString(string? languageCode) =>
        Enum.GetNames<Language>().FirstOrDefault(name => string.Equals(name, languageCode, StringComparison.OrdinalIgnoreCase)) is { } name
            ? Enum.Parse<Language>(name)
            : Language.Rus;

    public string GetLanguage2SymbolsCode(Language language) => Resource(language, r => r.Label);

    public Sprite? GetLanguageFlagSprite(Language language) =>
        Assets.TryGetAsset<Sprite>(FLAGS_FOLDER + Resource(language, r => r.Flag));

    /// <summary>The level list of a kind, or the one the player's group of an active level test names.</summary>
    public string GetLevelsConfig(Language language, LevelsDB.LevelType type)
    {
        var test = ABTestDB.getInstance().GetActiveTestByType(ABTestDB.TestType.Levels, language);
        var testConfig = test?.GetTestConfig() ?? "";
        if (testConfig.Length > 0)
            return CONFIG_FOLDER + testConfig;
        return CONFIG_FOLDER + GetLevelsConfigName(type) + GetLevelsConfigPostfix(language);
    }

    public string GetChaptersConfig(Language language) => Resource(language, r => CONFIG_FOLDER + r.Chapters);

    public string GetLevelsFolderPath(Language language, LevelsDB.LevelType type) =>
        CONFIG_FOLDER + GetTypeLevelsFolderPath(type) + GetLanguageLevelsFolderPath(language);

    public string GetDictFolderPath(Language language) => Resource(language, r => CONFIG_FOLDER + r.DictionaryFolder);

    public string GetDictionaryConfig(Language language) =>
        GetDictFolderPath(language) + (language == Language.Rus ? "dictionary3" : "dictionary");

    public string GetLevelUtilsConfig(Language language) => GetDictFolderPath(language) + "alphabet";

    public string GetBlackListFileName() => "blacklist";

    public string GetEditorBlackListFileName() => "editor_blacklist";

    public string GetConfigFolderPath() => CONFIG_FOLDER;

    public string GetLevelsConfigName(LevelsDB.LevelType type) => type switch
    {
        LevelsDB.LevelType.Common => "levels",
        LevelsDB.LevelType.Daily => "dailyLevels",
        LevelsDB.LevelType.Event => "eventLevels",
        _ => "",
    };

    public string GetLevelsConfigPostfix(Language language) => Resource(language, r => r.LevelListSuffix);

    public string GetTypeLevelsFolderPath(LevelsDB.LevelType type) => type switch
    {
        LevelsDB.LevelType.Common => "Levels/",
        LevelsDB.LevelType.Daily => "DailyLevels/",
        LevelsDB.LevelType.Event => "EventLevels/",
        _ => "",
    };

    public string GetLanguageLevelsFolderPath(Language language) => Resource(language, r => r.LevelFolder);

    /// <summary>The number with its thousands separated by blanks: 1234567 gives "1 234 567".</summary>
    public static string NumberFormat(long number) => number.ToString("#,0", blankGroups);

    public static string SizeFormat(string str, int size) =>
        string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, str);

    public static string ColorFormat(string str, string color) => "<color=#" + color + ">" + str + "</color>";

    private string Text(string key) => node[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    /// <summary>One column of the language table; the empty text for a value outside the enumeration.</summary>
    private static string Resource(Language language, Func<LanguageResources, string> column) =>
        (int)language >= 0 && (int)language < resources.Length ? column(resources[(int)language]) : "";

    private sealed record LanguageResources(
        string TextTable,
        string Label,
        string Flag,
        string DictionaryFolder,
        string LevelListSuffix,
        string LevelFolder,
        string Chapters);
}
