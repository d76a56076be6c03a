/*
 * Requests AdMob rewarded ads, wires their events and turns them into the state that payment
 * depends on. Each network callback goes through OnMain before it touches that state. The reward
 * and close handlers do not call the game's callback themselves: they record what happened, and
 * OnUpdate does the paying. Closing an ad also requests the next one.
 */
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

public sealed partial class RVManager
{
    public void loadAdmobRewardedAds()
    {
        if (Layer is not { } v) return;
        // The held ad is destroyed before the new request goes out; the field takes another ad
        // only when a load succeeds.
        rewardedVideoAd?.Destroy();
        AdmobState.Ready = false;
        AdmobState.Loading = true;
        AdMob.LoadRewarded(v.AdmobRVideoID, new AdRequest(), (ad, error) => OnMain(() => AdmobLoaded(ad, error)));
    }

    private void AdmobLoaded(RewardedAd? ad, AdError? error)
    {
        log("Loading RewardedVideoAd");
        // Either a missing ad or an error counts as a failed load. Nothing is rescheduled here; a
        // later availability check or show attempt asks again.
        if (ad is null || error is not null)
        {
            AdmobState.Failed(error?.GetMessage() ?? "no ad");
            log("HandleRewardedAdFailedToLoad event received with message: " + (error?.GetMessage() ?? ""));
            return;
        }
        rewardedVideoAd = ad;
        AdmobState.Loaded();
        log("HandleRewardedVideoAdLoaded event received");
        ad.OnAdFullScreenContentOpened += () => OnMain(() => log("HandleRewardedAdOpening event received for RV"));
        // The handler captures its own ad, so it can still be compared with _shownAd after
        // rewardedVideoAd has moved on to a newer one.
        ad.OnAdFullScreenContentClosed += () => OnMain(() => AdmobClosed(ad));
        ad.OnAdImpressionRecorded += () => OnMain(() => log("HandleRewardedVideoAdImpressionRecorded event received"));
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("HandleRewardedVideoAdClicked event received");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.RewardedVideo, Layer?.Placeholder_RV, null);
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            AdmobState.Showing = false;
            // Forgetting the ad keeps the missing-close timeout in OnUpdate from paying it; the
            // comparison leaves a different armed ad alone.
            if (_shownAd == ad) _shownAd = null;
            log("HandleRewardedAdFailedToShow event received with message: " + e.GetMessage());
        });
        ad.OnAdPaid += value => OnMain(() => AdmobPaid(value));
    }

    private void AdmobRewardEarned(RewardedAd ad)
    {
        // Only the ad armed last may earn the stored callback; a late reward from an earlier one
        // is dropped.
        if (_shownAd != ad) return;
        RewardEarned();
        // A reward reported after the close is paid by the next frame's step, never inside the event.
        if (_shownAdClosed) rewardedVideoAdClosed = true;
    }

    private void AdmobClosed(RewardedAd ad)
    {
        if (Layer is not { } v) return;
        log("HandleRewardedVideoAdClosed event received");
        AdmobState.Showing = false;
        v.lastAdShownTime = UtcNow;
        // This destroys the held ad and requests another, but _shownAd still refers to the closed
        // one, so the comparison below holds.
        loadRewardedVideoAds();
        if (_shownAd == ad) _shownAdClosed = true;
        rewardedVideoAdClosed = true;
        v.AdShowingAtTheMoment = false;
        v.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void AdmobPaid(AdValue value)
    {
        if (Layer is not { } v) return;
        log("Admob Ad Paid.");
        AdmobState.LastRevenue = AdmobRevenue(value.Value);
        v.lastAdShownTime = UtcNow;
        v.AdShowingAtTheMoment = true;
        if (FirstSession) v.logEvent("D0_RV_Imp");
        Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, v.Placeholder_RV, value);
        Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "RVAdPaid");
    }
}
