/*
 * Lets game code read and change the layer's settings and live state through plain methods. Each
 * getter returns the current value and each setter assigns its argument, with no check, log line
 * or follow-up action of its own. A change therefore takes effect when other code next reads the
 * value. Some of these values are also written by the layer while ads run, so what game code sets
 * may be overwritten.
 */
namespace Stopover.Sdk.Core;

// Getter and setter pairs of the settings record, for game code; the layer itself uses the fields.
public sealed partial class Vantiro
{
    public bool getEnableLogs() => EnableLogs;

    public void setEnableLogs(bool flg) => EnableLogs = flg;

    public bool getDoubleBannerAds() => DoubleBannerAds;

    public void setDoubleBannerAds(bool flg) => DoubleBannerAds = flg;

    public bool getEnableOpenAds() => EnableOpenAds;

    public void setEnableOpenAds(bool flg) => EnableOpenAds = flg;

    public bool getEnableNoInternetCheck() => EnableNoInternetCheck;

    /// <summary>
    /// Changes the value in memory; this method does not itself write the
    /// Keys.EnableNoInternetCheck entry.
    /// </summary>
    public void setEnableNoInternetCheck(bool flg) => EnableNoInternetCheck = flg;

    public string getPlaceholder_Banner() => Placeholder_Banner;

    /// <summary>
    /// The parameter type rules out null, but nothing checks it at run time; the same goes for the
    /// other string setters.
    /// </summary>
    public void setPlaceholder_Banner(string flg) => Placeholder_Banner = flg;

    public string getPlaceholder_BigBanner() => Placeholder_BigBanner;

    public void setPlaceholder_BigBanner(string flg) => Placeholder_BigBanner = flg;

    public string getPlaceholder_RVInter() => Placeholder_RVInter;

    public void setPlaceholder_RVInter(string flg) => Placeholder_RVInter = flg;

    public string getPlaceholder_Inter() => Placeholder_Inter;

    public void setPlaceholder_Inter(string flg) => Placeholder_Inter = flg;

    public string getPlaceholder_RV() => Placeholder_RV;

    /// <summary>
    /// RVManager sends this text with the click and paid events of rewarded videos on both
    /// networks.
    /// </summary>
    public void setPlaceholder_RV(string flg) => Placeholder_RV = flg;

    public string getPlaceholder_OpenAd() => Placeholder_OpenAd;

    public void setPlaceholder_OpenAd(string flg) => Placeholder_OpenAd = flg;

    public bool getareIntertitialsAdmob() => areIntertitialsAdmob;

    public void setareIntertitialsAdmob(bool flg) => areIntertitialsAdmob = flg;

    public bool getareRewardedAdmob() => areRewardedAdmob;

    /// <summary>
    /// RVManager reads this on its first frame to decide whether to attach the MAX handlers, then
    /// again at each load and show. Set it before that frame.
    /// </summary>
    public void setareRewardedAdmob(bool flg) => areRewardedAdmob = flg;

    public bool getisBannerClicked() => isBannerClicked;

    public void setisBannerClicked(bool flg) => isBannerClicked = flg;

    public bool getAdShowingAtTheMoment() => AdShowingAtTheMoment;

    /// <summary>
    /// RVManager sets this to true on a paid rewarded impression and to false when the ad closes,
    /// so a value set here lasts only until the next such event.
    /// </summary>
    public void setAdShowingAtTheMoment(bool flg) => AdShowingAtTheMoment = flg;

    public bool getEnableQualityControl() => EnableQualityControl;

    public void setEnableQualityControl(bool flg) => EnableQualityControl = flg;

    public string getcurrentActiveSceneName() => currentActiveSceneName;

    /// <summary>
    /// Records a name only; it does not load or switch scenes.
    /// </summary>
    public void setcurrentActiveSceneName(string flg) => currentActiveSceneName = flg;

    public DateTimeOffset getlastAdShownTime() => lastAdShownTime;

    /// <summary>
    /// RVManager overwrites this with the current UTC time when a rewarded ad is paid or closes.
    /// </summary>
    public void setlastAdShownTime(DateTimeOffset flg) => lastAdShownTime = flg;

    public int getadTimerInter() => adTimerInter;

    /// <summary>
    /// Zero and negative numbers are stored as given.
    /// </summary>
    public void setadTimerInter(int flg) => adTimerInter = flg;

    public bool getenableFirebaseLogs() => enableFirebaseLogs;

    public void setenableFirebaseLogs(bool flg) => enableFirebaseLogs = flg;

    public bool getAdsSDKInitialized() => AdsSDKInitialized;

    /// <summary>
    /// While this is false, showRewardedVideoAds refuses to show anything. Setting it to true lifts
    /// that refusal but initialises no SDK.
    /// </summary>
    public void setAdsSDKInitialized(bool flg) => AdsSDKInitialized = flg;

    public int getUserReviewLevelNo() => UserReviewLevelNo;

    public void setUserReviewLevelNo(int flg) => UserReviewLevelNo = flg;

    public bool getisBannerAdmob() => isBannerAdmob;

    public void setisBannerAdmob(bool flg) => isBannerAdmob = flg;

    public bool getisBannerAdaptive() => isBannerAdaptive;

    public void setisBannerAdaptive(bool flg) => isBannerAdaptive = flg;

    public bool getisBannerCollapseable() => isBannerCollapseable;

    public void setisBannerCollapseable(bool flg) => isBannerCollapseable = flg;

    public bool getbannerCalledBeforeInit() => bannerCalledBeforeInit;

    public void setbannerCalledBeforeInit(bool flg) => bannerCalledBeforeInit = flg;

    public bool getisRVInterAdmob() => isRVInterAdmob;

    public void setisRVInterAdmob(bool flg) => isRVInterAdmob = flg;

    public bool getbannerHideCallSent() => bannerHideCallSent;

    /// <summary>
    /// Changes the flag only and hides no banner.
    /// </summary>
    public void setbannerHideCallSent(bool flg) => bannerHideCallSent = flg;

    public bool getbigBannerHideCallSent() => bigBannerHideCallSent;

    public void setbigBannerHideCallSent(bool flg) => bigBannerHideCallSent = flg;

    public bool getbannerBeingShown() => bannerBeingShown;

    /// <summary>
    /// Likewise a record, not a command: no banner appears or disappears because of this call.
    /// </summary>
    public void setbannerBeingShown(bool flg) => bannerBeingShown = flg;

    public bool getBigbannerBeingShown() => BigbannerBeingShown;

    public void setBigbannerBeingShown(bool flg) => BigbannerBeingShown = flg;

    public bool getisOpenAdsAdmob() => isOpenAdsAdmob;

    public void setisOpenAdsAdmob(bool flg) => isOpenAdsAdmob = flg;

    public bool getShowMultipleOpenAds() => ShowMultipleOpenAds;

    public void setShowMultipleOpenAds(bool flg) => ShowMultipleOpenAds = flg;

    public float getmaxWaitToShowOpenAd() => maxWaitToShowOpenAd;

    /// <summary>
    /// Accepts any float, including negative values and NaN, so the caller must keep it sensible.
    /// </summary>
    public void setmaxWaitToShowOpenAd(float flg) => maxWaitToShowOpenAd = flg;

    public bool getisTestModeEnabled() => isTestModeEnabled;

    /// <summary>
    /// initAppsFlyer reads this once, when it starts the SDK; a later change does not reach
    /// AppsFlyer, so set it before then.
    /// </summary>
    public void setisTestModeEnabled(bool flg) => isTestModeEnabled = flg;

    public bool getOpenAdCheck_BannerBeingShown() => OpenAdCheck_BannerBeingShown;

    public void setOpenAdCheck_BannerBeingShown(bool flg) => OpenAdCheck_BannerBeingShown = flg;

    public bool getOpenAdCheck_BigBannerBeingShown() => OpenAdCheck_BigBannerBeingShown;

    public void setOpenAdCheck_BigBannerBeingShown(bool flg) => OpenAdCheck_BigBannerBeingShown = flg;

    public bool getEnableForceUpdate() => EnableForceUpdate;

    public void setEnableForceUpdate(bool flg) => EnableForceUpdate = flg;

    public bool getSDKInitCallSent() => SDKInitCallSent;

    /// <summary>
    /// Marks the call as sent or not; it does not start initialisation.
    /// </summary>
    public void setSDKInitCallSent(bool flg) => SDKInitCallSent = flg;

    public int getSDKsessionNumber() => SDKsessionNumber;

    /// <summary>
    /// Sets the number in memory; this method does not itself write the Keys.SDKsessionNumber
    /// entry.
    /// </summary>
    public void setSDKsessionNumber(int flg) => SDKsessionNumber = flg;

    public bool getEnableAdBreak() => EnableAdBreak;

    public void setEnableAdBreak(bool flg) => EnableAdBreak = flg;

    public int getAdBreakTimer() => AdBreakTimer;

    /// <summary>
    /// Stored without a range check, like the interstitial timer.
    /// </summary>
    public void setAdBreakTimer(int flg) => AdBreakTimer = flg;

    public bool getbyPassCutomRateUsDialog() => byPassCutomRateUsDialog;

    public void setbyPassCutomRateUsDialog(bool flg) => byPassCutomRateUsDialog = flg;

    public DateTimeOffset getSDKStartTime() => SDKStartTime;

    /// <summary>
    /// DateTimeOffset values compare by instant, so local and UTC times for the same moment count
    /// as equal.
    /// </summary>
    public void setSDKStartTime(DateTimeOffset flg) => SDKStartTime = flg;
}
