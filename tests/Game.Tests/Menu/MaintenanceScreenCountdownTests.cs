using Wordwright.App;
using Wordwright.Engine.Core;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Menu;

/// <summary>The maintenance screen's countdown at start-up, where its end lets the game in.</summary>
[Collection("Game")]
public sealed class MaintenanceScreenCountdownTests : IDisposable
{
    // Held from before the first frame, as the notice itself holds it once shown: a queue that ends in
    // the first frame would otherwise start the main scene's load before the test shows the notice.
    private readonly GameDriver game = GameDriver.Boot(new GameDriverOptions { BeforeBoot = _ => Preloader.SkipLoadScene() });

    public void Dispose() => game.Dispose();

    private static bool InMainScene => SceneManager.ActiveScene.Name == "Main";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCountdownsEndLoadsTheMainSceneAndClosesTheScreenSeenOrNot(bool update)
    {
        var start = Clock.Now;
        var notice = new TechWorkInfo { updateFlag = update, endTime = start.AddSeconds(40) };
        notice.ShowTechWorkInfoPanel();
        var screen = UIPanels.techWorkInfoPanel;
        Assert.Equal(!update, screen["Panel:Timer"]!.ActiveSelf);

        game.RunUntil(() => InMainScene, maxFrames: 60 * 30, what: "the main scene");

        // One second past zero, well after the queue's end and the 18-second cap.
        Assert.InRange((Clock.Now - start).TotalSeconds, 40.9, 41.5);
        Assert.False(screen.Visible);
        Assert.True(game.LogContains("6 assets_downloading_end"));
    }

    [Fact]
    public void ANoticeWithoutAnEndHoldsTheGameUntilTheNoticeIsRemoved()
    {
        var notice = new TechWorkInfo { updateFlag = true };
        notice.ShowTechWorkInfoPanel();

        game.StepSeconds(60);
        Assert.False(InMainScene);
        Assert.True(UIPanels.techWorkInfoPanel.Visible);

        notice.RemoveTechWorkInfoPanel();
        game.RunUntil(() => InMainScene, maxFrames: 5, what: "the main scene");
        Assert.False(Preloader.skipLoadSceneFlag);
    }

    [Fact]
    public void AScreenThatCannotBeBuiltIsLoggedAndTheGameStartsWithoutIt()
    {
        UIPanels.techWorkInfoPanel.AssetName = "ui/no_such_screen";

        new TechWorkInfo { endTime = Clock.Now.AddHours(1) }.ShowTechWorkInfoPanel();
        game.RunUntil(() => InMainScene, maxFrames: 30, what: "the main scene");

        Assert.True(game.LogContains("TechWorkInfo: the maintenance screen could not be shown"));
    }
}
