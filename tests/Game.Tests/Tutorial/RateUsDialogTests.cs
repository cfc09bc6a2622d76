using System.Text.Json.Nodes;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Wordwright.GameSupport;
using Wordwright.Tutorial;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The rate-us dialog.</summary>
[Collection("Game")]
public sealed class RateUsDialogTests : IDisposable
{
    private readonly PrivacyAndRatingFixture fixture = new(finishedLevels: 121);

    public void Dispose() => fixture.Dispose();

    private GameDriver Game => fixture.Game;

    private RateUsPanel Panel => UIPanels.rateUsPanel;

    private int SavedRateUsLevel() =>
        JsonNode.Parse(Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()))![PlayerProfile.PREF_NAME]!["stuff"]!["doneRateUsLevel"]!.GetValue<int>();

    [Theory]
    [InlineData("RateButton")]
    [InlineData("Stars")]
    public void RatingOpensTheStoreAndSavesTheLevelItWasDoneAt(string element)
    {
        fixture.Show(Panel);

        fixture.Tap(Panel, element);

        Assert.Equal([PrivacyAndRatingFixture.StoreLink], fixture.Launcher.Opened);
        Assert.Equal(121, Game.Host.playerProfile.stuff.doneRateUsLevel);
        Assert.Equal(121, SavedRateUsLevel());
        Assert.False(Panel.Visible);
        Assert.Null(Game.Find(Panel.AssetName));
    }

    [Fact]
    public void ALaterRatingOverwritesTheLevelAndOneBeforeAnyLevelStoresZero()
    {
        fixture.Show(Panel);
        fixture.Tap(Panel, "RateButton");
        Game.Host.playerProfile.currentLevel = 0;

        fixture.Show(Panel);
        fixture.Tap(Panel, "Stars");

        Assert.Equal(0, SavedRateUsLevel());
        Assert.Equal(2, fixture.Launcher.Opened.Count);
    }

    [Fact]
    public void ClosingByTheCloseButtonOrTheBackKeyRecordsNothing()
    {
        Game.Host.playerProfile.stuff.doneRateUsLevel = 40;
        fixture.Show(Panel);
        fixture.Tap(Panel, "CloseButton");
        Assert.False(Panel.Visible);

        fixture.Show(Panel);
        Game.PressKey(Key.Escape);
        Game.StepSeconds(0.3);

        Assert.False(Panel.Visible);
        Assert.Equal(40, Game.Host.playerProfile.stuff.doneRateUsLevel);
        Assert.Empty(fixture.Launcher.Opened);
    }

    [Fact]
    public void TheDialogSitsOnTheTopCanvasAndNamesTheGameTheStarsAndTheStore()
    {
        fixture.Show(Panel);

        Assert.Same(CanvasUtils.TopCanvas, Panel.Asset!.Parent);
        Assert.Equal("Enjoying <color=#7068EB>Wordwright</color>?", TextValue(Panel.AssetName + ":HeadText"));
        Assert.Equal("Give us <color=#7068EB>5</color> stars!", TextValue(Panel.AssetName + ":Text1"));
        Assert.Equal("Rate", Game.TextOf(Panel.AssetName + ":RateButton:Text"));
    }

    private string TextValue(string path) => Game.Get(path).GetComponent<Text>()!.Value;
}
