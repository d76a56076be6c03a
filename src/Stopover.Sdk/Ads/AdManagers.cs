namespace Stopover.Sdk.Ads;

/// <summary>
/// The ad-format managers the facade hands requests to, one slot per network and format. Ad managers register
/// themselves here when they are created; an empty slot makes the facade answer "not available".
/// </summary>
public sealed class AdManagers
{
    public IAdmobBannerAds? AdmobBanner { get; set; }
    public IMaxBannerAds? MaxBanner { get; set; }
    public IInterstitialAds? AdmobInterstitial { get; set; }
    public IInterstitialAds? MaxInterstitial { get; set; }
    public IRewardedAds? AdmobRewarded { get; set; }
    public IRewardedAds? MaxRewarded { get; set; }
    public IRewardedInterAds? AdmobRewardedInter { get; set; }
    public IOpenAdsManager? AdmobOpenAds { get; set; }
    public IOpenAdsManager? MaxOpenAds { get; set; }
}
