namespace Stopover.Sdk.Ads;

/// <summary>What the facade asks of an interstitial manager.</summary>
public interface IInterstitialAds
{
    bool ShowInterestitial(Action? interAdClosed);
    bool isInterestitialReadyToShow();
}
