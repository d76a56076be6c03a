/*
 * Handles the AdMob side of interstitials once a load has ended. AdmobLoaded stores the ad and
 * subscribes its events, which run on the main thread. AdmobClosed starts the next load and raises
 * interAdClosed, which OnUpdate turns into the caller's callback, and AdmobPaid reports revenue.
 */
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

public sealed partial class InterestitialsManager
{
    private void AdmobLoaded(InterstitialAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            AdmobState.Failed(error?.GetMessage() ?? "no ad");
            log("AdmobInterHandleFailedToReceiveAd event received with message: " + (error?.GetMessage() ?? ""));
            return;
        }
        AdmobInterestitialAd = ad;
        AdmobState.Loaded();
        log("AdmobInterHandleAdLoaded event received");
        // Subscribed per ad object, because each AdMob load delivers a new one; the MAX handlers
        // are subscribed once for all ads.
        ad.OnAdFullScreenContentOpened += () => OnMain(() => log("AdmobInterHandleAdOpening event received"));
        ad.OnAdFullScreenContentClosed += () => OnMain(AdmobClosed);
        ad.OnAdImpressionRecorded += () => OnMain(() => log("AdmobInterHandleAdRecorded event received"));
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("AdmobInterHandleAdClicked event received");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.Interestitial, Layer?.Placeholder_Inter, null);
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            // Reverts what ShowInterestitial set before presenting: the showing state here and the
            // open-ad pause below.
            AdmobState.Showing = false;
            log("AdmobInterHandleAdFailedToShowAd event received with error: " + e.GetMessage());
            Layer?.enableOpenAdsWhichWereTemporarilyPaused();
        });
        ad.OnAdPaid += value => OnMain(() => AdmobPaid(value));
    }

    private void AdmobClosed()
    {
        if (Layer is not { } v) return;
        log("AdmobInterHandleAdClosed event received");
        AdmobState.Showing = false;
        v.lastAdShownTime = UtcNow;
        // Destroys the closed ad and requests the next one, before the caller's callback has run.
        loadInterestitials();
        v.AdShowingAtTheMoment = false;
        // Only a signal: the callback runs at the next OnUpdate, after open ads have been enabled
        // again.
        interAdClosed = true;
        v.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void AdmobPaid(AdValue value)
    {
        if (Layer is not { } v) return;
        AdmobState.LastRevenue = AdmobRevenue(value.Value);
        v.lastAdShownTime = UtcNow;
        // Raised when the payment is reported and lowered by AdmobClosed.
        v.AdShowingAtTheMoment = true;
        if (FirstSession) v.logEvent("D0_Inter_Imp");
        Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, v.Placeholder_Inter, value);
        Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "InterestitialAdPaid");
    }
}
