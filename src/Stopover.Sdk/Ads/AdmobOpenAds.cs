/*
 * Runs app-open ads on AdMob, holding the loaded ad in appOpenAd until it closes.
 * InternalOpeanAdOnStartup waits for AdMob and starts MAX from its ready handler if a format needs
 * it, while InitDirect starts the networks without waiting for each other. A load ends in
 * openAdLoadCallback, which stores the ad, subscribes its events and, for the start-up ad, raises
 * the base class's flags. showOpenAdInternal then presents the stored ad.
 */
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>App-open ads on AdMob; as the start-up manager it initialises AdMob first and MAX second.</summary>
public sealed class AdmobOpenAds : OpenAdsManager
{
    public AppOpenAd? appOpenAd;
    public AdRequest? adRequest;

    public override FormatState State { get; } = new(AdmobNetwork.NetworkName, "app-open");

    public static AdmobOpenAds? Instance => InstanceOf<AdmobOpenAds>();

    protected override bool HasAd => appOpenAd is not null;

    public override void InternalOpeanAdOnStartup()
    {
        // InitAdmob returns without calling the handler if AdMob was initialised before, so the
        // decision and first loads below do not run a second time.
        AdNetworkStartup.InitAdmob(AdMob, optionInReadyHandler: true, OnMain, () =>
        {
            if (Layer is not { } v) return;
            AppOpenDecision();
            log("Admob SDK Initted.");
            AdNetworkStartup.AdmobFirstLoads(v);
            // MAX is skipped only when all three formats are on AdMob. With interstitials and
            // rewarded on AdMob but banners on MAX, it is still initialised.
            if (v.areIntertitialsAdmob && v.areRewardedAdmob && v.isBannerAdmob)
            {
                log("Inters & RV from Admob.");
                return;
            }
            log("Inters or Rewarded are Max, Initing Max.");
            AdNetworkStartup.InitMax(v, Max, asSecondAfterAdmob: true, OnMain, () => AdNetworkStartup.MaxReady(v, Max));
        });
    }

    protected override void InitDirect()
    {
        if (Layer is not { } v) return;
        if (!v.isBannerAdmob || !v.areRewardedAdmob || !v.areIntertitialsAdmob || v.isRVInterAdmob)
            AdNetworkStartup.InitMax(v, Max, asSecondAfterAdmob: false, OnMain, () => AdNetworkStartup.MaxReady(v, Max));
        // Does not wait for MAX, so either network may report ready first; each ready handler
        // loads only the formats assigned to its own network.
        AdNetworkStartup.InitAdmob(AdMob, optionInReadyHandler: false, OnMain, () => AdNetworkStartup.AdmobReady(v));
    }

    protected override void MarkStartupLoad() => flg_temp = true;

    public override void LoadOpenAds()
    {
        if (Layer is not { } v) return;
        adRequest = new AdRequest();
        State.Loading = true;
        AdMob.LoadAppOpen(v.AdmobOpenAdID, adRequest, (ad, error) => OnMain(() => openAdLoadCallback(ad, error)));
        log("Loading OpenAds!");
    }

    public void openAdLoadCallback(AppOpenAd? adTemp, AdError? error)
    {
        if (Layer is not { } v) return;
        if (adTemp is null || error is not null)
        {
            State.Failed(error?.GetMessage() ?? "no ad");
            log("Failed to load the open ad. (reason: {0}) " + (error?.GetMessage() ?? ""));
            // A failed load in the splash raises the same flag as a successful start-up load, so
            // both outcomes signal the end of the wait.
            if (InSplash) flg_stopSceneWait = true;
            return;
        }
        Host.Log.Info("Admob App open ad loaded with response : " + adTemp.GetResponseInfo());
        appOpenAd = adTemp;
        State.Loaded();
        RegisterEventHandlers(adTemp);
        loadTime = UtcNow;
        // The second condition lets this happen for one start-up ad; later loads only refill
        // appOpenAd.
        if (WaitingForStartupAd && !openAdIsShownOnceOnStart && v.EnableOpenAds)
        {
            flg_showOpenAd = true;
            openAdIsShownOnceOnStart = true;
            flg_stopSceneWait = true;
        }
    }

    public void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += value => OnMain(() =>
        {
            if (Layer is not { } v) return;
            State.LastRevenue = AdmobRevenue(value.Value);
            Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "AppOpenPaid");
            if (FirstSession) v.logEvent("D0_OpenAd_Imp");
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.OpenAd, v.Placeholder_OpenAd, value);
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => Host.Log.Info("App open ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() =>
        {
            Host.Log.Info("App open ad was clicked.");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.OpenAd, Layer?.Placeholder_OpenAd, null);
        });
        ad.OnAdFullScreenContentOpened += () => OnMain(Displayed);
        ad.OnAdFullScreenContentClosed += () => OnMain(() =>
        {
            Closed(maxLines: false);
            // A newer ad may already be in the field when this runs, so only the ad that closed is
            // cleared.
            if (appOpenAd == ad) appOpenAd = null;
        });
        ad.OnAdFullScreenContentFailed += e => OnMain(() => FailedToPresent(e.GetMessage()));
    }

    public override void showOpenAdInternal()
    {
        if (Layer is not { } v) return;
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.OpenAd, null, null);
        if (appOpenAd is not { } ad || !ad.CanShowAd())
        {
            log("App open ad is not ready yet.");
            return;
        }
        // Readiness is withdrawn and the background switched on before the ad is presented, and
        // only once CanShowAd has agreed.
        State.Ready = false;
        v.OpenAdBG?.SetActive(true);
        ad.Show();
    }
}
