/*
 * Writes a returning player's save, whose level lies beyond the catalogue, into a temporary folder
 * and boots the game on that folder. The store is disposed before the boot, so the game opens
 * finished data. The map's last point must then show as done and replay the last level, while a
 * later save must still hold the stored number, not one cut down to the catalogue.
 */
using System.Numerics;
using Wordwright.App;
using Wordwright.Engine.Storage;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Menu;

/// <summary>A stored level past the end of the levels shipped, as damage or a shorter catalogue leaves it.</summary>
[Collection("Game")]
public sealed class EndOfCatalogueTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(301)]
    public void TheMapShowsEveryLevelDoneAndTheLastOneReplaysWhileTheStoredLevelStays(int stored)
    {
        using (var store = new KeyValueStore(Path.Combine(folder.Path, KeyValueStore.DefaultFileName)))
            foreach (var (key, value) in ReturningPlayer.English(AppContext.BaseDirectory, stored))
                store.SetString(key, value);
        using var game = GameDriver.BootToMainMenu(new GameDriverOptions { DataFolder = folder.Path });
        game.Step(30);
        var levels = LevelsDB.getInstance().levels.Count;

        var last = MapDriver.Strip.itemsList.SelectMany(page => page.GetComponentsInChildren<Wordwright.Menu.LevelPointBehaviour>())
            .Single(point => point.levelInfo.num == levels);
        Assert.True(last.Node.Find("doneState")?.ActiveInHierarchy, "The last level is not shown as done.");
        // The rectangle's centre is in local units, so it is turned into a world point before the
        // tap.
        var centre = last.Node.Find("doneState")!.Rect;
        var world = centre.LocalToWorldPoint(new Vector3(centre.Rect.Center, 0));
        game.TapCanvas(new Vector2(world.X, world.Y));
        game.RunUntil(() => game.Host.Current is PlayLevelState, what: "the last level replayed");

        Assert.Equal(levels, game.Host.playLevelState!.levelInfo!.num);
        // Saving after a change makes the game write the profile itself, so the text checked below
        // is not just the one the test stored.
        game.Host.playerProfile.money += 1;
        game.Host.playerProfile.SaveProgress();
        Assert.Contains($"\"level\":{stored}", game.Store.GetString(ReturningPlayer.ProfileKey));
    }
}
