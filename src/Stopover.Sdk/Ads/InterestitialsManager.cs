/*
 * Serves interstitials from one of two networks, chosen by areIntertitialsAdmob each time an ad is
 * loaded, checked or shown. ShowInterestitial stores the caller's callback, pauses open ads and
 * presents the ad; the close handler of that network starts the next load, releases the callback
 * and lets open ads resume. On MAX the callback runs inside the close handler, on AdMob in
 * OnUpdate through interAdClosed. MAX events are subscribed once on the first frame, AdMob events
 * on each loaded ad.
 */
using Stopover.Engine.Routines;
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>Loads, shows and reports interstitials on AdMob or AppLovin MAX, as <c>areIntertitialsAdmob</c> chooses.</summary>
public sealed partial class InterestitialsManager : AdManager, IInterstitialAds
{
    public const int MaxRetryExponent = 6;

    public Action? InterAdClosedCallBack;
    public int retryAttempt;
    public double retryDelay;
    public InterstitialAd? AdmobInterestitialAd;
    public bool interAdClosed;

    public FormatState AdmobState { get; } = new(AdmobNetwork.NetworkName, "interstitial");
    public FormatState MaxState { get; } = new(MaxNetwork.NetworkName, "interstitial");

    /// <summary>The MAX handlers were subscribed on the first frame (only when MAX serves interstitials then).</summary>
    public bool MaxHandlersSubscribed { get; private set; }

    public static InterestitialsManager? Instance => InstanceOf<InterestitialsManager>();

    private static bool OnAdmob => Layer is { areIntertitialsAdmob: true };

    protected override void OnFirstFrame()
    {
        // Without a layer OnAdmob is false, so the MAX handlers are subscribed in that case too.
        if (OnAdmob) return;
        MaxHandlersSubscribed = true;
        var e = Max.Interstitial;
        e.OnAdLoadedEvent += (_, _) => OnMain(MaxLoaded);
        e.OnAdLoadFailedEvent += (_, error) => OnMain(() => MaxLoadFailed(error));
        e.OnAdDisplayedEvent += (_, _) => OnMain(() => log("InterHandleAdOpening event received"));
        e.OnAdClickedEvent += (_, info) => OnMain(() => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, Layer?.Placeholder_Inter, info));
        e.OnAdHiddenEvent += (_, _) => OnMain(MaxHidden);
        e.OnAdDisplayFailedEvent += (_, _, _) => OnMain(MaxDisplayFailed);
        e.OnAdRevenuePaidEvent += (_, info) => OnMain(() => MaxPaid(info));
    }

    protected override void OnUpdate()
    {
        if (!interAdClosed) return;
        interAdClosed = false;
        var callback = InterAdClosedCallBack;
        // Emptied before the call, so the callback runs once and may itself call ShowInterestitial
        // with a new callback without losing it.
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    public void loadInterestitials()
    {
        if (Layer is not { } v) return;
        if (v.areIntertitialsAdmob)
        {
            Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.Interestitial, null, null);
            loadAdmobInterAd();
        }
        else
        {
            MaxState.Loading = true;
            Max.LoadInterstitial(v.ApplovoinInterestitialUnitID);
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, null, null);
        }
    }

    public void loadAdmobInterAd()
    {
        if (Layer is not { } v) return;
        // Frees the previous ad first; AdmobLoaded puts the new one in the field when it arrives.
        AdmobInterestitialAd?.Destroy();
        AdmobState.Ready = false;
        AdmobState.Loading = true;
        AdMob.LoadInterstitial(v.AdmobInterID, new AdRequest(), (ad, error) => OnMain(() => AdmobLoaded(ad, error)));
    }

    /// <summary>
    /// Not a pure query: when no ad is ready it also starts a load, so each call that answers false
    /// sends a request. A null AdMob ad counts as not ready.
    /// </summary>
    public bool isInterestitialReadyToShow()
    {
        if (Layer is not { } v) return false;
        if (v.areIntertitialsAdmob ? AdmobInterestitialAd?.CanShowAd() == true : Max.IsInterstitialReady(v.ApplovoinInterestitialUnitID)) return true;
        loadInterestitials();
        return false;
    }

    public bool ShowInterestitial(Action? InterestitialAdClosedEvent)
    {
        if (Layer is not { } v) return false;
        // A null argument leaves a callback stored earlier in place.
        if (InterestitialAdClosedEvent is not null) InterAdClosedCallBack = InterestitialAdClosedEvent;
        // A refusal because of time starts no load, unlike the refusal at the end of the method,
        // which means no ad was ready.
        if (!v.canShowInterBecauseOfTimeCheck)
        {
            log("Cannot Show Ads because of time.");
            return false;
        }
        if (v.areIntertitialsAdmob && AdmobInterestitialAd is { } ad && ad.CanShowAd())
        {
            // Done before presenting, so that open ads are already paused when the interstitial
            // covers the game; the close and failure handlers undo it.
            v.pauseOpenAdsTemporarily();
            AdmobState.Ready = false;
            AdmobState.Showing = true;
            ad.Show();
            return true;
        }
        if (!v.areIntertitialsAdmob && Max.IsInterstitialReady(v.ApplovoinInterestitialUnitID))
        {
            v.pauseOpenAdsTemporarily();
            MaxState.Ready = false;
            MaxState.Showing = true;
            Max.ShowInterstitial(v.ApplovoinInterestitialUnitID);
            return true;
        }
        log("Inter Ad Failed to Show.");
        loadInterestitials();
        return false;
    }

    private void MaxLoaded()
    {
        MaxState.Loaded();
        log("Inter Ad Loaded.");
    }

    /// <summary>
    /// Schedules a new attempt after a growing delay: the first failure waits 2 seconds, the third
    /// 8, and the cap keeps the seventh at 64.
    /// </summary>
    private void MaxLoadFailed(MaxErrorInfo error)
    {
        MaxState.Failed(error.Message);
        log("InterHandleFailedToReceiveAd event received with message: " + error.Message);
        retryAttempt++;
        MaxState.RetryCount = retryAttempt;
        retryDelay = RetryDelay(retryAttempt);
        StartRoutine(LoadAfter(retryDelay));
    }

    /// <summary>2 raised to min(6, attempt) seconds: 2, 4, 8, 16, 32, 64, 64, …</summary>
    public static double RetryDelay(int attempt) => Math.Pow(2, Math.Min(MaxRetryExponent, attempt));

    private IEnumerator<Wait> LoadAfter(double seconds)
    {
        yield return Wait.GameSeconds(seconds);
        // Goes through loadInterestitials, so the network is chosen again after the wait.
        loadInterestitials();
    }

    private void MaxHidden()
    {
        if (Layer is not { } v) return;
        log("InterHandleAdClosed event received");
        MaxState.Showing = false;
        v.lastAdShownTime = UtcNow;
        // The next load is requested before the callback, so it is under way whatever the callback
        // does.
        loadInterestitials();
        v.AdShowingAtTheMoment = false;
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        // Called directly, since OnMain has already brought this handler to the main thread. Open
        // ads are enabled only after it returns, so the callback runs while they are still paused.
        callback?.Invoke();
        v.enableOpenAdsWhichWereTemporarilyPaused();
    }

    /// <summary>
    /// Reverts the showing state and the open-ad pause that ShowInterestitial set before asking MAX
    /// to present.
    /// </summary>
    private void MaxDisplayFailed()
    {
        MaxState.Showing = false;
        Layer?.enableOpenAdsWhichWereTemporarilyPaused();
    }

    private void MaxPaid(MaxAdInfo info)
    {
        if (Layer is not { } v) return;
        MaxState.LastRevenue = info.Revenue;
        // Only the impression event depends on Firebase being ready; the calls below run either
        // way.
        if (Firebase._FirebaseOkToUse)
        {
            MaxBanners.LogAdImpression(v, info);
            log("OnAdRevenuePaidEvent done");
        }
        v.lastAdShownTime = UtcNow;
        v.AdShowingAtTheMoment = true;
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, v.Placeholder_Inter, info);
        if (FirstSession) v.logEvent("D0_Inter_Imp");
        Vantiro_AppsFlyer.Instance.trackMaxRevenue(info);
        log("OnAdRevenuePaidEvent done");
    }
}
