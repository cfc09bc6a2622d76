using System.Globalization;

namespace Wordwright.Engine.Device;

/// <summary>
/// The user's language, read the way desktop programs read it: the locale variables LC_ALL,
/// LC_MESSAGES, LANG and LANGUAGE in that order, then the UI culture .NET chose.
/// </summary>
public sealed class SystemLocale
{
    private static readonly string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    private static readonly Dictionary<string, SystemLanguage> languages = new()
    {
        ["en"] = SystemLanguage.English,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, // the code Indonesian had before 1989, still seen in old locales
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["es"] = SystemLanguage.Spanish,
        ["ru"] = SystemLanguage.Russian,
        ["uk"] = SystemLanguage.Ukrainian,
        ["be"] = SystemLanguage.Belarusian,
        ["lv"] = SystemLanguage.Latvian,
        ["et"] = SystemLanguage.Estonian,
    };

    /// <param name="environment">Looks up an environment variable; null when it is not set.</param>
    /// <param name="uiCulture">The culture to fall back on when no variable names a language.</param>
    public SystemLocale(Func<string, string?> environment, CultureInfo uiCulture)
    {
        var tag = FromEnvironment(environment);
        Culture = tag == null ? uiCulture : CultureFor(tag) ?? uiCulture;
        LanguageCode = tag ?? uiCulture.TwoLetterISOLanguageName;
        Language = languages.GetValueOrDefault(LanguageCode, SystemLanguage.Unknown);
    }

    public static SystemLocale FromProcess() => new(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public SystemLanguage Language { get; }

    /// <summary>The ISO 639 language code found, such as "ru"; "iv" for the invariant culture.</summary>
    public string LanguageCode { get; }

    /// <summary>The three-letter ISO 639 code of the language, such as "rus".</summary>
    public string ThreeLetterIsoCode => Culture.ThreeLetterISOLanguageName;

    private CultureInfo Culture { get; }

    private static string? FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in variables)
            // LANGUAGE is a list of preferences ("pt_BR:pt:en").
            foreach (var entry in (environment(variable) ?? "").Split(':'))
                if (LanguageOf(entry) is { } tag)
                    return tag;
        return null;
    }

    /// <summary>
    /// The language part of a locale name ("ru_RU.UTF-8@euro" gives "ru"). "C" and "POSIX" name no
    /// language (scripts set them for stable number formats), so the search goes on past them.
    /// </summary>
    private static string? LanguageOf(string locale)
    {
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? locale : locale[..end]).Trim().ToLowerInvariant();
        if (language is "c" or "posix" || language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower))
            return null;
        return language;
    }

    private static CultureInfo? CultureFor(string language)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(language);
            return culture.ThreeLetterISOLanguageName.Length == 3 ? culture : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }
}
