using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.UI.Core;
using Xunit.Abstractions;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// Walks the buttons a player can tap from one screen: each button the screen shows, then each one
/// that tap brought up, every tap from a fresh start, and gathers the taps that end on a missing template.
/// </summary>
internal sealed class ButtonWalk(ITestOutputHelper output)
{
    /// <summary>How many taps deep the walk goes: the screen's buttons, then those of what they open.</summary>
    private const int Depth = 2;

    /// <summary>Walks from <paramref name="screen"/> and fails naming every route that ended on something missing.</summary>
    public void AssertNoButtonEndsOnAMissingScreen(string screen)
    {
        var failures = new List<string>();
        Walk(screen, [], new HashSet<string>(), failures);
        Assert.Empty(failures);
    }

    /// <summary>Taps each button that the route's last tap brought up, each from a fresh start, and goes on from there.</summary>
    private void Walk(string screen, IReadOnlyList<string> route, IReadOnlySet<string> seen, List<string> failures)
    {
        List<string> paths;
        using (var game = Replay(screen, route))
            paths = TappableButtons().Where(path => !seen.Contains(path)).ToList();
        if (route.Count == 0)
            Assert.NotEmpty(paths);
        var known = new HashSet<string>(seen);
        known.UnionWith(paths);
        foreach (var path in paths)
        {
            var next = route.Append(path).ToList();
            bool tapped;
            using (var game = Replay(screen, next))
            {
                tapped = game.LogLines.Count > 0;
                var missing = game.LogLines.Where(line => line.Contains("not found", StringComparison.OrdinalIgnoreCase)).ToList();
                output.WriteLine(string.Join(" > ", next) + (missing.Count == 0 ? "" : " -> " + string.Join(" | ", missing)));
                if (missing.Count > 0)
                    failures.Add(string.Join(" > ", next) + ": " + missing[0]);
            }
            if (tapped && next.Count < Depth)
                Walk(screen, next, known, failures);
        }
    }

    /// <summary>A fresh game on the screen with the route's buttons tapped in turn, where they can still be tapped.</summary>
    private static GameDriver Replay(string screen, IReadOnlyList<string> route)
    {
        var game = Open(screen);
        foreach (var path in route)
        {
            if (game.Find(path) is not { } button || !IsTappable(button))
                break;
            game.Tap(path);
            game.StepSeconds(1.5);
        }
        return game;
    }

    private static GameDriver Open(string screen)
    {
        var game = GameDriver.BootToMainMenu();
        game.Host.playerProfile.currentLevel = 3;
        UIPanels.levelsScreenPanel.Refresh();
        UIPanels.menuPanel.Refresh();
        game.StepSeconds(0.5);
        switch (screen)
        {
            case "level" or "level without coins":
                if (screen != "level")
                {
                    game.Host.playerProfile.money = 0;
                    game.Host.settings.hintConfirm = 0;
                }
                game.Host.mainMenuState!.LoadLevel(LevelsDB.getInstance().GetLevelInfoByNum(4)!);
                game.RunUntil(() => game.Host.IsAnyLevel(), what: "the level");
                game.StepSeconds(1);
                break;
            case "main":
                break;
            default:
                game.Tap("Canvas:TopLayer:ui/ui_012_menu_panel:Panel:Buttons:" + screen switch
                {
                    "chapters" => "MapButton",
                    "quests" => "QuestsButton",
                    "news" => "NewsButton",
                    _ => "SettingsButton",
                });
                game.StepSeconds(0.5);
                break;
        }
        return game;
    }

    /// <summary>Active buttons whose centre a tap actually reaches, as colon paths from "Canvas".</summary>
    private static IEnumerable<string> TappableButtons()
    {
        var canvas = SceneManager.Find("Canvas")!;
        var buttons = new List<Button>();
        canvas.GetComponentsInChildren(buttons);
        foreach (var button in buttons)
            if (IsTappable(button.Node))
                yield return PathOf(button.Node);
    }

    private static bool IsTappable(Node node)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<Button>() is not { } button || !button.IsInteractable())
            return false;
        var rect = node.Rect;
        var centre = rect.LocalToWorldPoint(new System.Numerics.Vector3(rect.Rect.Center, 0));
        var hit = GraphicRaycaster.Raycast(CanvasScaling.WorldToScreen(centre));
        for (var current = hit?.Node; current != null; current = current.Parent)
            if (current == node)
                return true;
        return false;
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var current = node; current != null; current = current.Parent)
            names.Add(current.Name);
        names.Reverse();
        return string.Join(Node.PathSeparator, names);
    }
}
