/*
 * Shows the loading overlay over a booted main menu, presses the back key to prove that it doesn't
 * reach the exit dialog, then closes the overlay and expects its view to be gone.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.UI;

[Collection("Game")]
public sealed class LoadingPanelTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheOverlayShowsItsTextSwallowsTheBackKeyAndIsRebuiltAfterClosing()
    {
        var panel = UIPanels.loadingPanel;

        panel.Show();
        game.PressKey(Key.Escape);

        Assert.Same(CanvasUtils.TopCanvas, panel.View!.Parent);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_loading_panel_text"), panel.Txt("Text")!.Value);
        Assert.False(UIPanels.exitDialogPanel.Visible);

        panel.Close();
        Assert.False(panel.Initialized);
    }
}
