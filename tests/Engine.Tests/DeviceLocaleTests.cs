/*
 * Checks how the system language is worked out from locale environment variables, with the UI
 * culture as the fallback. The Locale helper gives SystemLocale a lookup over a small dictionary
 * and an explicit culture, so the machine's own settings play no part. The tables cover the
 * reading of one value, the precedence between variables, and the case where no variable names a
 * language.
 */
using System.Globalization;
using Wordwright.Engine.Device;

namespace Wordwright.Engine.Tests;

public class DeviceLocaleTests
{
    /// <summary>
    /// Encoding and "@" suffixes are ignored, "_" and "-" both end the language part, and case does
    /// not matter. A language outside the enum gives Unknown but keeps its ISO code, as "jpn"
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian, "rus")]
    [InlineData("pt_BR", SystemLanguage.Portuguese, "por")]
    [InlineData("uk_UA", SystemLanguage.Ukrainian, "ukr")]
    [InlineData("be_BY.UTF-8", SystemLanguage.Belarusian, "bel")]
    [InlineData("de_DE@euro", SystemLanguage.German, "deu")]
    [InlineData("pl_PL.ISO-8859-2", SystemLanguage.Polish, "pol")]
    [InlineData("es", SystemLanguage.Spanish, "spa")]
    [InlineData("fr-CA", SystemLanguage.French, "fra")]
    [InlineData("id_ID", SystemLanguage.Indonesian, "ind")]
    [InlineData("in_ID", SystemLanguage.Indonesian, "ind")]
    [InlineData("lv_LV", SystemLanguage.Latvian, "lav")]
    [InlineData("ET_EE", SystemLanguage.Estonian, "est")]
    [InlineData("en_GB.UTF-8", SystemLanguage.English, "eng")]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Unknown, "jpn")]
    public void LangValueMapsToLanguageAndIsoCode(string lang, SystemLanguage language, string iso)
    {
        // The invariant culture would answer Unknown and "ivl", so a value that was not understood
        // cannot pass by way of the fallback.
        var locale = Locale(CultureInfo.InvariantCulture, ("LANG", lang));

        Assert.Equal((language, iso), (locale.Language, locale.ThreeLetterIsoCode));
    }

    /// <summary>
    /// An empty, malformed, "C" or "POSIX" value is passed over and the search goes on. The same
    /// holds inside a LANGUAGE list: "C:pt_BR:en" skips "C" and yields Portuguese.
    /// </summary>
    public static TheoryData<string, (string, string)[], SystemLanguage> Precedence() => new()
    {
        { "LC_ALL wins", [("LC_ALL", "uk_UA.UTF-8"), ("LC_MESSAGES", "fr_FR"), ("LANG", "de_DE")], SystemLanguage.Ukrainian },
        { "LC_MESSAGES before LANG", [("LC_MESSAGES", "fr_FR"), ("LANG", "de_DE")], SystemLanguage.French },
        { "C names no language", [("LC_ALL", "C"), ("LANG", "ru_RU.UTF-8")], SystemLanguage.Russian },
        { "C.UTF-8 names no language", [("LC_ALL", "C.UTF-8"), ("LANG", "lv_LV")], SystemLanguage.Latvian },
        { "POSIX names no language", [("LANG", "POSIX"), ("LANGUAGE", "et")], SystemLanguage.Estonian },
        { "empty is skipped", [("LC_ALL", ""), ("LANG", "pl_PL")], SystemLanguage.Polish },
        { "LANGUAGE list takes its first language", [("LANGUAGE", "C:pt_BR:en")], SystemLanguage.Portuguese },
        { "garbage is skipped", [("LC_ALL", "ru;rm -rf"), ("LANG", "es_ES")], SystemLanguage.Spanish },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void VariablesAreReadInOrder(string why, (string, string)[] variables, SystemLanguage expected)
    {
        // Assert.True is used because it takes a message, so a failure names the case.
        Assert.True(expected == Locale(CultureInfo.InvariantCulture, variables).Language, why);
    }

    [Theory]
    [InlineData("ru-RU", SystemLanguage.Russian, "rus")]
    [InlineData("de-AT", SystemLanguage.German, "deu")]
    [InlineData("", SystemLanguage.Unknown, "ivl")]
    public void WithoutVariablesTheUiCultureDecides(string culture, SystemLanguage language, string iso)
    {
        // "C" names no language, which forces the fallback; the empty culture name is the
        // invariant culture, with the code "ivl".
        var locale = Locale(CultureInfo.GetCultureInfo(culture), ("LANG", "C"));

        Assert.Equal((language, iso), (locale.Language, locale.ThreeLetterIsoCode));
    }

    private static SystemLocale Locale(CultureInfo culture, params (string Name, string Value)[] variables)
    {
        var environment = variables.ToDictionary(v => v.Name, v => v.Value);
        // A name that was not listed gives null, just as an unset environment variable does.
        return new SystemLocale(name => environment.GetValueOrDefault(name), culture);
    }
}
