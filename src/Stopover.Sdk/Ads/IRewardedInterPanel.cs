namespace Stopover.Sdk.Ads;

/// <summary>The rewarded-interstitial offer panel with its countdown, as the facade opens it.</summary>
public interface IRewardedInterPanel
{
    void ShowPanel(Action? Reward, string msg, bool NoThanksAd, bool isBigBanner);
}
