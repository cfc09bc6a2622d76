using System.Numerics;
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>
/// The game on its main menu with probe buttons to point tutorials at. The probes stand in the back
/// layer, below the panels' layer, as the screens' own buttons do.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public TutorialFixture()
    {
        Game = GameDriver.BootToMainMenu();
        // The loading screen fades out over the menu's first moments.
        Game.StepSeconds(0.5);
    }

    public GameDriver Game { get; }

    /// <summary>Which probe buttons reacted to taps, in order.</summary>
    public List<string> Taps { get; } = new();

    public static TutorialManager Manager => TutorialManager.getInstance();

    public static InputController Input => ControllerClassesManager.getInstance().InputController!;

    /// <summary>A 160 x 100 button centred at the canvas point that writes its name into <see cref="Taps"/>.</summary>
    public Button AddButton(string name, float x = 0, float y = 0)
    {
        var node = new Node(name);
        node.SetParent(CanvasUtils.BackLayer ?? CanvasUtils.Canvas, worldPositionStays: false);
        node.Rect.SizeDelta = new Vector2(160, 100);
        node.Rect.Position = new Vector3(x, y, 0);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => Taps.Add(name));
        return button;
    }

    /// <summary>Taps a probe at its centre.</summary>
    public void Tap(Button button)
    {
        var centre = button.Rect.Position;
        Game.TapCanvas(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Runs the steps as one tutorial, as the scenarios do.</summary>
    public static void Run(params TutorialStep[] steps)
    {
        Manager.Clear();
        foreach (var step in steps)
            Manager.AddStep(step);
        Manager.Run();
    }

    /// <summary>The tutorial step of the profile as last stored.</summary>
    public int StoredTutorialStep() => StoredProfileNumber("tutorialStep");

    /// <summary>A number of the profile as last stored; 0 when nothing is stored.</summary>
    public int StoredProfileNumber(string key)
    {
        var text = Game.Store.GetString(PlayerProfile.GetPlayerProfileKey());
        return text.Length == 0 ? 0 : JsonNode.Parse(text)?["profile"]?[key]?.GetValue<int>() ?? 0;
    }

    public IReadOnlyList<string> TutorialLog() =>
        Game.LogMessagesStartingWith("Tutorial ").Concat(Game.LogMessagesStartingWith("Statistic: ")).ToArray();

    public void Dispose() => Game.Dispose();
}
