/*
 * Shows, hides and tracks the two MAX ad views, keeping their shown and hide flags on the shared
 * Layer object. OnFirstFrame subscribes to the MAX events and passes the handlers through OnMain.
 * A show call creates the view, but bannerBeingShown or BigbannerBeingShown turns true only when
 * the load event arrives; hiding destroys the view and clears that flag at once. Paid and Clicked
 * serve both views and choose the placeholder by their format argument.
 */
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using Stopover.Services.Analytics;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>The banner and the medium rectangle ("big banner") on AppLovin MAX.</summary>
public sealed class MaxBanners : AdManager, IMaxBannerAds
{
    /// <summary>
    /// Last requested position, kept so that OpenAdsManager can bring the banner back to the same
    /// place after an app-open ad. Writing it does not by itself move a banner on screen.
    /// </summary>
    public int CurrentSimpleBannerPosition = MaxAdPosition.TopCenter;
    public int CurrentBigBannerPosition = MaxAdPosition.BottomLeft;
    /// <summary>
    /// Holds the canBannerBeAdaptive argument of the latest ShowBanner call: true permits the
    /// adaptive size rather than forbidding it.
    /// </summary>
    public bool isBannerOverridden;

    public FormatState BannerState { get; } = new(MaxNetwork.NetworkName, "banner");
    public FormatState BigBannerState { get; } = new(MaxNetwork.NetworkName, "medium rectangle");

    public static MaxBanners? Instance => InstanceOf<MaxBanners>();

    int IMaxBannerAds.currentBannerPosition { get => CurrentSimpleBannerPosition; set => CurrentSimpleBannerPosition = value; }

    protected override void OnFirstFrame()
    {
        var banner = Max.Banner;
        banner.OnAdLoadedEvent += (_, _) => OnMain(BannerLoaded);
        banner.OnAdLoadFailedEvent += (_, e) => OnMain(() => BannerFailed(e));
        banner.OnAdRevenuePaidEvent += (_, info) => OnMain(() => Paid(info, AdFormats.Banner));
        banner.OnAdClickedEvent += (_, info) => OnMain(() => Clicked(info, AdFormats.Banner));
        var mrec = Max.MRec;
        mrec.OnAdLoadedEvent += (_, _) => OnMain(BigBannerLoaded);
        mrec.OnAdLoadFailedEvent += (_, e) => OnMain(() => BigBannerFailed(e));
        mrec.OnAdRevenuePaidEvent += (_, info) => OnMain(() => Paid(info, AdFormats.MedRect));
        mrec.OnAdClickedEvent += (_, info) => OnMain(() => Clicked(info, AdFormats.MedRect));
    }

    public void ShowBanner(int bannerPosition, bool canBannerBeAdaptive)
    {
        if (Layer is not { } v) return;
        isBannerOverridden = canBannerBeAdaptive;
        // A new show request cancels an earlier hide; otherwise BannerLoaded would destroy this
        // banner as soon as it loaded.
        v.bannerHideCallSent = false;
        CurrentSimpleBannerPosition = bannerPosition;
        log("Banner Size is Adaptive:" + v.isBannerAdaptive + " Unless it is Overridden: Override Value is " + isBannerOverridden);
        // No view is created before initialisation. The position, the override and
        // bannerCalledBeforeInit remain as the record of the request.
        if (!v.AdsSDKInitialized)
        {
            v.bannerCalledBeforeInit = true;
            log(" Calling Show Banner SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }
        var unit = v.ApplovinBannerUnitID;
        Max.CreateBanner(unit, bannerPosition);
        // Adaptive needs both switches: with v.isBannerAdaptive true but canBannerBeAdaptive
        // false, the else branch runs and sets a background colour instead.
        if (v.isBannerAdaptive && isBannerOverridden)
        {
            Max.SetBannerExtraParameter(unit, "adaptive_banner", "true");
            log("Showing Adaptive Banner");
        }
        else
        {
            log("Showing Banner: Size Banner");
            Max.SetBannerBackgroundColor(unit, 0, 0, 0, 1);
        }
        BannerState.Loading = true;
        Max.ShowBanner(unit);
        Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.Banner, null, null);
    }

    public void showBigBanner(int bigBannerPosition)
    {
        if (Layer is not { } v) return;
        CurrentBigBannerPosition = bigBannerPosition;
        v.bigBannerHideCallSent = false;
        // Before initialisation nothing is requested from MAX or logged to Firebase; the position
        // and the cleared hide flag are still kept.
        if (!v.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }
        Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.MedRect, null, null);
        BigBannerState.Loading = true;
        Max.CreateMRec(v.ApplovinBigBannerUnitID, bigBannerPosition);
        Max.ShowMRec(v.ApplovinBigBannerUnitID);
    }

    public void hideBanner()
    {
        if (Layer is not { } v) return;
        // A load may still be under way when the view is destroyed, so this flag tells a late
        // BannerLoaded to destroy it again.
        v.bannerHideCallSent = true;
        v.bannerBeingShown = false;
        BannerState.Ready = false;
        log("Hiding BannerAds");
        Max.DestroyBanner(v.ApplovinBannerUnitID);
    }

    public void hideBigBanner()
    {
        if (Layer is not { } v) return;
        v.bigBannerHideCallSent = true;
        v.BigbannerBeingShown = false;
        BigBannerState.Ready = false;
        log("Hiding BigBannerAds: ");
        Max.DestroyMRec(v.ApplovinBigBannerUnitID);
    }

    private void BannerLoaded()
    {
        if (Layer is not { } v) return;
        log("BannerHandleAdLoaded event received");
        BannerState.Loaded();
        // The load arrived after a hide. hideBanner sets bannerHideCallSent again, so the flag has
        // to be cleared after that call, not before. BannerState.Loaded() must also come first, so
        // that the hide has the last word and Ready ends up false.
        if (v.bannerHideCallSent)
        {
            hideBanner();
            v.bannerHideCallSent = false;
        }
        else v.bannerBeingShown = true;
    }

    private void BigBannerLoaded()
    {
        if (Layer is not { } v) return;
        log("BigBannerHandleAdLoaded event received");
        BigBannerState.Loaded();
        // Same sequence as in BannerLoaded, but on the medium rectangle's own flag, so hiding one
        // view does not affect a pending load of the other.
        if (v.bigBannerHideCallSent)
        {
            hideBigBanner();
            v.bigBannerHideCallSent = false;
        }
        else v.BigbannerBeingShown = true;
    }

    private void BannerFailed(MaxErrorInfo e)
    {
        BannerState.Failed(e.Message);
        log("BannerHandleFailedToReceiveAd event received with message: " + e.Message);
        if (Layer is { } v) v.bannerBeingShown = false;
    }

    private void BigBannerFailed(MaxErrorInfo e)
    {
        BigBannerState.Failed(e.Message);
        log("BigBannerHandleFailedToReceiveAd event received with message: " + e.Message);
        if (Layer is { } v) v.BigbannerBeingShown = false;
    }

    /// <summary>
    /// Shared by both views, so the log line says BannerAd for a medium rectangle too; the format
    /// and placeholder sent to Firebase tell them apart.
    /// </summary>
    private void Clicked(MaxAdInfo info, AdFormats format)
    {
        if (Layer is not { } v) return;
        log("BannerAd Clicked");
        v.pauseOpenAdsTemporarily();
        v.enableOpenAdsWhichWereTemporarilyPaused();
        v.isBannerClicked = true;
        Firebase.logMaxAdData(AdStatus.AdClick, format, format == AdFormats.Banner ? v.Placeholder_Banner : v.Placeholder_BigBanner, info);
    }

    /// <summary>
    /// The revenue is stored whatever Firebase's state. The two Firebase records depend on
    /// _FirebaseOkToUse, while the first-session event and the AppsFlyer tracking do not.
    /// </summary>
    private void Paid(MaxAdInfo info, AdFormats format)
    {
        if (Layer is not { } v) return;
        var banner = format == AdFormats.Banner;
        (banner ? BannerState : BigBannerState).LastRevenue = info.Revenue;
        var firebase = Firebase;
        if (firebase._FirebaseOkToUse)
        {
            LogAdImpression(v, info);
            log(banner ? "OnAdRevenuePaidEventBanner done" : "OnAdRevenuePaidEventBigBanner done");
            firebase.logMaxAdData(AdStatus.AdPaid, format, banner ? v.Placeholder_Banner : v.Placeholder_BigBanner, info);
        }
        // Both formats count under one event name. The two checks exclude each other, so a payment
        // logs it at most once: before the AppsFlyer call for a banner, after it for a medium
        // rectangle.
        if (banner && FirstSession) v.logEvent("D0_Banner_Imp");
        Vantiro_AppsFlyer.Instance.trackMaxRevenue(info);
        if (!banner && FirstSession) v.logEvent("D0_Banner_Imp");
        log("OnAdRevenuePaidEvent done");
    }

    /// <summary>The Firebase "ad_impression" event of a MAX impression.</summary>
    internal static void LogAdImpression(Core.Vantiro v, MaxAdInfo info) =>
        v.Services.FirebaseAnalytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", "USD"));
}
