using System.Numerics;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Storage;
using Wordwright.Engine.Tweens;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>
/// A returning English player, level 20 won, goes from the level back to the map, drags the map to the next
/// chapter and back, and opens the level at the Play stone again, as long play does over and over.
/// </summary>
[Collection("Game")]
public sealed class MapRoundTripTests : IDisposable
{
    private const int LevelsWon = 20;

    private readonly TempFolder data = new();
    private readonly GameDriver game;

    public MapRoundTripTests()
    {
        using (var store = new KeyValueStore(Path.Combine(data.Path, KeyValueStore.DefaultFileName)))
        {
            store.SetString("settings", new JsonObject { ["settings"] = new JsonObject { ["sound"] = 1, ["music"] = 1, ["language"] = "Eng" } }.ToJsonString());
            store.SetString("profileEng", new JsonObject { ["profile"] = new JsonObject { ["level"] = LevelsWon, ["money"] = 200, ["bonusScore"] = 1 } }.ToJsonString());
        }
        game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = data.Path });
        game.StepSeconds(1);
    }

    public void Dispose()
    {
        game.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// What a visit must not leave behind: live nodes, their components, running tweens, sounds playing. (Pictures
    /// are let go and read again as the collector decides, so how often they are uploaded is not counted.)
    /// </summary>
    private sealed record Held(int Nodes, int Components, int Tweens, int Sounds);

    [Fact]
    public void VisitsToTheMapAndBackLeaveNothingBehind()
    {
        // The first visits read and upload what the later ones find ready.
        for (var visit = 0; visit < 2; visit++)
            Visit();
        var warm = Count();

        for (var visit = 0; visit < 5; visit++)
            Visit();

        Assert.Equal(warm, Count());
    }

    /// <summary>One round trip: the level at the Play stone, Escape to the map, the map dragged away and back.</summary>
    private void Visit()
    {
        var point = UIPanels.levelsScreenPanel.View!.GetComponentsInChildren<LevelPointBehaviour>().Single(p => p.IsActive());
        game.TapCanvas(CentreOf(point.Node.Find("activeState")!));
        game.RunUntil(() => game.Host.Current is PlayLevelState, 300, "the level");
        game.StepSeconds(1);

        game.PressKey(Key.Escape);
        game.RunUntil(() => game.Host.Current is MainMenuState, 300, "the map");
        game.StepSeconds(1);

        // Far enough that the pages are laid out for other chapters, and back to the Play stone.
        foreach (var up in new[] { 900f, 0f })
        {
            MapDriver.ScrollTo(game, Position(up), frames: 20);
            game.StepSeconds(1);
        }
    }

    /// <summary>The map's position with the Play stone <paramref name="up"/> canvas units higher than where the map puts it.</summary>
    private static float Position(float up)
    {
        UIPanels.levelsScreenPanel.RefreshPos(-1);
        var hidden = MapDriver.Map.cont!.Rect.SizeDelta.Y - MapDriver.Scroll.Viewport!.Rect.Height;
        return MapDriver.Scroll.VerticalNormalizedPosition + up / hidden;
    }

    private static Vector2 CentreOf(Node node)
    {
        var centre = node.Rect.LocalToWorldPoint(new Vector3(node.Rect.Rect.Center, 0));
        return new Vector2(centre.X, centre.Y);
    }

    private static Held Count()
    {
        var nodes = SceneManager.LiveScenes.SelectMany(scene => scene.Roots).SelectMany(Tree).ToList();
        return new Held(nodes.Count, nodes.Sum(node => node.Components.Count), Tweening.ActiveCount,
            ((SilentAudioOutput)AudioSystem.Output).PlayingCount);
    }

    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);
}
