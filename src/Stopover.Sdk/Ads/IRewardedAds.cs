namespace Stopover.Sdk.Ads;

/// <summary>What the facade asks of a rewarded-video manager.</summary>
public interface IRewardedAds
{
    bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback);
    bool isRewardedVideoAdAvailable();
}
