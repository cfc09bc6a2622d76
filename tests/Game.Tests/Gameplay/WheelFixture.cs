using System.Numerics;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// A fixture level in play with its wheel shown and settled, and strokes drawn through the letters'
/// places on screen. Extra levels beside the catalogue: "wheel7" (letters "painted", words "paint"
/// and "dent") and "wheel8" (letters "sandwich", words "sand" and "which").
/// </summary>
internal sealed class WheelFixture : IDisposable
{
    private readonly TempFolder root = new();

    private WheelFixture(LevelInfo? info, int catalogueLevel, int finishedLevels)
    {
        Game = GameplayFixtures.BootInEnglish(root, finishedLevels);
        State = info == null ? GameplayFixtures.Play(Game, catalogueLevel) : GameplayFixtures.Play(Game, info);
        UIPanels.keyboardPanel.Show();
        Settle();
    }

    public GameDriver Game { get; }

    public PlayLevelState State { get; }

    public KeyboardController Keyboard => State.controller.keyboard;

    public static KeyboardPanel Panel => UIPanels.keyboardPanel;

    public PlayerLineBehaviour Line => Panel.GetPlayerLineBehaviour()!;

    public string Label => Game.TextOf("ui/ui_003_keyboard_panel:HintString:Text");

    /// <summary>A level of the fixture catalogue ("1" is "seat", "2" is "ant").</summary>
    public static WheelFixture Level(int num, int finishedLevels = 0) => new(null, num, finishedLevels);

    /// <summary>A level file outside the catalogue, played as the newest level.</summary>
    public static WheelFixture File(string config, int num) => new(new LevelInfo { num = num, config = config }, 0, num - 1);

    /// <summary>Lets the letters' appearance finish.</summary>
    public void Settle() => Game.StepSeconds(0.4);

    /// <summary>Where a letter of the wheel is on screen, in canvas units.</summary>
    public Vector2 PointOf(char letter) => PointOf(Keyboard, letter);

    public Vector2 WheelCentre => CentreOf(Game);

    /// <summary>The stroke through the letters, passing the empty middle of the wheel between them.</summary>
    public Vector2[] Stroke(string letters) => Stroke(Game, Keyboard, letters);

    /// <summary>The stroke through the letters of any level's wheel on screen.</summary>
    public static Vector2[] Stroke(GameDriver game, KeyboardController keyboard, string letters) =>
        letters.SelectMany((letter, i) => i == 0 ? new[] { PointOf(keyboard, letter) } : new[] { CentreOf(game), PointOf(keyboard, letter) }).ToArray();

    private static Vector2 PointOf(KeyboardController keyboard, char letter)
    {
        var position = keyboard.lettersArr.First(l => l.letter == letter).render!.Rect.Position;
        return new Vector2(position.X, position.Y);
    }

    private static Vector2 CentreOf(GameDriver game)
    {
        var position = game.Get("ui/ui_003_keyboard_panel:Holder:LetterHolder").Rect.Position;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>Presses on the first letter, moves through the others and lets go on the last.</summary>
    public void Draw(string letters) => Game.DragCanvas(4, Stroke(letters));

    /// <summary>Presses at a point and keeps the finger down, a frame.</summary>
    public void Press(Vector2 point)
    {
        Game.Backend.PointerDown(Game.ScreenPointOf(point));
        Game.Step();
    }

    /// <summary>Moves the held finger to each point in turn, a few frames per leg.</summary>
    public void MoveThrough(params Vector2[] points)
    {
        var from = Game.Backend.PointerPosition;
        foreach (var point in points)
        {
            var to = Game.ScreenPointOf(point);
            for (var f = 1; f <= 4; f++)
            {
                Game.Backend.PointerPosition = Vector2.Lerp(from, to, f / 4f);
                Game.Step();
            }
            from = to;
        }
    }

    public void Release()
    {
        Game.Backend.PointerUp();
        Game.Step();
    }

    public void Resize(int width, int height)
    {
        Game.Backend.ScreenWidth = width;
        Game.Backend.ScreenHeight = height;
        // The canvas takes the new size in the frame's layout pass; the screens follow in the next frame.
        Game.Step(2);
    }

    public string SelectedWord() => Line.GetCurrentWord();

    public string[] LitLetters() =>
        Keyboard.lettersArr.Where(l => l.render!.GetSelectState()).Select(l => l.letter.ToString()).ToArray();

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }
}
