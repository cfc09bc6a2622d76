using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Engine.Services;
using Wordwright.GameSupport;
using Wordwright.Services;

namespace Wordwright.Game.Tests.Services;

/// <summary>
/// The game at its main menu with the test ad network on a network that is up: ads load in half a
/// second of the stepped clock and play for five seconds.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Layer = "TestAdLayer";

    public AdsFixture(int finishedLevels = 30)
    {
        Game = GameDriver.BootToMainMenu(new GameDriverOptions
        {
            BeforeBoot = _ => Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork,
        });
        Network.LoadTime = TimeSpan.FromSeconds(0.5);
        Network.PlayTime = TimeSpan.FromSeconds(5);
        Profile.currentLevel = finishedLevels;
    }

    public GameDriver Game { get; }

    public PlayerProfile Profile => Game.Host.playerProfile;

    public StuffData Stuff => Profile.stuff;

    public static TestAdNetwork Network => AdNetworks.Test!;

    public static AdsManager Ads => AdsManager.getInstance();

    /// <summary>Whether the test ad's layer covers the window.</summary>
    public bool Playing => Network.Playing != null && Game.Find(Layer) != null;

    /// <summary>Gives the player a main payer segment, which sets the videos allowed per window.</summary>
    public void SetSegment(int main, int current = 0)
    {
        Game.Host.purchasesHistory.mainSegment = main;
        Game.Host.purchasesHistory.currentSegment = current;
    }

    /// <summary>Asks for a rewarded video and runs until its layer plays.</summary>
    public void StartVideo(AdsManager.RewardType type = AdsManager.RewardType.StandardReward, Action? award = null, int reward = 0, Action? loading = null)
    {
        Ads.ShowRewardedVideoAd(type, award, reward, null, loading);
        Game.RunUntil(() => Playing, what: "the test video to play");
    }

    /// <summary>Lets the playing ad run to its end and the answer reach the game.</summary>
    public void WatchToTheEnd(string answer = "AdsManager: rewarded video ad shown")
    {
        Game.StepSeconds(Network.PlayTime.TotalSeconds);
        Game.RunUntil(() => Game.LogContains(answer), what: answer);
    }

    /// <summary>A whole rewarded video, asked for and watched.</summary>
    public void WatchVideo(AdsManager.RewardType type = AdsManager.RewardType.StandardReward)
    {
        var watched = Game.LogMessagesStartingWith("AdsManager: rewarded video ad shown").Count;
        StartVideo(type);
        Game.StepSeconds(Network.PlayTime.TotalSeconds);
        Game.RunUntil(() => Game.LogMessagesStartingWith("AdsManager: rewarded video ad shown").Count > watched, what: "the reward");
    }

    public void Dispose() => Game.Dispose();
}
