/*
 * Shows an interstitial through the base class, passing no reward callback because this format
 * pays none.
 */
namespace Stopover.Services.Ads;

/// <summary>A loaded AdMob an interstitial.</summary>
public sealed class InterstitialAd : AdmobFullScreenAd
{
    internal InterstitialAd(AdmobNetwork network, string adUnitId, DateTimeOffset loadedAt)
        : base(network, AdFormat.Interstitial, adUnitId, loadedAt)
    {
    }

    public void Show() => ShowCore(null);
}
