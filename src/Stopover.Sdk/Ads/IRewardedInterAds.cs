namespace Stopover.Sdk.Ads;

/// <summary>What the facade asks of the AdMob rewarded-interstitial manager.</summary>
public interface IRewardedInterAds
{
    bool showAdmobRVInter(Action? rewardedAdCompleted, Action? rewardedFailedCallback);
    bool isRewardedIntertitialAvailable();
}
