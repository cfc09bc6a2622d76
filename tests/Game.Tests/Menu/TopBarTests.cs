/*
 * Checks the bar at the top of the screen on the main menu, inside a level and on the way back, by
 * setting values on the profile or level and reading the bar's texts and visible parts. The score
 * text has two sources: the profile's total on the main menu and the level's own points in a
 * level. A value set directly shows only after a redraw, which comes from UpdateState, from saving
 * the profile or from a change of screen.
 */
using Wordwright.App;
using Wordwright.GameSupport;
using Wordwright.Menu;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The top bar's counters and the parts it shows on the main menu and in a level.</summary>
[Collection("Game")]
public sealed class TopBarTests : IDisposable
{
    private readonly GameDriver game = GameDriver.BootToMainMenu();

    public TopBarTests() => game.Step();

    public void Dispose() => game.Dispose();

    private static MenuHudPanel Bar => UIPanels.menuHudPanel;

    private static bool Shown(string element) => Bar[element]!.ActiveSelf;

    /// <summary>
    /// The cases sit on the group edges: 999 has no space, 1000 gets its first, and 1000000 shows
    /// that groups of zeros keep all three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(123456, "123 456")]
    [InlineData(1000000, "1 000 000")]
    [InlineData(1234567, "1 234 567")]
    public void NumbersAreWrittenInGroupsOfThree(int number, string text) =>
        Assert.Equal(text, MenuHudPanel.GroupDigits(number));

    [Fact]
    public void TheMainMenuShowsCoinsAndScoreWithoutTheLevelParts()
    {
        var profile = game.Host.playerProfile;

        Assert.Equal(MenuHudPanel.GroupDigits(profile.money), Bar.Txt("Panel:money:Text")!.Value);
        Assert.Equal(MenuHudPanel.GroupDigits(profile.score), Bar.Txt("Panel:score:Text")!.Value);
        Assert.True(Shown("Panel:score"));
        Assert.False(Shown("Panel:returnButton") || Shown("Panel:bonusCount") || Shown("Panel:money:SaleFlag"));
        // The flag is hidden at this point, yet its text must already be filled in.
        Assert.Equal("SALE", Bar.Txt("Panel:money:SaleFlag:Text")!.Value);
    }

    [Fact]
    public void SavingTheProfileRedrawsTheCoins()
    {
        var profile = game.Host.playerProfile;
        profile.money = 12345;

        // Nothing else asks the bar to redraw, so the new text proves that saving does it.
        profile.SaveProgress();

        Assert.Equal("12 345", Bar.Txt("Panel:money:Text")!.Value);
    }

    [Fact]
    public void ALevelShowsItsPointsTheBonusMeterAndTheWayBack()
    {
        var host = game.Host;
        host.playerProfile.bonusScore = 3;
        host.playerProfile.maxBonusScore = 10;
        // Differs from the level's 42 points, so the text tells which of the two scores is drawn.
        host.playerProfile.score = 5000;
        // Past the first level, whose guide leaves only the wheel tappable.
        host.playerProfile.currentLevel = 1;
        host.mainMenuState!.LoadLevel(Wordwright.Gameplay.LevelsDB.getInstance().GetLevelInfoByNum(2)!);
        game.Step();
        // The play state is there only once the level has been loaded and stepped; its points are
        // set directly, hence the UpdateState call.
        host.playLevelState!.levelProgress.score = 42;

        Bar.UpdateState();

        Assert.True(Shown("Panel:returnButton") && Shown("Panel:bonusCount") && Shown("Panel:score"));
        Assert.Equal("42", Bar.Txt("Panel:score:Text")!.Value);
        Assert.Equal("3/10", Bar.Txt("Panel:bonusCount:Text")!.Value);

        game.Tap("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:returnButton");
        game.Step();

        Assert.IsType<MainMenuState>(host.Current);
        Assert.False(Shown("Panel:returnButton") || Shown("Panel:bonusCount"));
        // Back on the menu the bar returns to the profile's total, unchanged by the 42 points of
        // the level that was left.
        Assert.Equal("5 000", Bar.Txt("Panel:score:Text")!.Value);
    }

    [Fact]
    public void TheEventCoinsButtonExplainsThem()
    {
        Bar.OnButton("Panel:eventMoney");
        // Made visible by hand and stepped once, so that the tap below has a shown node to land
        // on.
        Bar["Panel:eventMoney"]!.SetActive(true);
        game.Step();

        game.Tap("Canvas:TopLayer:ui/ui_007_hud_menu:Panel:eventMoney");

        Assert.True(DialogPanel.msg!.Visible);
        Assert.Equal(Wordwright.Data.LocalizationDB.getInstance().GetLoc("#ui_hud_event_coins_text"), DialogPanel.msg.Txt("Text")!.Value);
    }
}
