/*
 * Carries out the one-time start of the ad layer. initVantiro stores the banner positions, and
 * initAdsSDKs then starts quality control, the review data and the update check, raises the flags
 * that ad requests test, and shows a banner if one is due. runOnce makes later calls return at
 * once.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Review;
using Stopover.Services.Platform;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    /// <summary>The layer's initialisation; runs once per process, later calls are ignored.</summary>
    public void initVantiro(int AdmobBannerPosition, int bannerPosition, bool isDefaultBannerAdaptive)
    {
        _ = isDefaultBannerAdaptive;
        if (runOnce) return;
        Host.Log.Info("SDK VERSION: " + sdkVersion);
        // Positions must be stored before initAdsSDKs, which reads them back for the banner it may
        // show.
        if (Ads.MaxBanner is { } max) max.currentBannerPosition = bannerPosition;
        if (Ads.AdmobBanner is { } admob)
        {
            admob.currentBannerPosition = AdmobBannerPosition;
            admob.currentBannerSize = AdSize.Banner;
        }
        initAdsSDKs();
    }

    private void initAdsSDKs()
    {
        if (EnableQualityControl)
        {
            QualityControl.create();
            QualityControl.start();
            log("QC Started");
        }
        GooglePlayReviewManager.Instance?.loadData();
        // Set after the steps above, so an exception in one of them leaves a later call free to
        // try again.
        runOnce = true;
        logEventWithStringValueParameter("SDKInfo", "Version", sdkVersion);
        if (EnableForceUpdate) startCheckingForAnUpdate();
        else log("App Update is Disabled.");
        AdsSDKInitialized = true;
        SDKInitCallSent = true;
        if (EnableBannerOnInit || (Instance ?? this).bannerCalledBeforeInit)
        {
            var admob = Ads.AdmobBanner;
            ShowBanner(Placeholder_Banner, admob?.currentBannerSize ?? AdSize.Banner, admob?.currentBannerPosition ?? AdmobAdPosition.Top,
                Ads.MaxBanner?.currentBannerPosition ?? MaxAdPosition.TopCenter, false, true);
            (Instance ?? this).bannerCalledBeforeInit = false;
            SDKInitSuccessCallback?.Invoke();
            log("Show Banner Called Before Init.");
        }
        // Only a stored 1 enables the check; a missing key reads as 0 and lets requests continue
        // offline.
        EnableNoInternetCheck = Host.Settings.GetInt(Keys.EnableNoInternetCheck, 0) == 1;
        log("Internet Check Value is " + (EnableNoInternetCheck ? "True" : "False"));
    }

    public void setSDKInitCallback(Action? callback) => SDKInitSuccessCallback = callback;

    /// <summary>
    /// Only raises a flag; OnUpdate clears it and calls InitializeFirebase.
    /// </summary>
    public void StartFirebaseInitializations() => StartFirebaseInitialization = true;

    public bool isSDKInitialized() => AdsSDKInitialized;

    public int getSessionNumber() => (Instance ?? this).SDKsessionNumber;

    public bool canShowDoubleBanners() => DoubleBannerAds;
}
