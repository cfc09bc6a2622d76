/*
 * Checks two tournament dialogs in a game booted to the main menu: the leaderboard of a tournament
 * that has ended, and the dialog where the player types a name. Each test shows its panel directly
 * with a made-up event or progress, steps a frame so that the nodes exist, and then reads or taps
 * them by path.
 */
using Wordwright.Data;
using Wordwright.Engine.Ui;
using Wordwright.Events;
using Wordwright.GameSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Events;

/// <summary>The tournament's leaderboard once the tournament is over, and the player-name dialog's filter.</summary>
[Collection("Game")]
public sealed class TournamentScreenTests : IDisposable
{
    private const string Name = "Canvas:TopLayer:ui/ui_053_input_name_panel";

    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public void Dispose() => game.Dispose();

    private InputField Field => game.Get(Name + ":InputField").GetComponent<InputField>()!;

    [Fact]
    public void AFinishedTournamentShowsItIsOverWithoutCountdownOrPlayButton()
    {
        // The end date must lie before the test's clock, otherwise the panel would count down
        // instead of showing that the tournament is over.
        var tour = new TourEventInfo("tour-1", new DateTime(2026, 11, 1), new DateTime(2026, 12, 1)) { usersMax = 2 };
        UIPanels.tourListPanel.Show(tour);
        game.Step();
        Assert.Equal("Завершено", game.TextOf("Canvas:TopLayer:ui/ui_052_tour_list_panel:Timer:Text"));
        Assert.False(game.Get("Canvas:TopLayer:ui/ui_052_tour_list_panel:GoButton").ActiveSelf);
        Assert.Null(UIPanels.tourListPanel.View!.GetComponent<TimerController>());
    }

    [Fact]
    public void TheNameIsCleanedAsItIsTypedAndARefusedNameKeepsTheDialogOpen()
    {
        UIPanels.inputNamePanel.Show(new TourEventProgress());
        game.Step();

        // Setting the text runs the filter at once, with no frame between: the digit goes, the two
        // dots become one and the two spaces become one.
        Field.Text = "An7na..  Lee";
        Assert.Equal("Anna. Lee", Field.Text);
        Assert.False(game.Get(Name + ":Tooltip").ActiveSelf);

        // One letter passes the filter but is refused as a name, so the tooltip appears and OK
        // leaves the dialog open.
        Field.Text = "A";
        Assert.True(game.Get(Name + ":Tooltip").ActiveSelf);
        game.Tap(Name + ":OkButton");
        Assert.True(UIPanels.inputNamePanel.Visible);

        Field.Text = "Anna";
        game.Tap(Name + ":OkButton");
        // Closing takes some time, so visibility is read after half a second; the accepted name
        // must also have reached the settings.
        game.StepSeconds(0.5);
        Assert.False(UIPanels.inputNamePanel.Visible);
        Assert.Equal("Anna", game.Host.settings.userName);
    }

    [Fact]
    public void TheBackKeyDoesNotCloseTheNameDialog()
    {
        UIPanels.inputNamePanel.Show(new TourEventProgress());
        game.Step();
        game.PressKey(Wordwright.Engine.Core.Key.Escape);
        // The wait gives a wrongly started close time to show before the dialog is checked.
        game.StepSeconds(0.3);
        Assert.True(UIPanels.inputNamePanel.Visible);
    }
}
