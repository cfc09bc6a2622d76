using System.Globalization;
using System.Reflection;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>
/// The game in English on the fixture levels with the scenario director on. The profile is set up
/// before the launch scenario's frame, so a test chooses what the launch finds.
/// </summary>
internal sealed class ScenarioFixture : IDisposable
{
    /// <summary>The line each tutorial step writes when it starts or is tapped.</summary>
    public const string StepLine = "Statistic: Tutorial step ";

    private readonly TempFolder root = new();

    /// <param name="finishedLevels">Common levels finished; 15 or more keeps the launch in the menu.</param>
    /// <param name="beforeLaunch">Sets the player up before the launch scenario runs; by default the roulette was already taken today.</param>
    public ScenarioFixture(int finishedLevels = 20, Action<GameDriver>? beforeLaunch = null)
    {
        Game = GameplayFixtures.BootInEnglish(root, finishedLevels, scenarios: true);
        (beforeLaunch ?? (game => game.Host.playerProfile.dailyBonusDate = Clock.Now))(Game);
        // The launch scenario runs on the frame after the menu opens; the loading screen fades meanwhile.
        Game.StepSeconds(0.5);
    }

    public GameDriver Game { get; }

    public PlayerProfile Profile => Game.Host.playerProfile;

    public StuffData Stuff => Profile.stuff;

    /// <summary>Whether a panel was asked to show: its view is built, or the log names its template (a missing one, or one shown and gone).</summary>
    public bool Asked(string assetName) =>
        Game.LogContains(assetName)
        || typeof(UIPanels).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => field.GetValue(null)).OfType<Panel>()
            .Any(panel => panel.AssetName == assetName && panel.Initialized);

    /// <summary>Closes the shipped news the launch after an update shows first, so the prompts queued behind it come.</summary>
    public void ReadNews()
    {
        UIPanels.newsInfoPanel.Close();
        Game.StepSeconds(0.5);
    }

    /// <summary>The tutorial step numbers reported so far, in order.</summary>
    public IReadOnlyList<int> Steps() =>
        Game.LogLines.Where(line => line.Contains(StepLine, StringComparison.Ordinal))
            .Select(line => int.Parse(line[(line.IndexOf(StepLine, StringComparison.Ordinal) + StepLine.Length)..], CultureInfo.InvariantCulture))
            .ToList();

    /// <summary>Starts the newest common level with that number on the two-word fixture level ("ant", "tan").</summary>
    public PlayLevelState StartNewest(int num)
    {
        Profile.currentLevel = num - 1;
        return GameplayFixtures.Play(Game, new LevelInfo { num = num, config = "2" });
    }

    /// <summary>Wins the level and lets the win dialog and what follows it come.</summary>
    public void Win(PlayLevelState state)
    {
        state.controller.CheckWord("ant");
        state.controller.CheckWord("tan");
        Game.StepSeconds(1.5);
    }

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }
}
