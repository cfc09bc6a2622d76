/*
 * Keeps one ad unit's readiness as a point in time and plays the ad through the network. Load sets
 * that time according to the network's fill setting, IsLoaded compares it with the clock, and Show
 * uses it up and asks the network for a layer. The layer calls Finish when it ends, and events
 * reach handlers on pool threads.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Services;

/// <summary>A test interstitial or rewarded video; it can be loaded and shown again and again.</summary>
public sealed class TestFullScreenAd : IRewardedAd
{
    private readonly TestAdNetwork network;
    private DateTime? readyAt;

    internal TestFullScreenAd(TestAdNetwork network, string unitId, bool rewarded)
    {
        this.network = network;
        UnitId = unitId;
        Rewarded = rewarded;
    }

    public event Action<string>? FailedToLoad;

    public event Action? Closed;

    public event Action? EarnedReward;

    public string UnitId { get; }

    public bool Rewarded { get; }

    public void Load()
    {
        switch (network.Fill)
        {
            case TestAdFill.Fill:
                // A repeated Load keeps the first ready time: asked at 0 s and again at 1 s with a
                // load time of 1.5 s, the ad is still ready at 1.5 s.
                readyAt ??= Clock.Now + network.LoadTime;
                break;
            case TestAdFill.FailToLoad:
                readyAt = null;
                TestAdNetwork.Raise(() => FailedToLoad?.Invoke("Test ad network: the ad failed to load."));
                break;
            case TestAdFill.NoFill:
                readyAt = null;
                TestAdNetwork.Raise(() => FailedToLoad?.Invoke("Test ad network: no fill."));
                break;
            case TestAdFill.Timeout:
                readyAt = DateTime.MaxValue;
                break;
        }
    }

    public bool IsLoaded() => readyAt is { } ready && Clock.Now >= ready;

    public void Show()
    {
        if (!IsLoaded())
        {
            Log.Warning("TestAdNetwork: " + UnitId + " is not loaded; it is not shown.");
            return;
        }
        // Used up before playing, so another show needs another Load, even if no layer could be
        // built.
        readyAt = null;
        if (!network.Play(this))
            TestAdNetwork.Raise(() => Closed?.Invoke());
    }

    /// <summary>The layer has gone: a video watched to its end pays first, then the ad reports closing.</summary>
    internal void Finish(bool watchedToEnd)
    {
        var earned = Rewarded && watchedToEnd ? EarnedReward : null;
        var closed = Closed;
        // One queued action calls both, because two separate ones could run in either order.
        TestAdNetwork.Raise(() =>
        {
            earned?.Invoke();
            closed?.Invoke();
        });
    }
}
