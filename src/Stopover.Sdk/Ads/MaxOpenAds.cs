/*
 * Connects the shared app-open logic of OpenAdsManager to MAX: it starts the networks, loads and
 * shows the ad, and turns MAX events into the base class's flags. A load result raises flags such
 * as flg_showOpenAd and flg_stopSceneWait, which the base OnUpdate acts on later. The display,
 * close and failed-show events end in Displayed, Closed and FailedToPresent.
 */
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>App-open ads on AppLovin MAX; as the start-up manager it initialises MAX first and AdMob second.</summary>
public sealed class MaxOpenAds : OpenAdsManager
{
    /// <summary>
    /// Marks a load requested by AppOpenDecision during start-up. The next load result consumes it:
    /// success passes it on to flg_temp for Closed, failure backdates lastAdShownTime at once.
    /// </summary>
    public bool flg_loadOpenAdonStartUpForInterLoading;

    public override FormatState State { get; } = new(MaxNetwork.NetworkName, "app-open");

    public static MaxOpenAds? Instance => InstanceOf<MaxOpenAds>();

    protected override bool HasAd => Layer is { } v && Max.IsAppOpenAdReady(v.ApplovinOpenAdID);

    protected override void OnFirstFrame()
    {
        var e = Max.AppOpen;
        e.OnAdDisplayedEvent += (_, _) => OnMain(HandleAdDidPresentFullScreenContent);
        e.OnAdDisplayFailedEvent += (_, error, _) => OnMain(() => HandleAdFailedToPresentFullScreenContent(error));
        e.OnAdHiddenEvent += (_, _) => OnMain(HandleAdDidDismissFullScreenContent);
        e.OnAdLoadFailedEvent += (_, error) => OnMain(() => onOpenAdFailed(error));
        e.OnAdLoadedEvent += (_, _) => OnMain(onOpenAdLoaded);
        e.OnAdRevenuePaidEvent += (_, info) => OnMain(() => OnAdRevenuePaidEvent(info));
        e.OnAdClickedEvent += (_, info) => OnMain(() => onClick(info));
    }

    public override void InternalOpeanAdOnStartup()
    {
        if (Layer is not { } v) return;
        // AdMob is started inside MAX's ready callback, so it waits for MAX. AppOpenDecision
        // merely raises flg_LoadOpenAd, so MaxFirstLoads runs before OnUpdate requests the
        // app-open ad.
        AdNetworkStartup.InitMax(v, Max, asSecondAfterAdmob: false, OnMain, () =>
        {
            log("Max SDK Initted.");
            AppOpenDecision();
            AdNetworkStartup.MaxFirstLoads(v, Max);
            if (AdNetworkStartup.AnyOnAdmob(v))
                AdNetworkStartup.InitAdmob(AdMob, optionInReadyHandler: false, OnMain, () => AdNetworkStartup.AdmobReady(v));
            else log("Admob Not Inited for Banners.");
        });
    }

    protected override void InitDirect()
    {
        if (Layer is not { } v) return;
        // The splash is not waiting for an ad on this path, so AdMob starts without waiting for
        // MAX, and the base class raises flg_LoadOpenAd itself.
        AdNetworkStartup.InitMax(v, Max, asSecondAfterAdmob: false, OnMain, () => AdNetworkStartup.MaxReady(v, Max));
        if (AdNetworkStartup.AnyOnAdmob(v))
            AdNetworkStartup.InitAdmob(AdMob, optionInReadyHandler: false, OnMain, () => AdNetworkStartup.AdmobReady(v));
        else log("Admob Not Inited for Banners.");
    }

    protected override void MarkStartupLoad() => flg_loadOpenAdonStartUpForInterLoading = true;

    public override void LoadOpenAds()
    {
        if (Layer is not { } v) return;
        log("Loading Open Ads. ");
        State.Loading = true;
        Max.LoadAppOpenAd(v.ApplovinOpenAdID);
    }

    public void onOpenAdLoaded()
    {
        loadTime = UtcNow;
        State.Loaded();
        // The show and the menu release are raised together, and OnUpdate handles the show first.
        // An ad that loads after the wait has ended skips this block and stays held.
        if (WaitingForStartupAd && !openAdIsShownOnceOnStart)
        {
            flg_showOpenAd = true;
            openAdIsShownOnceOnStart = true;
            flg_stopSceneWait = true;
        }
        if (flg_loadOpenAdonStartUpForInterLoading)
        {
            flg_loadOpenAdonStartUpForInterLoading = false;
            flg_temp = true;
        }
    }

    public void onOpenAdFailed(MaxErrorInfo error)
    {
        if (Layer is not { } v) return;
        State.Failed(error.Message);
        log("Failed to load the open ad. (reason: {0}) " + error.Message);
        if (InSplash) flg_stopSceneWait = true;
        if (!flg_loadOpenAdonStartUpForInterLoading) return;
        flg_loadOpenAdonStartUpForInterLoading = false;
        // Backdating makes the interval count as already elapsed: with adTimerInter at 40, a
        // failure at 12:00:00 stores 11:59:20. Failures of later loads return above and leave the
        // time alone.
        v.lastAdShownTime = UtcNow - TimeSpan.FromSeconds(v.adTimerInter);
        log("Setting LAST at onOpenAdFailed");
    }

    public void HandleAdDidPresentFullScreenContent() => Displayed();

    public void HandleAdFailedToPresentFullScreenContent(MaxErrorInfo error) => FailedToPresent(error.Message);

    public void HandleAdDidDismissFullScreenContent() => Closed(maxLines: true);

    public void OnAdRevenuePaidEvent(MaxAdInfo info)
    {
        if (Layer is not { } v) return;
        State.LastRevenue = info.Revenue;
        if (Firebase._FirebaseOkToUse) MaxBanners.LogAdImpression(v, info);
        if (FirstSession) v.logEvent("D0_OpenAd_Imp");
        Vantiro_AppsFlyer.Instance.trackMaxRevenue(info);
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.OpenAd, v.Placeholder_OpenAd, info);
        log("OnAdRevenuePaidEvent done");
    }

    public void onClick(MaxAdInfo info) => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.OpenAd, Layer?.Placeholder_OpenAd, info);

    public override void showOpenAdInternal()
    {
        if (Layer is not { } v) return;
        // Logged before the readiness check, so a request is recorded even when no ad can be
        // shown.
        Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.OpenAd, v.Placeholder_OpenAd, null);
        if (!Max.IsAppOpenAdReady(v.ApplovinOpenAdID))
        {
            log("Cannot Show OpenAd, Either its Null of Its Not Loaded.");
            return;
        }
        State.Ready = false;
        // The backdrop goes up before the ad; OnUpdate takes it down once a close or a failed show
        // has set OpenAdDismissed.
        v.OpenAdBG?.SetActive(true);
        Max.ShowAppOpenAd(v.ApplovinOpenAdID);
    }
}
