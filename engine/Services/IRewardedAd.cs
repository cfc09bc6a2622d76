namespace Wordwright.Engine.Services;

/// <summary>A rewarded video: it pays only when watched to its end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Raised on a network thread when the video was watched to its end.</summary>
    event Action? EarnedReward;
}
