namespace Stopover.Services.Ads;

/// <summary>The ad formats the simulated networks serve.</summary>
public enum AdFormat
{
    Banner,
    MRec,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
