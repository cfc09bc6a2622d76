/*
 * Boots the game with a made-up LANG value and checks which language it picks and what it leaves
 * in its store. One test boots once per locale and reads the settings and profile keys. The other
 * boots twice on one data folder, so the second start finds what the first one saved and must keep
 * it despite its own locale.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.GameSupport;

namespace Wordwright.Game.Tests.App;

[Collection("Game")]
public sealed class FirstRunTests
{
    /// <summary>
    /// The locale is swapped in before the boot, since the language is chosen during it. The lookup
    /// answers only for LANG and gives null for other names, so the variables of the machine
    /// running the test do not count.
    /// </summary>
    private static GameDriverOptions WithLocale(string lang, string? dataFolder = null) => new()
    {
        DataFolder = dataFolder,
        BeforeBoot = _ => SystemInfo.Locale = new SystemLocale(name => name == "LANG" ? lang : null, CultureInfo.InvariantCulture),
    };

    [Theory]
    [InlineData("de_DE.UTF-8", LocalizationDB.Language.Ger)]
    [InlineData("pt_BR.UTF-8", LocalizationDB.Language.Por)]
    [InlineData("uk_UA.UTF-8", LocalizationDB.Language.Rus)]
    [InlineData("ja_JP.UTF-8", LocalizationDB.Language.Eng)]
    public void TheFirstRunTakesTheLanguageFromTheEnvironment(string lang, LocalizationDB.Language expected)
    {
        using var game = GameDriver.BootToMainMenu(WithLocale(lang));
        Assert.Equal(expected, game.Host.settings.language);
        Assert.Contains("\"" + expected + "\"", game.Store.GetString("settings"), StringComparison.OrdinalIgnoreCase);
        // Nothing was ever stored in another language, so a start cut short cannot fix one for good.
        if (expected != LocalizationDB.Language.Rus)
            Assert.DoesNotContain("\"Rus\"", game.Store.GetPreviousString("settings") ?? "");
        // Exactly one profile key may exist: the one for the expected language.
        Assert.Equal([PlayerProfile.GetPlayerProfileKey(expected)], game.Store.Keys.Where(key => key.StartsWith(PlayerProfile.PREF_NAME, StringComparison.Ordinal)));
    }

    [Fact]
    public void ALaterRunKeepsTheSavedLanguage()
    {
        var folder = Directory.CreateTempSubdirectory("wordwright-first-run-").FullName;
        try
        {
            using (GameDriver.BootToMainMenu(WithLocale("fr_FR.UTF-8", folder)))
            {
            }
            // Disposed on leaving the try block, before the finally block deletes the folder it
            // uses.
            using var again = GameDriver.BootToMainMenu(WithLocale("pl_PL.UTF-8", folder));
            Assert.Equal(LocalizationDB.Language.Fre, again.Host.settings.language);
            Assert.True(again.Store.HasKey("profileFre"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
