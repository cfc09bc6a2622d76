/*
 * Drives the quit dialog on a freshly booted main menu, opening it with Escape and tapping its
 * buttons by node path. xUnit builds a new instance for each test, so every test has its own game,
 * which Dispose shuts down. The same panel also shows one-button messages through ShowMessage, so
 * the tests check that each use sets the buttons it needs.
 */
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The quit question that the back key asks on the main menu.</summary>
[Collection("Game")]
public sealed class ExitDialogTests : IDisposable
{
    private const string View = "Canvas:TopLayer:ui/ui_049_exit_dialog_panel";

    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public ExitDialogTests() => game.Step();

    public void Dispose() => game.Dispose();

    private static Panel Dialog => UIPanels.exitDialogPanel;

    private static string Loc(string key) => LocalizationDB.getInstance().GetLoc(key);

    private void AskToQuit()
    {
        // Escape toggles: with the dialog open the same call closes it, which
        // TheBackKeyAgainCloses relies on. The wait gives the panel time to finish before anything
        // is checked or tapped.
        game.PressKey(Key.Escape);
        game.StepSeconds(0.3);
    }

    [Fact]
    public void TheBackKeyAsksAndNoKeepsTheGameRunning()
    {
        AskToQuit();

        Assert.True(Dialog.Visible);
        Assert.Equal(Loc("#ui_on_exit_text"), game.TextOf(View + ":Text"));
        Assert.Equal(Loc("#ui_yes_text"), game.TextOf(View + ":YesButton:Text"));
        Assert.Equal(Loc("#ui_no_text"), game.TextOf(View + ":NoButton:Text"));
        Assert.False(Dialog["OkButton"]!.ActiveSelf);
        // Held before the tap so that the old node itself can be checked: closing must destroy the
        // view, not merely hide it.
        var view = Dialog.View!;

        game.Tap(View + ":NoButton");
        game.StepSeconds(0.2);

        Assert.False(Dialog.Visible);
        Assert.True(view.IsDestroyed);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void YesQuits()
    {
        AskToQuit();

        game.Tap(View + ":YesButton");

        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void TheBackKeyAgainCloses()
    {
        AskToQuit();
        AskToQuit();

        Assert.False(Dialog.Visible);
        // The default action must be the sole entry left; a handler left by the dialog would
        // receive the next back key.
        Assert.Equal([InputController.DefaultOnEscapeAction], ControllerClassesManager.getInstance().InputController!.onEscapeActions);
    }

    [Fact]
    public void AfterAOneButtonMessageTheQuestionHasBothAnswersAgain()
    {
        var ran = new List<string>();
        UIPanels.exitDialogPanel.ShowMessage("Room closed", () => ran.Add("action"), () => ran.Add("callback"));
        // The first delegate runs inside ShowMessage, before any tap; the second waits for the OK
        // button, hence the order checked further down.
        Assert.Equal(["action"], ran);
        Assert.Equal("Room closed", game.TextOf(View + ":Text"));
        Assert.False(Dialog["YesButton"]!.ActiveSelf || Dialog["NoButton"]!.ActiveSelf);
        game.StepSeconds(0.3);

        game.Tap(View + ":OkButton");
        game.StepSeconds(0.2);
        Assert.Equal(["action", "callback"], ran);
        Assert.False(Dialog.Visible);

        AskToQuit();
        Assert.True(Dialog["YesButton"]!.ActiveSelf && Dialog["NoButton"]!.ActiveSelf);
        Assert.False(Dialog["OkButton"]!.ActiveSelf);
        Assert.Equal(Loc("#ui_on_exit_text"), game.TextOf(View + ":Text"));
    }

    [Fact]
    public void WithTheSideMenuOpenTheBackKeyClosesTheMenuInstead()
    {
        UIPanels.menuPanel.ShowTab(Wordwright.Menu.MenuPanel.TAB_NEW);

        AskToQuit();

        // Tab 0 means that no tab is open, so the back key was spent on the menu and did not reach
        // the quit question.
        Assert.Equal(0, UIPanels.menuPanel.currentTab);
        Assert.False(Dialog.Visible);
    }
}
