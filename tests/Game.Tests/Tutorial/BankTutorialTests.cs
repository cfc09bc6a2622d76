/*
 * Plays level 24 as the newest level, opens the bank by tapping the coin pill, and checks that the
 * letter wheel accepts input again however the bank ends: closed by its button, left with the back
 * key after a purchase, or never built. Two probes serve the tests: LineOn reads whether the
 * player's line is enabled, and WheelTakesAWord draws a real word. The fixture is created anew for
 * each test and disposed after it.
 */
using Wordwright.Game.Tests.Economy;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.Gameplay;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The bank tutorial of level 24: whatever the player does in and around the bank, the wheel works afterwards.</summary>
[Collection("Game")]
public sealed class BankTutorialTests : IDisposable
{
    private readonly ScenarioFixture fixture = new();
    private readonly PlayLevelState level;

    public BankTutorialTests()
    {
        level = fixture.StartNewest(24);
        // Gives the level half a second of game time to settle before a test taps anything.
        fixture.Game.StepSeconds(0.5);
    }

    public void Dispose() => fixture.Dispose();

    private static bool LineOn => UIPanels.keyboardPanel.GetPlayerLineBehaviour()!.Enabled;

    private void TapCoins()
    {
        fixture.Game.Tap(StoreDriver.CoinPill);
        fixture.Game.StepSeconds(0.3);
    }

    /// <summary>Draws "ant" across the wheel and tells whether the level took it.</summary>
    private bool WheelTakesAWord()
    {
        // The stroke is computed from the current wheel, and success is read from the level: "ant"
        // must have left the closed words after half a second.
        fixture.Game.DragCanvas(4, WheelFixture.Stroke(fixture.Game, level.controller.keyboard, "ant"));
        fixture.Game.StepSeconds(0.5);
        return !level.controller.GetClosedWords().Contains("ant");
    }

    [Fact]
    public void ClosingTheBankItOpenedGivesTheWheelBack()
    {
        TapCoins();
        Assert.True(UIPanels.bankPanel.Visible);
        // While the bank is up the line is off, which gives the later check that it is on its
        // meaning.
        Assert.False(LineOn);

        fixture.Game.Tap(StoreDriver.Bank + ":ReturnButton");
        fixture.Game.StepSeconds(0.3);

        Assert.Equal(1, fixture.Stuff.bankShownTutorial);
        Assert.True(LineOn);
        Assert.True(WheelTakesAWord());
    }

    [Fact]
    public void BuyingInTheBankAndClosingItWithTheBackKeyGivesTheWheelBack()
    {
        TapCoins();
        BuyACoinPack();
        fixture.Game.PressKey(Wordwright.Engine.Core.Key.Escape);
        fixture.Game.StepSeconds(0.3);

        Assert.False(UIPanels.bankPanel.Visible);
        Assert.True(LineOn);
        Assert.True(WheelTakesAWord());
    }

    [Fact]
    public void ABankThatCannotBeBuiltLeavesTheWheelWorking()
    {
        // The asset name is swapped before the tap, so the bank fails to build. The tutorial still
        // counts as shown, otherwise the line could stay disabled with no bank to close.
        UIPanels.bankPanel.AssetName = "ui/ui_018_missing_bank";
        TapCoins();

        Assert.False(UIPanels.bankPanel.Visible);
        Assert.Equal(1, fixture.Stuff.bankShownTutorial);
        Assert.True(LineOn);
        Assert.True(WheelTakesAWord());
    }

    /// <summary>Buys the first coin pack as its row does, with the sheet answered Buy, and waits for its reward popup to go.</summary>
    private void BuyACoinPack()
    {
        Wordwright.Engine.Services.TestStore.Options.SheetAnswer = true;
        // The balance is noted before buying, since the purchase is recognised by money rising
        // above it.
        var coins = fixture.Profile.money;
        Wordwright.Economy.BankItemRender.BuyBankItem("tessarim.coins_pack_1");
        fixture.Game.RunUntil(() => fixture.Profile.money > coins, 300, "the purchase");
        // Lets the reward popup appear first. Without this step the wait below could succeed at
        // once, before the popup was initialised.
        fixture.Game.StepSeconds(0.1);
        fixture.Game.RunUntil(() => !UIPanels.awardScreenPanel.Initialized, 300, "the reward popup to go");
    }
}
