namespace Stopover.Services.Ads;

/// <summary>A loaded AdMob a rewarded video; the reward callback runs when it was watched to the end.</summary>
public sealed class RewardedAd : AdmobFullScreenAd
{
    internal RewardedAd(AdmobNetwork network, string adUnitId, DateTimeOffset loadedAt)
        : base(network, AdFormat.Rewarded, adUnitId, loadedAt)
    {
    }

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);
}
