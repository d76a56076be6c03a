namespace Stopover.Services.Ads;

/// <summary>A loaded AdMob a rewarded interstitial; the reward callback runs when it was watched to the end.</summary>
public sealed class RewardedInterstitialAd : AdmobFullScreenAd
{
    internal RewardedInterstitialAd(AdmobNetwork network, string adUnitId, DateTimeOffset loadedAt)
        : base(network, AdFormat.RewardedInterstitial, adUnitId, loadedAt)
    {
    }

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);
}
