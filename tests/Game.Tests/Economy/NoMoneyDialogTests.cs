/*
 * Drives the not-enough-coins panel through a booted game. The constructor opens the dialog and
 * runs 0.3 seconds of game time, so a test body begins with it already on screen. Tests then tap
 * or press keys through GameDriver, step time so the game can react, and compare the panel object
 * with the scene objects found under the View path.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Economy;

/// <summary>The not-enough-coins dialog on the main menu: its texts, its ways out, and the way into the bank.</summary>
[Collection("Game")]
public sealed class NoMoneyDialogTests : IDisposable
{
    private const string View = "Canvas:TopLayer:ui/ui_009_no_money_panel";

    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public NoMoneyDialogTests()
    {
        game.Step();
        Dialog.Show();
        game.StepSeconds(0.3);
    }

    public void Dispose() => game.Dispose();

    private static Panel Dialog => UIPanels.noMoneyPanel;

    private static string Loc(string key) => LocalizationDB.getInstance().GetLoc(key);

    private static bool BankAsked() => UIPanels.bankPanel.Visible;

    [Fact]
    public void ItSaysWhatIsMissingAndOffersTheBank()
    {
        Assert.True(Dialog.Visible);
        Assert.Equal(Loc("#ui_no_money_panel_text"), game.TextOf(View + ":Text"));
        Assert.Equal(Loc("#ui_no_money_panel_button_text"), game.TextOf(View + ":BankButton:Text"));
        Assert.NotEqual("", game.TextOf(View + ":Text"));
        Assert.NotNull(Dialog.BackAsset);
    }

    [Fact]
    public void TheBankButtonClosesTheDialogBeforeTheBankOpens()
    {
        if (!UIPanels.bankPanel.IsShipped)
        {
            // No way into a bank that does not ship: the button steps aside, said once in the log.
            Assert.False(game.Get(View + ":BankButton").ActiveSelf);
            Assert.Single(game.LogLines, line => line.Contains("BankButton hidden", StringComparison.Ordinal));
            return;
        }
        // Stays null until the close callback runs, and ??= keeps only the first answer.
        // Assert.False on a null bool? fails, so the check below also proves that the callback was
        // called.
        bool? bankAskedAtClose = null;
        Dialog.onCloseDelegate += () => bankAskedAtClose ??= BankAsked();

        game.Tap(View + ":BankButton");
        game.StepSeconds(0.2);

        Assert.False(bankAskedAtClose);
        Assert.True(BankAsked());
        Assert.False(Dialog.Visible);
        // The view has to be gone from the scene, not just hidden.
        Assert.Null(game.Find(View));
    }

    [Fact]
    public void TheCloseButtonClosesItAndTheNextShowBuildsItAfresh()
    {
        // Held across the close so the later NotSame check can tell a rebuilt view from a reused
        // one.
        var firstView = Dialog.View!;
        game.Tap(View + ":CloseButton");
        game.StepSeconds(0.2);

        Assert.False(Dialog.Visible);
        Assert.True(firstView.IsDestroyed);
        Assert.Null(Dialog.BackAsset);
        Assert.False(BankAsked());

        Dialog.Show();
        game.StepSeconds(0.3);
        Assert.True(Dialog.Visible);
        Assert.NotSame(firstView, Dialog.View);
        Assert.Equal(Loc("#ui_no_money_panel_text"), game.TextOf(View + ":Text"));
    }

    [Fact]
    public void TheBackKeyClosesIt()
    {
        game.PressKey(Key.Escape);
        game.StepSeconds(0.2);

        Assert.False(Dialog.Visible);
        Assert.False(UIPanels.exitDialogPanel.Visible);
        // Only the default escape action may remain. The dialog's own handler must be off the
        // list, and the single key press must not also have opened the exit dialog.
        Assert.Equal([InputController.DefaultOnEscapeAction], ControllerClassesManager.getInstance().InputController!.onEscapeActions);
    }
}
