/*
 * Checks the notice panel as a plain boot leaves it, without the extra templates and fixed clock
 * the neighbouring tests use, and then a panel that was built but never shown. The first test
 * reads state only, so what it sees comes from the start itself.
 */
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The notice buttons of a normal start on the shipped resources.</summary>
[Collection("Game")]
public sealed class NoticeButtonsStartTests
{
    private static MainScreenEventsPanel Panel => UIPanels.mainScreenEventsPanel;

    [Fact]
    public void ANormalStartShowsTheColumnWithOnlyWhatIsAvailable()
    {
        using var game = GameDriver.BootToMainMenu();

        // A log line naming one of the panel's own templates would point to a resource that failed
        // to load.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("ui_036", StringComparison.Ordinal));
        Assert.True(Panel.Visible);
        // The three fixed buttons exist in the column from the start but are switched off, so
        // their presence says nothing about availability.
        Assert.Equal(["CollectionButton", "NoAdsOfferButton", "OfferButton"], Panel.handler!.Children.Select(c => c.Name));
        Assert.DoesNotContain(Panel.handler.Children, child => child.ActiveSelf);
        Assert.False(Panel["BottomHandler:FbButton"]!.ActiveSelf);
        Assert.True(Panel["BottomHandler:SocialButton"]!.ActiveSelf);
        Assert.Empty(Panel.eventItems);
        Assert.Empty(Panel.salesItems);
        Assert.NotNull(Panel.GetCollectionButton());
        Assert.Null(Panel.GetSpecialEventButton());
        Assert.Null(Panel.GetTourEventButton());
    }

    /// <summary>
    /// This panel has no view yet. Both refresh calls must return quietly and the getters must give
    /// null, so callers may use them before the panel is first shown.
    /// </summary>
    [Fact]
    public void APanelNeverShownAnswersNothingAndRefreshesNothing()
    {
        var panel = new MainScreenEventsPanel();

        panel.Refresh();
        panel.RefreshEvents();

        Assert.False(panel.Initialized);
        Assert.Null(panel.GetCollectionButton());
        Assert.Null(panel.GetSpecialEventButton());
    }
}
