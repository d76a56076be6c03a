/*
 * Shows an app-open ad through the base class without a reward callback, subject to its four-hour
 * limit.
 */
namespace Stopover.Services.Ads;

/// <summary>A loaded AdMob an app-open ad.</summary>
public sealed class AppOpenAd : AdmobFullScreenAd
{
    internal AppOpenAd(AdmobNetwork network, string adUnitId, DateTimeOffset loadedAt)
        : base(network, AdFormat.AppOpen, adUnitId, loadedAt)
    {
    }

    public void Show() => ShowCore(null);
}
