/*
 * Opens and closes the side menu in a running game and checks the panel's position, the current
 * tab, the pages under its holder, the escape actions and the badges. Tests tap buttons by path or
 * call the panel directly, then step the game long enough for a slide to end; those about
 * interrupted slides leave that wait out on purpose. Positions are compared with the x measured
 * while the menu was closed, the open one being that value less moveX. Tab 0 stands for a closed
 * menu.
 */
using System.Numerics;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.Engine.Content;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The side menu on the running main screen: its tabs, slides, pages and badges.</summary>
[Collection("Game")]
public sealed class SideMenuTests : IDisposable
{
    private const string Root = "Canvas:TopLayer:ui/ui_012_menu_panel";
    private const string Buttons = Root + ":Panel:Buttons:";

    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public SideMenuTests() => game.Step();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it is the panel of the game now running.
    /// </summary>
    private static MenuPanel Menu => UIPanels.menuPanel;

    private static float PanelX => Menu["Panel"]!.Rect.AnchoredPosition.X;

    private static bool PointerShown(string button) => Menu["Panel:Buttons:" + button + ":Pointer"]!.ActiveSelf;

    /// <summary>
    /// Taps a tab and waits out the slide, so callers see the menu at rest.
    /// </summary>
    private void TapTab(string button)
    {
        game.Tap(Buttons + button);
        game.StepSeconds(0.35);
    }

    [Fact]
    public void ATabSlidesThePageInAndTheSameTabSlidesItOut()
    {
        // Measured before the first tap, while the menu is known to be closed.
        var closedX = PanelX;
        var closes = 0;
        Menu.onCloseDelegate += () => closes++;
        var input = ControllerClassesManager.getInstance().InputController!;

        TapTab("MapButton");

        Assert.Equal(MenuPanel.TAB_CHAPTERS, Menu.currentTab);
        Assert.Equal(closedX - Menu.moveX, PanelX, 0.01f);
        Assert.Equal(0.7f, UIUtils.UI<Image>(Menu.View)!.Color.A, 0.001f);
        Assert.True(UIUtils.UI<Image>(Menu.View)!.RaycastTarget);
        Assert.True(Menu["CloseButton"]!.ActiveSelf);
        Assert.True(PointerShown("MapButton"));
        // The open menu adds its own escape action on top of the default one; closing must take it
        // off again, which leaves the default alone.
        Assert.Equal(2, input.onEscapeActions.Count);

        TapTab("MapButton");

        Assert.Equal(0, Menu.currentTab);
        Assert.Equal(closedX, PanelX, 0.01f);
        Assert.Equal(0f, UIUtils.UI<Image>(Menu.View)!.Color.A);
        Assert.False(Menu["CloseButton"]!.ActiveSelf);
        Assert.False(PointerShown("MapButton"));
        Assert.Equal([InputController.DefaultOnEscapeAction], input.onEscapeActions);
        // Opening must not raise the close event, and closing must raise it only once.
        Assert.Equal(1, closes);
    }

    [Fact]
    public void AnotherTabRebuildsThePageWithoutSliding()
    {
        TapTab("SettingsButton");
        var openX = PanelX;
        // Held so that its destruction can be checked after the tabs have changed; Assert.Single
        // also proves that the holder has one page at a time.
        var firstPage = Assert.Single(Menu["Panel:contentHolder"]!.Children);

        TapTab("NewsButton");
        TapTab("SettingsButton");

        // Compared without a tolerance, since changing tabs must leave the panel exactly where it
        // was.
        Assert.Equal(openX, PanelX);
        Assert.Equal(MenuPanel.TAB_SETTINGS, Menu.currentTab);
        Assert.True(firstPage.IsDestroyed);
        Assert.Equal("ui_019_settings_panel(Clone)", Assert.Single(Menu["Panel:contentHolder"]!.Children).Name);
        Assert.True(PointerShown("SettingsButton"));
        Assert.False(PointerShown("NewsButton") || PointerShown("MapButton"));
    }

    [Fact]
    public void APageWithoutItsTemplateLeavesTheHolderEmptyAndSaysSo()
    {
        TapTab("SettingsButton");
        // An empty resource folder makes the template impossible to find. The root is swapped only
        // around the one call and put back before the asserts, so a failing assert does not leave
        // the empty folder in use.
        using var empty = new TempFolder();
        var shipped = Resources.Root;
        Resources.Root = empty.Path;
        // Called directly because a tap on the locked quests button does not open the page.
        Menu.ShowQuests();
        Resources.Root = shipped;

        // Destroyed children are left out of the check, as the old page may still be listed in the
        // holder until a later step.
        Assert.DoesNotContain(Menu["Panel:contentHolder"]!.Children, c => !c.IsDestroyed);
        Assert.True(game.LogContains("MenuPanel: page " + MenuPanel.QUESTS_PAGE + " not found"));
    }

    [Fact]
    public void TapsFasterThanTheSlideNeverLeaveThePageBetweenItsPositions()
    {
        var closedX = PanelX;
        for (var i = 0; i < 5; i++)
        {
            Menu.ShowTab(MenuPanel.TAB_NEW);
            // A single frame is far shorter than the slide, so each call meets a panel still on
            // its way.
            game.Step();
        }
        game.StepSeconds(0.35);

        // Five taps: open, close, open, close, open.
        Assert.Equal(closedX - Menu.moveX, PanelX, 0.01f);
    }

    [Fact]
    public void TheBackKeyAndTheCloseControlsSlideTheMenuOut()
    {
        var closedX = PanelX;
        // Each way of closing gets its own round: open a tab, close it, wait, and check that the
        // panel is back at its starting x.
        foreach (var close in new Action[]
                 {
                     () => game.PressKey(Key.Escape),
                     () => game.Tap(Root + ":Panel:CloseArrow"),
                     () => game.TapCanvas(new Vector2(-330, -500)),
                 })
        {
            TapTab("NewsButton");
            close();
            game.StepSeconds(0.35);

            Assert.Equal(0, Menu.currentTab);
            Assert.Equal(closedX, PanelX, 0.01f);
        }
        // The back key must be used up by the menu and not reach the default action, which would
        // ask about leaving the game.
        Assert.False(UIPanels.exitDialogPanel.Visible);
    }

    [Fact]
    public void ClosingThePanelWhileItSlidesParksThePageClosed()
    {
        var closedX = PanelX;
        Menu.ShowTab(MenuPanel.TAB_NEW);
        game.Step();

        // No step follows before the assert, so Close has to put the panel at its closed position
        // itself and not leave it to the slide.
        Menu.Close();

        Assert.Equal(closedX, PanelX, 0.01f);
        // Showing the panel again must not resume the slide or the tab that was cut short.
        Menu.Show();
        Assert.Equal(0, Menu.currentTab);
        Assert.Equal(closedX, PanelX, 0.01f);
    }

    /// <summary>
    /// The limit lies between 9 and 10: 9 is still written out at size 23, while 10 and above
    /// become "9+" at the smaller size 19.
    /// </summary>
    [Theory]
    [InlineData(1, "1", 23)]
    [InlineData(9, "9", 23)]
    [InlineData(10, "9+", 19)]
    [InlineData(120, "9+", 19)]
    public void BadgesCountUpToNine(int count, string text, int fontSize)
    {
        NewsManager.getInstance().newNewsCount = count;
        Menu.Refresh();

        Assert.True(Menu["Panel:Buttons:NewsButton:Notify"]!.ActiveSelf);
        var label = Menu.Txt("Panel:Buttons:NewsButton:Notify:Text")!;
        Assert.Equal((text, fontSize), (label.Value, label.FontSize));
    }

    [Fact]
    public void OpeningTheNewsClearsItsBadgeAtOnce()
    {
        var news = NewsManager.getInstance();
        news.newNewsCount = 2;
        news.newEventCount = 1;
        Menu.Refresh();
        // One badge stands for both counts: 2 news and 1 event give 3.
        Assert.Equal("3", Menu.Txt("Panel:Buttons:NewsButton:Notify:Text")!.Value);

        // A plain tap with no wait, so the counts and the badge must clear before the page has
        // slid in.
        game.Tap(Buttons + "NewsButton");

        Assert.Equal((0, 0), (news.newNewsCount, news.newEventCount));
        Assert.False(Menu["Panel:Buttons:NewsButton:Notify"]!.ActiveSelf);
    }

    [Fact]
    public void WithoutChapterAwardsOrQuestsTheirBadgesStayHidden()
    {
        Assert.False(Menu["Panel:Buttons:MapButton:Notify"]!.ActiveSelf);
        Assert.False(Menu["Panel:Buttons:QuestsButton:Notify"]!.ActiveSelf);
    }

    [Fact]
    public void TheLockedQuestsTabSaysWhenQuestsOpenAndStaysClosed()
    {
        // A locked tab is shown by a faded icon, with an alpha of 0.4.
        Assert.Equal(0.4f, Menu.El<Image>("Panel:Buttons:QuestsButton:IconImage")!.Color.A, 0.001f);

        game.Tap(Buttons + "QuestsButton");

        Assert.Equal(0, Menu.currentTab);
        Assert.True(DialogPanel.msg!.Visible);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_quests_panel_text_4", "27"), DialogPanel.msg.Txt("Text")!.Value);
        // The assert above compares two results of the same lookup and would pass even if the text
        // dropped its argument; this one proves that the number reaches the player.
        Assert.Contains("27", DialogPanel.msg.Txt("Text")!.Value);
    }
}
