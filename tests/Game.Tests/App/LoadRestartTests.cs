/*
 * Restarts the load state of a game that already stands at the main menu and checks that nothing
 * of the old menu lingers. Replacing the profile's data sets off the restart; the test waits for a
 * new top bar, then counts the panels on the canvas layers and the save listeners.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Data;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.App;

/// <summary>A restart of the load state in the same scene, as a cloud merge or a snapshot restore makes one.</summary>
[Collection("Game")]
public sealed class LoadRestartTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ARestartLeavesOneTopBarAndOneBackgroundAndOnlyTheNewBarListening()
    {
        var oldBar = UIPanels.menuHudPanel;

        game.Host.playerProfile.UpdateLocalData(false, new JsonObject());
        // The state alone is not enough to wait for, since the main menu is already current before
        // the restart. A different top bar shows that the menu was built again.
        game.RunUntil(() => game.Host.Current is MainMenuState && UIPanels.menuHudPanel != oldBar, what: "the main menu after the restart");
        game.Step(2);

        Assert.Single(CanvasUtils.TopLayer!.Children, c => c.Name == UIPanels.menuHudPanel.AssetName);
        Assert.Single(CanvasUtils.BackLayer!.Children, c => c.Name == UIPanels.backgroundPanel.AssetName);
        Assert.Single(CanvasUtils.BackLayer!.Children, c => c.Name == UIPanels.levelsScreenPanel.AssetName);
        Assert.Single(CanvasUtils.TopLayer!.Children, c => c.Name == UIPanels.mainScreenEventsPanel.AssetName);
        var bars = SaveListeners().Select(listener => listener.Target).OfType<MenuHudPanel>().ToList();
        // An old bar still subscribed would make two entries here and go on reacting to saves.
        Assert.Same(UIPanels.menuHudPanel, Assert.Single(bars));
        Assert.False(oldBar.Initialized);
    }

    /// <summary>
    /// Reads the delegate's non-public field by reflection and splits it into its single listeners;
    /// no listeners at all gives an empty list.
    /// </summary>
    private IEnumerable<Delegate> SaveListeners()
    {
        var field = typeof(PlayerProfile).GetField(nameof(PlayerProfile.onSaveDelegate), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(game.Host.playerProfile) as Delegate)?.GetInvocationList() ?? [];
    }
}
