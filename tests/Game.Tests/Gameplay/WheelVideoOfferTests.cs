/*
 * Follows the letter wheel's rewarded video from the controller's offer to the coins it pays. The
 * constructor boots a game on a temporary folder with a player who qualifies, so a test changes
 * only the condition it is about, and does so before Play enters the level. Tests then either have
 * the controller show the offer and step game time, or ask AdsManager whether the level counts as
 * rewarded.
 */
using Wordwright.Engine.Core;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.Gameplay;
using Wordwright.GameSupport;
using Wordwright.Services;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Gameplay;

/// <summary>
/// The letter wheel's video button: which players the level offers its 25-coin video to, the
/// button's countdown, the video it plays, and the one offer a level makes while the game runs.
/// </summary>
[Collection("Game")]
public sealed class WheelVideoOfferTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly GameDriver game;

    /// <summary>A non-paying player short of coins and hints on the newest level, number 11.</summary>
    public WheelVideoOfferTests()
    {
        game = GameplayFixtures.BootInEnglish(root, finishedLevels: 10);
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The load takes half a second, shorter than the 1.3 seconds the tests step before they
        // look for the button.
        AdNetworks.Test!.LoadTime = TimeSpan.FromSeconds(0.5);
        LevelsDB.getInstance().levels.Add(new LevelInfo { num = 11, config = "3" });
        game.Host.purchasesHistory.mainSegment = AdsDB.getInstance().LevelRewardedSegmentCond;
        game.Host.playerProfile.money = 50;
        var wallet = game.Host.playerProfile.wallet;
        wallet.hint_idea = wallet.hint_instant = wallet.hint_pointer = 0;
    }

    public void Dispose()
    {
        game.Dispose();
        root.Dispose();
    }

    private static KeyboardPanel Wheel => UIPanels.keyboardPanel;

    private static bool ButtonShown => Wheel["AdButton"]!.ActiveSelf;

    private PlayLevelState Play(int num = 11) => GameplayFixtures.Play(game, num);

    [Fact]
    public void TheOfferShowsItsButtonWhoseVideoPaysTwentyFiveCoinsOnce()
    {
        var state = Play();
        state.controller.ShowRewardedAdOffer("times_up");
        game.StepSeconds(1.3);
        Assert.True(ButtonShown);
        Assert.Equal("+25", Wheel.Txt("AdButton:CountText")!.Value);
        Assert.NotEmpty(Wheel.Txt("AdButton:TimerText")!.Value);

        Wheel.Btn("AdButton")!.OnClick.Invoke();
        game.RunUntil(() => AdNetworks.Test!.Playing != null, what: "the video");
        game.StepSeconds(5);
        game.RunUntil(() => game.LogContains("AdsManager: rewarded video ad shown"), maxFrames: 30, what: "the reward");
        game.StepSeconds(0.5);

        // The constructor's 50 coins plus the video's 25.
        Assert.Equal(75, game.Host.playerProfile.money);
        Assert.False(ButtonShown);
        // The same state asks again without entering the level anew, so a button here would allow
        // a second payment.
        state.controller.ShowRewardedAdOffer("times_up");
        game.Step();
        Assert.False(ButtonShown);
    }

    /// <summary>Main segment, coins, an idea hint in stock, finished levels, and whether the level makes the offer.</summary>
    public static TheoryData<int, int, bool, int, bool> Players => new()
    {
        { 1, 50, false, 10, true },
        { 2, 50, false, 10, false },
        { 1, 100, false, 10, false },
        { 1, 50, true, 10, false },
        { 1, 50, false, 7, false },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void OnlyAPlayerOfTheTablesSegmentShortOfCoinsAndHintsGetsTheOffer(int segment, int coins, bool hint, int finished, bool offered)
    {
        // The first row of Players qualifies and the other rows change one value each, which ties
        // a refusal to a single cause.
        game.Host.purchasesHistory.mainSegment = segment;
        game.Host.playerProfile.money = coins;
        game.Host.playerProfile.wallet.hint_idea = hint ? 1 : 0;
        game.Host.playerProfile.currentLevel = finished;
        // The level after the last finished one has to be in the list before Play asks for it: 7
        // finished adds level 8.
        LevelsDB.getInstance().levels.Add(new LevelInfo { num = finished + 1, config = "3" });
        Play(finished + 1);

        Assert.Equal(offered, AdsManager.getInstance().IsRewardedActiveOnLevel());
    }

    [Fact]
    public void AReplayedLevelMakesNoOffer()
    {
        // With 20 levels finished, level 11 is a replay; coins, hints and segment still qualify,
        // so only the replay can refuse the offer.
        game.Host.playerProfile.currentLevel = 20;
        Play(11);

        Assert.False(AdsManager.getInstance().IsRewardedActiveOnLevel());
    }

    [Fact]
    public void TheButtonHidesWhenItsTimeRunsOutAndComesBackOnlyWhileItRuns()
    {
        var seconds = AdsDB.getInstance().LevelRewardedTimerSeconds;
        var state = Play();
        state.controller.ShowRewardedAdOffer("wrong_words_5");
        game.StepSeconds(1.3);

        // Entered again while the offer runs, the button is back with the time that is left.
        Play();
        game.StepSeconds(1.3);
        Assert.True(ButtonShown);

        // 2.6 seconds have been stepped by now, so another full timer length runs past the end,
        // although the level was entered again in between.
        game.StepSeconds(seconds);
        Assert.False(ButtonShown);
        Play();
        game.StepSeconds(1.3);
        Assert.False(ButtonShown);
        Assert.False(AdsManager.getInstance().IsRewardedActiveOnLevel());
    }
}
