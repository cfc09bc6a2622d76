using System.Numerics;
using Wordwright.Engine.Ui;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>
/// Fixture level 1 started as the newest level, which starts the guide. Its letters "seat" stand
/// turned to "eats" on the wheel; the words are "seat", "tea", "eat" and "ate", and the guide
/// starts on the last of them.
/// </summary>
internal sealed class GuideFixture : IDisposable
{
    public const string Tip = "ui/ui_025_tutorial_tip_panel";

    private readonly TempFolder root = new();

    public GuideFixture(string config = "1")
    {
        Game = GameplayFixtures.BootInEnglish(root, scenarios: true);
        State = Game.Host.playLevelState!;
        Game.Host.Change(State, new LevelInfo { num = 1, config = config });
        Game.StepSeconds(0.4);
    }

    public GameDriver Game { get; }

    public PlayLevelState State { get; }

    public TutorialFirstLevelState Guide => (TutorialFirstLevelState)TutorialManager.getInstance().CurrentStep!;

    public LevelController Controller => State.controller;

    public PlayerLineBehaviour NormalLine => UIPanels.keyboardPanel.GetPlayerLineBehaviour()!;

    public TutorialPlayerLineBehaviour? GuideLine => UIPanels.keyboardPanel["Holder:LineHolder"]?.GetComponent<TutorialPlayerLineBehaviour>();

    public string TipText => Game.TextOf(Tip + ":Panel:Text");

    /// <summary>The number of the mascot shown (1 to 3).</summary>
    public int Mascot => Enumerable.Range(1, 3).Single(i => Game.Get(Tip + ":Panel:MascotIcon" + i).ActiveSelf);

    public Vector2 PointOf(char letter)
    {
        var position = Controller.keyboard.lettersArr.Last(l => l.letter == letter).render!.Rect.Position;
        return new Vector2(position.X, position.Y);
    }

    private Vector2 WheelCentre
    {
        get
        {
            var position = Game.Get("ui/ui_003_keyboard_panel:Holder:LetterHolder").Rect.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    /// <summary>Draws the letters on the wheel, passing its middle between them, and settles.</summary>
    public void Draw(string letters)
    {
        Game.DragCanvas(4, letters.SelectMany((c, i) => i == 0 ? new[] { PointOf(c) } : [WheelCentre, PointOf(c)]).ToArray());
        Game.StepSeconds(0.4);
    }

    /// <summary>Whether every cell of the word is open.</summary>
    public bool IsOpen(string word) => !Controller.closedWords.Contains(word);

    /// <summary>Whether the cell draws above the dimmed board.</summary>
    public static bool IsLifted(LetterRender cell) => cell.GetComponent<Canvas>() is { OverrideSorting: true };

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }
}
