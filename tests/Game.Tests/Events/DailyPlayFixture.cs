using System.Globalization;
using System.Numerics;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>
/// The real game in Russian past level 44, on a copy of the shipped resources whose daily list gives
/// every day from 25 December 2026 to 5 January 2027 the fixture level "daily_rost": six words of the
/// letters "рост", each on its own row, so no word opens another. Sorted by length they are сор, тор,
/// рот, рост, торс, сорт: the special words come in that order, and a star takes 2, 4 and 6 of them.
/// </summary>
internal sealed class DailyPlayFixture : IDisposable
{
    public const string Level = "daily_rost";
    public static readonly string[] Words = ["рост", "сор", "торс", "тор", "сорт", "рот"];

    /// <summary>The words in the order they become special: all six count, for three stars.</summary>
    public static readonly string[] SpecialOrder = ["сор", "тор", "рот", "рост", "торс", "сорт"];
    public static readonly DateTime Today = new(2026, 12, 29, 10, 0, 0);

    private readonly TempFolder root = new();

    /// <param name="levelFile">The text of today's level file: null for the six words, empty to leave the file out.</param>
    public DailyPlayFixture(string? levelFile = null, bool scenarios = false, int finishedLevels = 45, Action<GameDriver>? beforeMenu = null)
    {
        GameplayFixtures.CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), root.Path, skipLevelFiles: true);
        WriteLevels(levelFile ?? LevelText(Words));
        Game = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            Now = Today,
            Scenarios = scenarios,
            BeforeBoot = game =>
            {
                Resources.Root = root.Path;
                game.SetClock(Today);
            },
        });
        // The menu is entered again in Russian with the player past level 44, so the daily level is offered.
        Host.settings.ChangeLanguage(LocalizationDB.Language.Rus);
        Host.playerProfile.currentLevel = finishedLevels;
        Host.playerProfile.money = 100;
        // A player this far has had the quests' tutorial, which would otherwise cover the menu.
        Host.playerProfile.quests.tutorialShown = true;
        beforeMenu?.Invoke(Game);
        Host.Change(Host.mainMenuState);
        Game.Step(2);
    }

    public GameDriver Game { get; }

    public GameHost Host => Game.Host;

    public PlayerProfile Profile => Host.playerProfile;

    public DailyLevelProgress Record => Profile.dailyLevels;

    public PlayDailyLevelState State => Host.playDailyLevelState!;

    public DailyLevelController Controller => (DailyLevelController)State.controller;

    public string StoredProfile() => Game.Store.GetString(PlayerProfile.GetPlayerProfileKey());

    /// <summary>A level file of one horizontal word per row.</summary>
    public static string LevelText(IEnumerable<string> words) =>
        "{\"levelNumber\":1,\"letters\":\"рост\",\"words\":[" +
        string.Join(",", words.Select((word, row) => $"{{\"x\":0,\"y\":{row},\"horisontal\":true,\"bonus\":0,\"word\":\"{word}\"}}")) + "]}";

    /// <summary>Opens the daily dialog from the main screen's collection button.</summary>
    public void OpenDailyDialog()
    {
        Game.Tap("ui/ui_036_main_screen_events_panel:Handler:CollectionButton");
        Game.Step(3);
    }

    /// <summary>From the menu through the daily dialog's Play into today's level, with the board settled.</summary>
    public void EnterTodaysLevel()
    {
        OpenDailyDialog();
        Game.Tap("ui/ui_033_daily_level_panel_2:PlayButton");
        Game.RunUntil(() => Host.Current is PlayDailyLevelState, what: "the daily level");
        Game.StepSeconds(0.5);
    }

    /// <summary>Closes the first-start overlay with a tap, when it shows.</summary>
    public void DismissTutorial()
    {
        if (!UIPanels.dailyLevelTutorialPanel.Visible)
            return;
        Game.Tap("ui/ui_041_daily_level_tutorial_panel");
        Game.Step(2);
    }

    /// <summary>Draws the word on the wheel: pressed on its first letter, through the middle to each next one.</summary>
    public void Draw(string word)
    {
        var keyboard = State.controller.keyboard;
        var used = new HashSet<KeyboardLetter>();
        var points = new List<Vector2>();
        var centre = Point(Game.Get("ui/ui_003_keyboard_panel:Holder:LetterHolder").Rect.Position);
        foreach (var letter in word)
        {
            var key = keyboard.lettersArr.First(l => l.letter == letter && used.Add(l));
            if (points.Count > 0)
                points.Add(centre);
            points.Add(Point(key.render!.Rect.Position));
        }
        Game.DragCanvas(4, points.ToArray());
        Game.Step(2);
    }

    /// <summary>The win dialog shows 0.7 s after the last cell.</summary>
    public void WaitForWinDialog() => Game.RunUntil(() => UIPanels.dailyLevelWinPanel.Visible, what: "the daily win dialog");

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }

    private void WriteLevels(string levelFile)
    {
        var configs = Path.Combine(root.Path, "Configs");
        var days = Enumerable.Range(0, 12).Select(i => new DateTime(2026, 12, 25).AddDays(i));
        var entries = days.Select(day => $"{{\"config\":\"{Level}\",\"date\":\"{day.ToString(GetTime.DATE_FORMAT, CultureInfo.InvariantCulture)}\"}}");
        File.WriteAllText(Path.Combine(configs, "dailyLevels.txt"), "{\"levels\":[" + string.Join(",", entries) + "]}");
        var folder = Path.Combine(configs, "DailyLevels");
        Directory.CreateDirectory(folder);
        if (levelFile.Length > 0)
            File.WriteAllText(Path.Combine(folder, Level + ".txt"), levelFile);
    }

    private static Vector2 Point(Vector3 position) => new(position.X, position.Y);
}
