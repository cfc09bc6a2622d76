/*
 * Boots the whole game on a damaged copy of its resource folder and checks what the player sees
 * and what becomes of the save. The constructor copies the shipped resources to a temporary
 * folder, a test spoils files in that copy, and the driver's BeforeBoot hook points Resources.Root
 * at it before the game loads. The damage cases come from DamagedFiles as delegates that call
 * Write or Edit. Dispose deletes the copy, so the shipped files stay untouched.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.App;

/// <summary>
/// The tests change process-wide state such as Resources.Root, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class StartUpFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case damages a fresh copy.
    /// </summary>
    private readonly DirectoryInfo resources = Directory.CreateTempSubdirectory("wordwright-resources-");

    public StartUpFailureTests() => CopyTree(new DirectoryInfo(Resources.DefaultRoot), resources);

    public void Dispose() => resources.Delete(recursive: true);

    private const string Dialog = "Canvas:TopLayer:TopCanvas:ui/ui_001_dialog_panel";
    /// <summary>
    /// Must stay one below the level named in the "next level's entry is bad" case, which edits
    /// Level21.
    /// </summary>
    private const int LevelsWon = 20;

    /// <summary>
    /// Damage to the game's own files under a returning player at level 20, whether the game can go on
    /// without them, and the player's language. Level 21's entry is the one the player plays next.
    /// </summary>
    public static TheoryData<string, Action<DirectoryInfo>, bool, string> DamagedFiles => new()
    {
        { "every level list is not JSON", r => Write(r, "levels*.txt", "{ not json"), false, "Eng" },
        { "the level list has no levels", r => Write(r, "levels*.txt", "{\"levels\":[]}"), false, "Eng" },
        { "the main scene is not JSON", r => Write(r, "Main.json", "{\"roots\":["), false, "Eng" },
        { "the next level's entry is bad", r => Edit(r, "levels_ENG.txt", text => text.Replace("{\"config\":\"Level21\",\"num\":21}", "{\"config\":21}", StringComparison.Ordinal)), true, "Eng" },
        { "the player's text table is not JSON", r => Write(r, "textConfig_GER.json", "{\"#ui_ok_text\":"), true, "Ger" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedGameFilesAreToldAndNeverCostTheSavedLevel(string damage, Action<DirectoryInfo> damageFiles, bool goesOn, string language)
    {
        // The description only labels the case in the test output; the discard marks the parameter
        // as deliberately unused.
        _ = damage;
        damageFiles(resources);
        using var data = new TempFolder();
        // The profile is stored per language, so a German player's key is "profileGer" and the
        // "Eng" inside the saved values has to change with it.
        var profileKey = "profile" + language;
        // The inner using closes the store before the game boots on the same data folder.
        using (var store = new KeyValueStore(Path.Combine(data.Path, KeyValueStore.DefaultFileName)))
            foreach (var (key, value) in ReturningPlayer.English(AppContext.BaseDirectory, LevelsWon))
                store.SetString(key == ReturningPlayer.ProfileKey ? profileKey : key, value.Replace("\"Eng\"", $"\"{language}\"", StringComparison.Ordinal));

        using var game = GameDriver.Boot(new GameDriverOptions { DataFolder = data.Path, BeforeBoot = _ => Resources.Root = resources.FullName });
        game.RunUntil(() => DialogPanel.msg?.Visible == true, maxFrames: 900, what: "the message about damaged files");

        var loc = LocalizationDB.getInstance();
        Assert.Equal(loc.GetLoc(goesOn ? DamagedGameFiles.DAMAGED_TEXT_KEY : DamagedGameFiles.STOP_TEXT_KEY), game.TextOf(Dialog + ":Text"));
        // Without this, the comparison above would also pass if both the lookup and the dialog
        // gave empty text.
        Assert.NotEqual("", game.TextOf(Dialog + ":Text"));
        game.Tap(Dialog + ":OkButton");
        game.Step(10);
        // Confirming the dialog quits only when the damage stops the game.
        Assert.Equal(!goesOn, Application.QuitRequested);
        if (goesOn)
        {
            Assert.IsType<MainMenuState>(game.Host.Current);
            // Even when level 21's own entry was spoilt, the game must still find a playable
            // description for it.
            var next = LevelsDB.getInstance().GetLevelInfoByNum(LevelsWon + 1);
            Assert.NotNull(LevelsDB.getInstance().GetLevelDescription(next!.config, LevelsDB.LevelType.Common));
        }
        else
        {
            Assert.True(game.Store.IsWritingStopped);
        }
        // Holds in both outcomes: the saved profile still says level 20 after the message and the
        // tap.
        Assert.Contains($"\"level\":{LevelsWon},", game.Store.GetString(profileKey));
    }

    /// <summary>
    /// Overwrites every file that matches, in all subfolders, so "levels*.txt" hits each language's
    /// list at once.
    /// </summary>
    private static void Write(DirectoryInfo resources, string pattern, string text)
    {
        foreach (var file in resources.GetFiles(pattern, SearchOption.AllDirectories))
            File.WriteAllText(file.FullName, text);
    }

    /// <summary>
    /// Single fails unless exactly one file matches, and the NotEqual check fails if the edit
    /// changed nothing, so a changed file format cannot turn the case into a test of undamaged
    /// data.
    /// </summary>
    private static void Edit(DirectoryInfo resources, string name, Func<string, string> edit)
    {
        var file = resources.GetFiles(name, SearchOption.AllDirectories).Single();
        var text = File.ReadAllText(file.FullName);
        var edited = edit(text);
        Assert.NotEqual(text, edited);
        File.WriteAllText(file.FullName, edited);
    }

    [Fact]
    public void ATruncatedDefaultFontGivesWayToTheOtherShippedOne()
    {
        var font = Path.Combine(resources.FullName, GameBoot.DefaultFont + ".ttf");
        // Keeps the first 4096 bytes, so the font file exists but breaks off early; the slice
        // throws if the file is shorter than that.
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..4096]);

        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.FullName });

        Assert.Equal(Path.GetFileName(GameBoot.FallbackFont), Fonts.Default!.Name);
        Assert.Contains(game.LogLines, line => line.Contains($"The font '{GameBoot.DefaultFont}' is missing or unreadable."));
    }

    private static void CopyTree(DirectoryInfo from, DirectoryInfo to)
    {
        foreach (var file in from.GetFiles())
            file.CopyTo(Path.Combine(to.FullName, file.Name));
        foreach (var folder in from.GetDirectories())
            CopyTree(folder, to.CreateSubdirectory(folder.Name));
    }
}
