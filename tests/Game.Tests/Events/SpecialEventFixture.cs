using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Events;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Gameplay;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>
/// The Russian game with one March 8 event running on the fixture's three event levels ("лес",
/// "кот"/"ток", "сон"/"нос"): stages after levels 1, 2 and 3, a tank of 5 filled by 1 an hour,
/// levels costing 1, 1 and 2, and a shop of energy, a hint and a box.
/// </summary>
internal sealed class SpecialEventFixture : IDisposable
{
    public const string EventId = "8_march_test";

    private readonly TempFolder root = new();

    public SpecialEventFixture(int finishedLevels = 25)
    {
        Game = GameplayFixtures.Boot(root, LocalizationDB.Language.Rus, finishedLevels);
        var now = Game.WallClock.Now;
        // Whole seconds, as the saved progress keeps its event's start.
        Start = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)).AddDays(-1);
        Info = new SpecLevelsEventInfo(EventId, Start, Start.AddDays(8), 20, SpecLevelsEventInfo.EventType.March8, "special_set_1",
            1, 5, [1, 2, 3], [1, 1, 2], [0, 1, 2],
            [new("energy", 3, 40), new("hint_idea", 2, 5), new("loot_box_1", 1, 10)]);
        var db = EventsDB.getInstance();
        db.LevelsEvents.Clear();
        db.SpecLevelsEvents.Clear();
        db.SaleEvents.Clear();
        db.SpecLevelsEvents.Add(Info);
        GameEventsManager.getInstance().UpdateState();
    }

    public GameDriver Game { get; }

    public DateTime Start { get; }

    public SpecLevelsEventInfo Info { get; }

    public PlayerProfile Profile => Game.Host.playerProfile;

    public SpecLevelsEventProgress Progress => Info.GetProgress();

    public static EventEnergyController Energy => EventEnergyController.getInstance();

    public void Edit(Action<SpecLevelsEventProgress> edit) => TestEvents.EditProgress(Info, edit);

    /// <summary>Enters the event's map and lets it settle.</summary>
    public EventLevelsScreen OpenMap()
    {
        Game.Host.Change(Game.Host.specialEventMenuState);
        Game.StepSeconds(0.3);
        return UIPanels.eventLevelsScreen;
    }

    /// <summary>The point of event level <paramref name="num"/> on the map.</summary>
    public Node Point(int num) =>
        UIPanels.eventLevelsScreen["ScrollView:Viewport:Content:Part1:Point" + num]!.GetChild(0);

    public void TapNode(Node node)
    {
        var rect = node.Rect;
        var centre = rect.LocalToWorldPoint(new Vector3(rect.Rect.Center, 0));
        Game.TapCanvas(new Vector2(centre.X, centre.Y));
    }

    public void Tap(Panel panel, string path) => TapNode(panel[path] ?? throw new InvalidOperationException(panel.AssetName + " has no " + path));

    /// <summary>Draws each word of the level in play on its wheel, letter by letter through the wheel's middle.</summary>
    public void DrawAllWords()
    {
        var state = (PlayLevelState)Game.Host.Current!;
        UIPanels.keyboardPanel.Show();
        Game.StepSeconds(0.4);
        foreach (var word in state.description!.words.Select(w => w.word).ToList())
        {
            Game.DragCanvas(4, Stroke(state, word));
            Game.Step(2);
        }
    }

    private Vector2[] Stroke(PlayLevelState state, string word)
    {
        var letters = state.controller.keyboard.lettersArr;
        var used = new HashSet<int>();
        var centre = Game.CanvasPointOf("Canvas:TopLayer:ui/ui_003_keyboard_panel:Holder:LetterHolder");
        var points = new List<Vector2>();
        foreach (var letter in word)
        {
            var index = Array.FindIndex(letters, l => l.letter == letter && !used.Contains(Array.IndexOf(letters, l)));
            used.Add(index);
            var position = letters[index].render!.Rect.Position;
            if (points.Count > 0)
                points.Add(centre);
            points.Add(new Vector2(position.X, position.Y));
        }
        return points.ToArray();
    }

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }
}
