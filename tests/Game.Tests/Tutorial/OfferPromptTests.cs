/*
 * Checks when the offer prompts record a sale, by running the same prompt with a dialog that
 * builds and with one whose asset name leads nowhere. The starter pack test compares the panel,
 * the profile in memory, the saved JSON and the log. The launch tests set the clock inside a sale
 * before the scenarios begin, then check the saleStarted mark and which prompt comes next.
 */
using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Economy;
using Wordwright.Engine.Core;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>
/// Offer and bank prompts of the scenario director: a sale starts and is saved only once its dialog is
/// on screen, and a dialog that could not be built is logged and the prompts go on.
/// </summary>
[Collection("Game")]
public sealed class OfferPromptTests
{
    private const string Starter = "tessarim.starter_pack_1";

    /// <summary>
    /// Parses the profile from the store, so a test sees what was really saved and not just the
    /// object in memory.
    /// </summary>
    private static JsonObject StoredStuff(ScenarioFixture fixture) =>
        JsonNode.Parse(fixture.Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))!["profile"]!["stuff"]!.AsObject();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStarterPackOfferStartsItsSaleOnlyWhenItsDialogShows(bool dialogBuilds)
    {
        using var fixture = new ScenarioFixture();
        fixture.Profile.money = 1000;
        // The broken name must be in place before level 20 starts, because starting it triggers
        // the offer.
        if (!dialogBuilds)
            UIPanels.offerStarterPackPanel.AssetName = "ui/ui_023_missing_dialog";

        fixture.StartNewest(20);
        fixture.Game.StepSeconds(1);

        // The panel, the sale in memory and the saved sale agree with dialogBuilds, while the log
        // message is expected only in the failing case.
        Assert.Equal(dialogBuilds, UIPanels.offerStarterPackPanel.Visible);
        Assert.Equal(dialogBuilds, fixture.Stuff.starterSales.ContainsKey(Starter));
        Assert.Equal(dialogBuilds, StoredStuff(fixture).ToJsonString().Contains(Starter));
        Assert.Equal(!dialogBuilds, fixture.Game.LogContains($"BankItemInfo: the dialog for '{Starter}' could not be shown"));
    }

    [Fact]
    public void ABankSaleThatCannotBeShownAtLaunchIsNotMarkedAndTheNextPromptFollows()
    {
        // The callback runs before launch, so the clock and the broken bank name already apply
        // when the director picks its first prompt.
        using var fixture = new ScenarioFixture(beforeLaunch: game =>
        {
            // Inside a dated sale, with the roulette due after it.
            game.SetClock(new DateTime(2027, 1, 3, 12, 0, 0));
            game.Host.playerProfile.dailyBonusDate = DateTime.MinValue;
            UIPanels.bankPanel.AssetName = "ui/ui_018_missing_bank";
        });
        fixture.Game.StepSeconds(0.5);

        Assert.True(fixture.Game.LogContains("Scenarios: ui/ui_018_missing_bank could not be shown; on to the next prompt."));
        // The sale stays at 0, and the roulette being asked for shows that the failed bank did not
        // end the chain of prompts.
        Assert.Equal(0, fixture.Stuff.saleStarted);
        Assert.True(fixture.Asked(UIPanels.roulettePanel.AssetName));
    }

    [Fact]
    public void ABankSaleShownAtLaunchIsMarked()
    {
        using var fixture = new ScenarioFixture(beforeLaunch: game => game.SetClock(new DateTime(2027, 1, 3, 12, 0, 0)));
        fixture.Game.StepSeconds(0.5);

        Assert.True(UIPanels.bankPanel.Visible);
        Assert.Equal(1, fixture.Stuff.saleStarted);
        // Looks for the sale pack among the bank's rows, so a bank that opened without the sale
        // would fail here.
        Assert.Contains("tessarim.sale_pack_1", fixture.Game.Get("Canvas:TopLayer:ui/ui_018_bank_panel:ScrollView:Viewport:Content").Children.Select(row => row.Name));
    }
}
