/*
 * Boots the game to its main menu and checks what AdsManager pays, counts and shows for ads from
 * the test network. A test asks for an ad, steps the game until a log line, the ad's layer or a
 * callback marks the outcome, and then compares money, view counters and panels with their values
 * from before. AdsFixture starts the player at 30 finished levels, loads an ad in half a second
 * and plays it for five, and the step lengths here are chosen around those times. The manager, the
 * network and the panels are reached through statics, so the class runs within the "Game"
 * collection.
 */
using System.Globalization;
using Wordwright.Data;
using Wordwright.Engine.Core;
using Wordwright.Engine.Services;
using Wordwright.Services;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// The ad service on the test ad network and the stepped clock: what a rewarded video pays and when,
/// what a failed, empty or endless load and an early close leave, the two-hour window and its
/// limits, and when interstitials follow a won level.
/// </summary>
[Collection("Game")]
public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsFixture ads = new();

    public void Dispose() => ads.Dispose();

    /// <summary>
    /// Null while the dialog is missing or hidden, so a message closed earlier cannot satisfy an
    /// assertion.
    /// </summary>
    private static string? Message => DialogPanel.msg is { Visible: true } dialog ? dialog.Txt("Text")?.Value : null;

    /// <summary>
    /// The cast needs the offline analytics service to be the one installed. It keeps what was
    /// sent, and "resource" picks out the currency events.
    /// </summary>
    private static IEnumerable<AnalyticsEvent> CurrencyReports() =>
        ((OfflineGameAnalytics)AnalyticsServices.Game).Sent.Where(sent => sent.Kind == "resource");

    [Fact]
    public void AVideoPaysItsCoinsOnTheMainThreadOnlyWhenItsCountdownEnds()
    {
        // The test's own thread also steps the game, so this is the thread the reward has to
        // arrive on.
        var mainThread = Environment.CurrentManagedThreadId;
        var rewardThreads = new List<int>();
        var networkThreads = new List<int>();
        Log.MessageReceived += OnLog;
        try
        {
            var coins = ads.Profile.money;
            ads.StartVideo();
            // The handler can be attached only now, because it needs the video object to exist. It
            // notes the thread on which the network reports the reward.
            AdsManager.getInstance().rewardVideo!.EarnedReward += () => networkThreads.Add(Environment.CurrentManagedThreadId);

            // Half a second short of the five the ad plays, so nothing may be paid yet.
            ads.Game.StepSeconds(4.5);
            Assert.True(ads.Playing);
            Assert.Equal(coins, ads.Profile.money);

            ads.Game.RunUntil(() => ads.Game.LogContains("AdsManager: rewarded video ad shown"), maxFrames: 30, what: "the reward");
            Assert.False(ads.Playing);
            Assert.Equal(coins + 25, ads.Profile.money);
            Assert.Equal(1, ads.Stuff.adViewsCount);
            // The new amount is looked for in the stored text, which shows that the payment was
            // saved and not just added in memory.
            Assert.Contains("\"money\":" + (coins + 25), ads.Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
            // The whole list is compared, so a second payment would fail here just as one on the
            // wrong thread would.
            Assert.Equal([mainThread], rewardThreads);
            Assert.DoesNotContain(mainThread, networkThreads);
            Assert.Contains(CurrencyReports(), sent => (string)sent["item_id"]! == "AD_get_reward" && Convert.ToDouble(sent["amount"], CultureInfo.InvariantCulture) == 25);

            ads.Game.RunUntil(() => UIPanels.awardScreenPanel.Visible, maxFrames: 20, what: "the reward popup");
            Assert.Equal("+25", UIPanels.awardScreenPanel.Txt("ValueText")!.Value);
        }
        finally
        {
            // The log event is static, so a handler left on it would go on receiving messages from
            // later tests.
            Log.MessageReceived -= OnLog;
        }

        void OnLog(LogType type, string message, string stack)
        {
            // This line is logged when a view is counted, which makes it a marker for the thread
            // that handles the reward. The list is locked because messages may be logged from more
            // than one thread.
            if (message.StartsWith("Ad views count: ", StringComparison.Ordinal))
                lock (rewardThreads)
                    rewardThreads.Add(Environment.CurrentManagedThreadId);
        }
    }

    [Fact]
    public void TheTestAdSaysItIsOneInThePlayersLanguage()
    {
        ads.Game.Host.settings.ChangeLanguage(LocalizationDB.Language.Rus);
        ads.StartVideo();
        Assert.Equal("ТЕСТОВАЯ РЕКЛАМА", ads.Game.TextOf(AdsFixture.Layer + ":ui_059_test_ad_layer(Clone):Title"));
    }

    [Fact]
    public void ClosingTheVideoBeforeItsCountdownEndsGivesNothing()
    {
        var coins = ads.Profile.money;
        var awarded = false;
        ads.StartVideo(AdsManager.RewardType.RouletteReward, () => awarded = true);
        ads.Game.StepSeconds(2);

        ads.Game.Tap(AdsFixture.Layer + ":ui_059_test_ad_layer(Clone):CloseButton");
        // Gives the close time to reach the game, so that a wrongly paid reward would have shown
        // by now.
        ads.Game.StepSeconds(1);

        Assert.False(ads.Playing);
        Assert.False(awarded);
        Assert.Equal(coins, ads.Profile.money);
        // A video closed early is not counted either, so it uses up none of the views allowed in
        // the window.
        Assert.Equal(0, ads.Stuff.adViewsCount);
        Assert.False(UIPanels.loadingPanel.Visible);
    }

    [Fact]
    public void TheBackKeyClosesThePlayingAdNotTheScreenUnderIt()
    {
        // Shown before the video so that it lies under the ad's layer and could wrongly take the
        // key.
        UIPanels.roulettePanel.Show();
        var coins = ads.Profile.money;
        ads.StartVideo(AdsManager.RewardType.StandardReward);

        ads.Game.PressKey(Key.Escape);
        ads.Game.StepSeconds(1);
        Assert.False(ads.Playing);
        Assert.True(UIPanels.roulettePanel.Visible);
        Assert.Equal(coins, ads.Profile.money);

        // With the ad gone the same key reaches the panel, so the ad held it back only while it
        // played.
        ads.Game.PressKey(Key.Escape);
        Assert.False(UIPanels.roulettePanel.Visible);
    }

    [Theory]
    [InlineData(TestAdFill.FailToLoad, "the ad failed to load")]
    [InlineData(TestAdFill.NoFill, "no fill")]
    public void AVideoThatCannotLoadSaysSoAndPaysNothing(TestAdFill fill, string error)
    {
        AdsFixture.Network.Fill = fill;
        var coins = ads.Profile.money;
        var loadingEnded = false;

        // The last callback frees the caller when the wait ends, not when the load fails.
        AdsFixture.Ads.ShowRewardedVideoAd(AdsManager.RewardType.StandardReward, null, 0, null, () => loadingEnded = true);
        ads.Game.RunUntil(() => ads.Game.LogContains("AdsManager: rewarded video ad NOT shown! Error: "), what: "the load failure");

        Assert.Contains(error, ads.Game.LogMessagesStartingWith("AdsManager: rewarded video ad NOT shown! Error: ").Single());
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_load_ad_error_text"), Message);
        // The failure brings up the message but leaves the loading panel open until the wait has
        // run out.
        Assert.True(UIPanels.loadingPanel.Visible);

        // The wait goes on to its own limit, then gives up with the message again and frees the caller.
        ads.Game.RunUntil(() => loadingEnded, maxFrames: 30 * (AdsDB.getInstance().RewardedWaitSeconds + 2), what: "the wait to end");
        Assert.False(UIPanels.loadingPanel.Visible);
        Assert.False(ads.Playing);
        Assert.Equal(coins, ads.Profile.money);
    }

    [Fact]
    public void AVideoThatNeverLoadsIsGivenUpAfterTheTablesWait()
    {
        // This fill never answers, neither with an ad nor with an error, so only the manager's own
        // time limit can end the wait.
        AdsFixture.Network.Fill = TestAdFill.Timeout;
        var loadingEnded = false;

        AdsFixture.Ads.ShowRewardedVideoAd(AdsManager.RewardType.StandardReward, null, 0, null, () => loadingEnded = true);
        // Stops one second before the limit, where the caller must still be waiting.
        ads.Game.StepSeconds(AdsDB.getInstance().RewardedWaitSeconds - 1);
        Assert.False(loadingEnded);
        Assert.True(UIPanels.loadingPanel.Visible);

        ads.Game.RunUntil(() => loadingEnded, maxFrames: 90, what: "the wait to end");
        Assert.True(ads.Game.LogContains("AdsManager: too long loading rewarded ad stopped!"));
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_load_ad_error_text"), Message);
        Assert.False(ads.Playing);
    }

    [Fact]
    public void OfflineTheVideoIsNotAskedForAndTheCallerIsFreedAtOnce()
    {
        // Replaces the local network that the fixture set before the boot.
        Wordwright.Engine.Device.Reachability.Override = Wordwright.Engine.Device.NetworkReachability.NotReachable;
        var loadingEnded = false;

        AdsFixture.Ads.ShowRewardedVideoAd(AdsManager.RewardType.StandardReward, null, 0, null, () => loadingEnded = true);

        // No frame is stepped after the request, so the callback must have run inside the call
        // itself.
        Assert.True(loadingEnded);
        Assert.Equal(LocalizationDB.getInstance().GetLoc("#ui_no_internet_connection_text"), Message);
        Assert.False(UIPanels.loadingPanel.Visible);
    }

    [Fact]
    public void TheDoubleButtonOfTheRewardPopupPaysTheAmountTwice()
    {
        var coins = ads.Profile.money;
        var ran = new List<string>();
        // The first action grants the 40 coins and the second is told when the popup is done; the
        // list records the order in which they run.
        AwardScreenPanel.ShowDoubleAward(ItemTypes.ITEM_MONEY, 40, () =>
        {
            ads.Profile.money += 40;
            ran.Add("grant");
        }, () => ran.Add("callback"));
        ads.Game.StepSeconds(0.5);

        UIPanels.awardScreenPanel.Btn("DoubleButton")!.OnClick.Invoke();
        ads.Game.RunUntil(() => ads.Playing, what: "the video");
        ads.WatchToTheEnd("AdsManager: reward shown");

        Assert.Equal(coins + 80, ads.Profile.money);
        Assert.Equal("+80", UIPanels.awardScreenPanel.Txt("ValueText")!.Value);
        // The grant ran once and gave 40, so the other 40 of the 80 came from the video's reward.
        Assert.Equal(["grant"], ran);
        ads.Game.StepSeconds(2);
        // The second action comes only after the popup has had time to finish, and only once.
        Assert.Equal(["grant", "callback"], ran);
    }

    /// <summary>Main payer segment, current segment, and the videos allowed per window with and without the limit test.</summary>
    public static TheoryData<int, int, int, int> Limits => new()
    {
        { 0, 0, 9999, 9999 },
        { 1, 0, 9999, 5 },
        { 2, 1, 9999, 5 },
        { 2, 2, 9999, 3 },
        { 3, 0, 5, 2 },
        { 4, 0, 5, 1 },
        { 5, 0, 5, 1 },
    };

    /// <summary>
    /// The current segment matters in the rows for main segment 2, and only to the limit test,
    /// where 1 allows five videos and 2 allows three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void TheVideosAllowedPerWindowFollowThePayerSegment(int main, int current, int limit, int testLimit)
    {
        ads.SetSegment(main, current);

        Assert.Equal(limit, AdsManager.GetMaxAdsCount());
        Assert.Equal(testLimit, AdsManager.GetMaxAdsCountForTest());
    }

    [Fact]
    public void AWindowOfTwoHoursFromItsFirstVideoAllowsFiveToAPayingPlayer()
    {
        // Segment 3 allows five videos per window, which is why the loop runs five times.
        ads.SetSegment(3);
        var first = Clock.Now;
        for (var i = 0; i < 5; i++)
        {
            Assert.True(AdsManager.IsRewardedActive());
            // Waits for the number of reward lines to grow, since the lines of earlier videos stay
            // in the log.
            ads.WatchVideo();
        }
        Assert.Equal(5, ads.Stuff.adViewsCount);
        // Five videos of five seconds take over 25 seconds, so a time moved by each view would
        // miss this ten-second tolerance.
        Assert.Equal(first, ads.Stuff.adViewTime, TimeSpan.FromSeconds(10));
        Assert.False(AdsManager.IsRewardedActive());

        ads.Game.SetClock(ads.Stuff.adViewTime.AddHours(2).AddSeconds(-1));
        Assert.False(AdsManager.IsRewardedActive());

        // The window ends at exactly two hours; a second earlier, above, it was still closed.
        ads.Game.SetClock(ads.Stuff.adViewTime.AddHours(2));
        Assert.True(AdsManager.IsRewardedActive());
        // Asking whether a video is allowed is what clears the count of a finished window.
        Assert.Equal(0, ads.Stuff.adViewsCount);
    }

    [Fact]
    public void AClockSetBackBeforeTheWindowStartsItAgain()
    {
        ads.SetSegment(3);
        // Fills the window by hand to the limit of segment 3, with its start at the present
        // moment.
        ads.Stuff.adViewsCount = 5;
        ads.Stuff.adViewTime = Clock.Now;
        Assert.False(AdsManager.IsRewardedActive());

        // The start now lies five minutes in the future. Unless the window began again, the player
        // would wait two hours and five minutes.
        ads.Game.SetClock(Clock.Now.AddMinutes(-5));

        Assert.True(AdsManager.IsRewardedActive());
        Assert.Equal(0, ads.Stuff.adViewsCount);
    }

    [Fact]
    public void AFinishedWindowIsNotSavedAgainOnEveryAsk()
    {
        // The marker takes the place of the saved profile, so any save made by the question below
        // would overwrite it.
        ads.Game.Store.SetString(PlayerProfile.GetPlayerProfileKey(), "marker");

        Assert.True(AdsManager.IsRewardedActive());

        Assert.Equal("marker", ads.Game.Store.GetString(PlayerProfile.GetPlayerProfileKey()));
    }

    /// <summary>Finished levels after the win, whether ads are bought off, and whether an interstitial follows.</summary>
    public static TheoryData<int, bool, bool> Interstitials => new()
    {
        { 8, false, false },
        { 30, false, true },
        { 31, false, false },
        { 45, false, true },
        { 46, false, true },
        { 46, true, false },
    };

    /// <summary>
    /// A higher level does not simply mean an ad: 30 gets one, 31 does not, and 45 and 46 both do.
    /// The last row repeats 46 with ads bought off, so that flag alone stops it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interstitials))]
    public void AnInterstitialFollowsTheWinsTheActivationStateAsksFor(int finishedLevels, bool noAds, bool shown)
    {
        ads.Profile.currentLevel = finishedLevels;
        ads.Profile.noAdState = noAds ? 1 : 0;
        // Leaves more than the half second a load takes, so a missing ad cannot be put down to
        // loading.
        ads.Game.StepSeconds(2);

        AdsFixture.Ads.ShowInterstitialAd();
        ads.Game.Step();

        Assert.Equal(shown, ads.Playing);
        Assert.Equal(shown ? 1 : 0, ads.Stuff.interViewsAllCount);
        if (shown)
            Assert.False(AdsFixture.Network.Playing!.Rewarded);
    }

    [Fact]
    public void AnInterstitialNotLoadedYetIsSkippedAndAnEndedOneGivesNothing()
    {
        ads.Game.StepSeconds(2);
        AdsFixture.Ads.ShowInterstitialAd();
        ads.Game.Step();
        AdsFixture.Network.CloseEarly();
        // Asked right after the first one closes, when its successor has not had its half second
        // to load, so the request shows nothing.
        AdsFixture.Ads.ShowInterstitialAd();
        ads.Game.Step();
        Assert.False(ads.Playing);

        ads.Game.StepSeconds(1);
        var coins = ads.Profile.money;
        AdsFixture.Ads.ShowInterstitialAd();
        ads.Game.Step();
        Assert.True(ads.Playing);
        // Covers the five seconds of play and leaves half a second for the end to be handled.
        ads.Game.StepSeconds(5.5);

        Assert.False(ads.Playing);
        Assert.Equal(coins, ads.Profile.money);
        // This counter belongs to rewarded videos, so an interstitial watched to its end must
        // leave it alone.
        Assert.Equal(0, ads.Stuff.adViewsCount);
        // The next one is on its way at once.
        Assert.True(AdsFixture.Ads.IsInterstitialLoading() || AdsFixture.Ads.IsInterstitialLoaded());
    }

    [Fact]
    public void BelowTheInterstitialStartLevelTheWinCounterStaysAtZero()
    {
        ads.Profile.currentLevel = 3;
        // The addition reads the property and writes it back. At 3 finished levels the written 1
        // does not stay, while at 20 the same step gives 1.
        AdsFixture.Ads.CompleteLevelsCounter += 1;
        Assert.Equal(0, AdsFixture.Ads.CompleteLevelsCounter);

        ads.Profile.currentLevel = 20;
        AdsFixture.Ads.CompleteLevelsCounter += 1;
        Assert.Equal(1, AdsFixture.Ads.CompleteLevelsCounter);
    }
}
