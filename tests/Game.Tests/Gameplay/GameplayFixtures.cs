using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.Tutorial;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>The fixture levels and dictionaries under Fixtures/Resources, in the shipped formats.</summary>
internal static class GameplayFixtures
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources");

    /// <summary>A fresh process with the resources pointed at the fixtures; there is no game host.</summary>
    public static void UseFixtures()
    {
        ProcessState.Reset();
        Resources.Root = Folder;
    }

    /// <summary>
    /// Boots the real game on a copy of the shipped resources with the fixtures laid over them, then
    /// switches to English and reloads the catalogue and the dictionary.
    /// </summary>
    public static GameDriver BootInEnglish(TempFolder root, int finishedLevels = 0, bool scenarios = false) =>
        Boot(root, LocalizationDB.Language.Eng, finishedLevels, scenarios);

    /// <summary>As <see cref="BootInEnglish"/>, in the given language.</summary>
    public static GameDriver Boot(TempFolder root, LocalizationDB.Language language, int finishedLevels = 0, bool scenarios = false)
    {
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), root.Path, skipLevelFiles: true);
        CopyTree(Folder, root.Path, skipLevelFiles: false);
        var game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = root.Path, Scenarios = scenarios });
        game.Host.settings.language = language;
        game.Host.playerProfile.currentLevel = finishedLevels;
        LevelsDB.getInstance().Init();
        DictionaryDB.getInstance().Init();
        // The Russian fixture list holds bad entries on purpose: the launch's message about damaged files is
        // taken before the launch shows it, so it covers none of the screens under test.
        _ = DamagedGameFiles.TakeMessage();
        return game;
    }

    /// <summary>Enters the plain play state with a common level of the catalogue.</summary>
    public static PlayLevelState Play(GameDriver game, int num)
    {
        var info = LevelsDB.getInstance().GetLevelInfoByNum(num) ?? throw new InvalidOperationException($"No fixture level {num}.");
        return Play(game, info);
    }

    /// <summary>Enters the level; the guide that the first level starts with is ended at once, so the level plays plainly.</summary>
    public static PlayLevelState Play(GameDriver game, LevelInfo info)
    {
        var state = game.Host.playLevelState!;
        game.Host.Change(state, info);
        if (TutorialManager.getInstance().CurrentStep is TutorialFirstLevelState guide)
            guide.EndState();
        return state;
    }

    // The fixture's level lists name only fixture files, so the shipped level files (thousands of them)
    // would only slow every boot down.
    private static readonly string[] shippedLevelFolders =
        [Path.Combine("Configs", "Levels"), Path.Combine("Configs", "DailyLevels"), Path.Combine("Configs", "EventLevels")];

    internal static void CopyTree(string from, string to, bool skipLevelFiles)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (skipLevelFiles && shippedLevelFolders.Any(folder => relative.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
                continue;
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
