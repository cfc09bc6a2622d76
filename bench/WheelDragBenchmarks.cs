using System.Numerics;
using BenchmarkDotNet.Attributes;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Bench;

/// <summary>
/// Frames of the real game on the headless backend with a 7-letter level on the wheel, all seven
/// letters on the line and the finger moving every frame: the hit test, the smoothed line rebuilt
/// from scratch, the label and the rest of the frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WheelDragBenchmarks
{
    private const string Level = """
        {
         "levelNumber": 2,
         "letters": "painted",
         "words": [
          { "x": 0, "y": 0, "horisontal": true, "bonus": 0, "word": "painted" },
          { "x": 0, "y": 2, "horisontal": true, "bonus": 0, "word": "dent" }
         ]
        }
        """;

    private TempFolder resources = null!;
    private GameDriver game = null!;
    private Vector2[] path = [];
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        resources = new TempFolder();
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(resources.Path, Path.GetRelativePath(Resources.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(resources.Path, "Configs/Levels/English/bench7.txt"), Level);
        game = GameDriver.BootToMainMenu(new GameDriverOptions { BeforeBoot = _ => Resources.Root = resources.Path });
        game.Host.settings.language = LocalizationDB.Language.Eng;
        game.Host.playerProfile.currentLevel = 1;
        LevelsDB.getInstance().Init();
        DictionaryDB.getInstance().Init();
        game.Host.Change(game.Host.playLevelState!, new LevelInfo { num = 2, config = "bench7" });
        UIPanels.keyboardPanel.Show();
        game.StepSeconds(0.5);

        var letters = game.Host.playLevelState!.controller.keyboard.lettersArr.Select(l => l.render!).ToArray();
        var centre = Flat(game.Get("ui/ui_003_keyboard_panel:Holder:LetterHolder").Rect.Position);
        var stroke = letters.SelectMany((l, i) => i == 0 ? new[] { Flat(l.Rect.Position) } : new[] { centre, Flat(l.Rect.Position) }).ToArray();
        game.Backend.PointerDown(game.ScreenPointOf(stroke[0]));
        game.Step();
        foreach (var point in stroke.Skip(1))
        {
            game.Backend.PointerPosition = game.ScreenPointOf(point);
            game.Step();
        }
        // The finger then circles inside the ring of letters, so every frame moves it and keeps all seven on the line.
        path = Enumerable.Range(0, 60)
            .Select(i => game.ScreenPointOf(centre + 60 * new Vector2(MathF.Cos(i * MathF.Tau / 60), MathF.Sin(i * MathF.Tau / 60))))
            .ToArray();
        if (game.Host.playLevelState.controller.keyboard.playerLineBehaviour!.GetCurrentWord() != Word(letters))
            throw new InvalidOperationException("The drag did not put every letter on the line.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        resources.Dispose();
    }

    [Benchmark]
    public void FrameDuringDrag()
    {
        game.Backend.PointerPosition = path[step++ % path.Length];
        game.Step();
    }

    private static string Word(PlayerLetterBehaviour[] letters) => new(letters.Select(l => l.keyboardLetter!.letter).ToArray());

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
