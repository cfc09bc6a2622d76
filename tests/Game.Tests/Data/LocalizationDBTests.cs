/*
 * Checks text lookup with its placeholders, plural forms, number and colour formats, the resource
 * paths for each language, and what happens when a text table cannot be read. The constructor
 * writes an English table into a temporary game folder and selects English, but does not call
 * getInstance. A test can therefore still swap the table or the language before the texts are
 * read. Later changes of language take effect through InitLocList, which reads the table again.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Fixtures;
using Wordwright.Gameplay;
using Wordwright.TestSupport;
using static Wordwright.Data.LocalizationDB;

namespace Wordwright.Game.Tests.Data;

[Collection("Game")]
public sealed class LocalizationDBTests : IDisposable
{
    /// <summary>
    /// The entries cover three kinds of marker: a star for a single inner text, numbered braces for
    /// several, and c tags for colour.
    /// </summary>
    private const string EnglishTable = """
        {
          "#star": "Find * words",
          "#two_stars": "* and *",
          "#plain": "Hello",
          "#numbered": "{0} of {1} and {2}",
          "#second_only": "only {1}",
          "#twice": "{0} {0}",
          "#nested": "{0} then {1}",
          "#tags": "<c>Bold</c> and <c>more</c>"
        }
        """;

    private readonly GameTestFolder folder = new();

    public LocalizationDBTests()
    {
        folder.Write("Configs/textConfig_ENG.json", EnglishTable);
        folder.Host.settings.language = Language.Eng;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Just the first star is replaced, so "* and *" with a becomes "a and *". With a null inner
    /// text the star stays, even if a colour is given, and an unknown key gives empty text rather
    /// than the key.
    /// </summary>
    [Theory]
    [InlineData("#star", "5", null, "Find 5 words")]
    [InlineData("#star", "5", "7068EB", "Find <color=#7068EB>5</color> words")]
    [InlineData("#star", null, "7068EB", "Find * words")]
    [InlineData("#two_stars", "a", null, "a and *")]
    [InlineData("#plain", "x", "7068EB", "Hello")]
    [InlineData("#missing", "x", null, "")]
    [InlineData("#missing", null, null, "")]
    public void InnerTextFillsTheFirstStar(string key, string? inner, string? color, string expected) =>
        Assert.Equal(expected, getInstance().GetLoc(key, inner, color));

    /// <summary>
    /// Placeholders are filled from {0} upwards, one occurrence each, so "{0} {0}" becomes "a {0}".
    /// Filling ends at the first number the text lacks: "only {1}" has no {0} and stays as it is. A
    /// null inner text fills in as empty, and a null colour leaves its text without a tag. For
    /// #nested the steps are "{0} then {1}", "{1} then {1}", "x then {1}".
    /// </summary>
    public static TheoryData<string, string?[]?, string?[]?, string> NumberedCases => new()
    {
        { "#numbered", ["a", "b"], null, "a of b and {2}" },
        { "#numbered", ["a", null, "c"], null, "a of  and c" },
        { "#numbered", ["a", "b", "c"], ["AAA", null], "<color=#AAA>a</color> of b and c" },
        { "#numbered", null, null, "{0} of {1} and {2}" },
        { "#second_only", ["a", "b"], null, "only {1}" },
        { "#twice", ["a"], null, "a {0}" },
        // A replacement is searched again for the next placeholder.
        { "#nested", ["{1}", "x"], null, "x then {1}" },
        { "#missing", ["a"], null, "" },
    };

    [Theory]
    [MemberData(nameof(NumberedCases))]
    public void NumberedPlaceholdersFillInTurnAndStopAtTheFirstGap(string key, string?[]? inners, string?[]? colors, string expected) =>
        Assert.Equal(expected, getInstance().GetLoc(key, inners, colors));

    [Fact]
    public void ColourMarkersBecomeColourTags()
    {
        Assert.Equal("<color=#7068EB>Bold</color> and <color=#7068EB>more</color>", getInstance().GetLocColor("#tags", "7068EB"));
        Assert.Equal("", getInstance().GetLocColor("#missing", "7068EB"));
    }

    /// <summary>
    /// Follows the Russian plural rule: a last digit of 1 takes one and 2 to 4 take few, except
    /// that counts ending in 11 to 14 take many, as does the rest. So 21 is one, but 111 is many.
    /// The forms are passed in the order many, one, few, and nothing is put between count and form:
    /// 21 gives "got 21one!".
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(21, "one")]
    [InlineData(101, "one")]
    [InlineData(2, "few")]
    [InlineData(4, "few")]
    [InlineData(22, "few")]
    [InlineData(102, "few")]
    [InlineData(0, "many")]
    [InlineData(5, "many")]
    [InlineData(11, "many")]
    [InlineData(12, "many")]
    [InlineData(14, "many")]
    [InlineData(20, "many")]
    [InlineData(25, "many")]
    [InlineData(111, "many")]
    public void DeclensionPicksThePluralFormForTheCount(int count, string form) =>
        Assert.Equal($"got {count}{form}!", getInstance().GetDeclensionCountText(count, ["many", "one", "few"], "got ", "!"));

    /// <summary>
    /// Only the three-letter names match, so the full word English falls back to Russian like empty
    /// or null text.
    /// </summary>
    [Theory]
    [InlineData("Eng", Language.Eng)]
    [InlineData("eng", Language.Eng)]
    [InlineData("POR", Language.Por)]
    [InlineData("English", Language.Rus)]
    [InlineData("", Language.Rus)]
    [InlineData(null, Language.Rus)]
    public void LanguageNamesReadInAnyCaseAndDefaultToRussian(string? name, Language expected) =>
        Assert.Equal(expected, GetLanguageFromString(name));

    [Fact]
    public void LanguageCodesRoundTrip()
    {
        // Walks the whole enum, so a newly added language fails here until its code reads back to
        // the same value.
        foreach (var language in Enum.GetValues<Language>())
            Assert.Equal(language, GetLanguageFromString(GetLanguageCode(language)));
    }

    /// <summary>
    /// Russian paths carry neither suffix nor language folder; the others add a code to the list
    /// and an English language name to the folder. An undefined level type does not throw: its part
    /// of the path is simply left out, giving "Configs/_POR".
    /// </summary>
    [Theory]
    [InlineData(Language.Rus, LevelsDB.LevelType.Common, "Configs/levels", "Configs/Levels/")]
    [InlineData(Language.Eng, LevelsDB.LevelType.Daily, "Configs/dailyLevels_ENG", "Configs/DailyLevels/English/")]
    [InlineData(Language.Pol, LevelsDB.LevelType.Event, "Configs/eventLevels_POL", "Configs/EventLevels/Polish/")]
    [InlineData(Language.Por, (LevelsDB.LevelType)7, "Configs/_POR", "Configs/Portuguese/")]
    public void LevelPathsJoinKindAndLanguage(Language language, LevelsDB.LevelType type, string list, string levelFolder)
    {
        Assert.Equal(list, getInstance().GetLevelsConfig(language, type));
        Assert.Equal(levelFolder, getInstance().GetLevelsFolderPath(language, type));
    }

    /// <summary>
    /// The value 8 lies outside the language table: texts, label and chapters come back empty, and
    /// the dictionary paths shrink to bare file names. Russian is irregular, with a suffix on its
    /// texts but none on its chapters.
    /// </summary>
    [Theory]
    [InlineData(Language.Rus, "Configs/textConfig_RUS", "РУ", "Configs/chapters", "Configs/Dict/dictionary3", "Configs/Dict/alphabet")]
    [InlineData(Language.Spa, "Configs/textConfig_SPA", "ES", "Configs/chapters_SPA", "Configs/Dict/Spanish/dictionary", "Configs/Dict/Spanish/alphabet")]
    [InlineData(Language.Ind, "Configs/textConfig_IND", "ID", "Configs/chapters_IND", "Configs/Dict/Indonesian/dictionary", "Configs/Dict/Indonesian/alphabet")]
    [InlineData((Language)8, "", "", "", "dictionary", "alphabet")]
    public void LanguageResourcesComeFromTheLanguageTable(Language language, string texts, string label, string chapters, string dictionary, string alphabet)
    {
        var loc = getInstance();
        Assert.Equal(texts, loc.GetTextLocalizationConfig(language));
        Assert.Equal(label, loc.GetLanguage2SymbolsCode(language));
        Assert.Equal(chapters, loc.GetChaptersConfig(language));
        Assert.Equal(dictionary, loc.GetDictionaryConfig(language));
        Assert.Equal(alphabet, loc.GetLevelUtilsConfig(language));
    }

    [Fact]
    public void FlagsLoadWithoutFailingWhenMissing()
    {
        // The odd size of 4 by 3 lets the width check show that this very image was loaded.
        folder.Write("ui/ver_2.0/ui_parts/ui_language_flag_pol.png", TestImages.Png(4, 3));
        var loc = getInstance();
        Assert.Equal(4, loc.GetLanguageFlagSprite(Language.Pol)!.Texture.Width);
        Assert.Null(loc.GetLanguageFlagSprite(Language.Ger));
        Assert.Null(loc.GetLanguageFlagSprite((Language)8));
    }

    /// <summary>
    /// Groups are counted from the right and the minus sign is not part of one, so -12345 gives
    /// "-12 345".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-12345, "-12 345")]
    public void NumbersGroupThousandsWithBlanks(long number, string expected) => Assert.Equal(expected, NumberFormat(number));

    [Fact]
    public void SizeAndColourFormatsWrapTheText()
    {
        Assert.Equal("<size=40>Hi</size>", SizeFormat("Hi", 40));
        Assert.Equal("<color=#7068EB>Hi</color>", ColorFormat("Hi", "7068EB"));
    }

    [Fact]
    public void WithoutAGameHostTheEditorLanguageIsUsed()
    {
        // With no host to ask, the English setting made in the constructor no longer counts and
        // the Russian table is read.
        GameHost.host = null;
        folder.Write("Configs/textConfig_RUS.json", """{ "#plain": "Привет" }""");
        Assert.Equal("Привет", getInstance().GetLoc("#plain"));
    }

    /// <summary>
    /// The three ways a table can be bad: the file is absent, the JSON breaks off, or it is valid
    /// JSON but an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"#plain\": ")]
    [InlineData("[\"#plain\"]")]
    public void ABadTableIsLoggedAndTheLoadedOneStays(string? germanTable)
    {
        if (germanTable != null)
            folder.Write("Configs/textConfig_GER.json", germanTable);
        // Must come before the switch to German, so that the English table is in place when the
        // German one fails to load.
        var loc = getInstance();

        folder.Host.settings.language = Language.Ger;
        loc.InitLocList();

        Assert.Equal("Hello", loc.GetLoc("#plain"));
        Assert.Contains(folder.Log.Messages(LogType.Error), line => line.Contains("textConfig_GER"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"#plain\": \"Bonj")]
    public void AFirstTableThatCannotBeReadGivesWayToTheEnglishOne(string? frenchTable)
    {
        if (frenchTable != null)
            folder.Write("Configs/textConfig_FRE.json", frenchTable);
        // Set before the first getInstance, so there is no earlier table to keep and the English
        // one has to be loaded as a substitute. That costs one error for French and a warning that
        // names the replacement.
        folder.Host.settings.language = Language.Fre;

        Assert.Equal("Hello", getInstance().GetLoc("#plain"));
        Assert.Contains("textConfig_FRE", Assert.Single(folder.Log.Messages(LogType.Error)));
        Assert.Contains(folder.Log.Messages(LogType.Warning), line => line.Contains("showing the Eng texts"));
    }

    [Fact]
    public void WithNoReadableTableTextsAreEmptyInsteadOfFailing()
    {
        // Breaks the substitute as well: the absent French table and the cut-off English one log
        // an error each, hence two.
        folder.Write("Configs/textConfig_ENG.json", "{");
        folder.Host.settings.language = Language.Fre;

        Assert.Equal("", getInstance().GetLoc("#plain"));
        Assert.Equal(2, folder.Log.Messages(LogType.Error).Count);
    }

    [Fact]
    public void ReloadingTakesTheNewLanguage()
    {
        folder.Write("Configs/textConfig_FRE.json", """{ "#plain": "Bonjour" }""");
        var loc = getInstance();
        folder.Host.settings.language = Language.Fre;
        loc.InitLocList();
        Assert.Equal("Bonjour", loc.GetLoc("#plain"));
        // The French table has no #star, so the empty result shows that a reload replaces the old
        // texts instead of merging into them.
        Assert.Equal("", loc.GetLoc("#star"));
    }
}
