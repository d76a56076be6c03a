/*
 * Takes the game's ad requests and routes them to the AdMob or the MAX manager, as flags such as
 * isBannerAdmob and areRewardedAdmob decide. The show methods for a specific ad store the
 * placeholder name first, then apply their guards, then call the manager. The guards differ by
 * method: isInternetAvailable may refuse the request, and a request that requires initialisation
 * ends the app when initAdsSDKs has not run. A manager may be null, which counts as not shown or
 * not available.
 */
using Stopover.Sdk.Ads;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public const string RewardedNotAvailableToast = "Rewarded Videos are Not Available. Check your Internet Connection.";
    public const string RewardedNotAvailableToastLower = "Rewarded Videos are Not Available. Check your internet connection.";

    /// <summary>
    /// ShowBanner overwrites this with its own argument, so a value set here lasts only until the
    /// next ShowBanner call.
    /// </summary>
    public bool adaptiveBanner
    {
        get => _adaptiveBanner;
        set => _adaptiveBanner = value;
    }

    public void ShowBanner(string BannerAdPlaceholderName, AdSize AdmobAdsize, int AdmobAdPosition, int bannerPosition, bool collapsableBanner, bool adaptiveBanner)
    {
        Placeholder_Banner = BannerAdPlaceholderName;
        _adaptiveBanner = adaptiveBanner;
        _collapseableBanner = collapsableBanner;
        // Offline, this refuses only while EnableNoInternetCheck is on, and then it also opens the
        // dialog and slows game time. The name and flags stored above are kept even when the
        // banner is refused.
        if (!isInternetAvailable()) return;
        if (isBannerAdmob)
        {
            if (Ads.AdmobBanner is { } admob) admob.ShowBanner(AdmobAdsize, AdmobAdPosition, collapsableBanner, _adaptiveBanner);
            else NoManager("AdMob banner");
        }
        else if (Ads.MaxBanner is { } max) max.ShowBanner(bannerPosition, _adaptiveBanner);
        else NoManager("MAX banner");
    }

    public void hideBanner()
    {
        // The flag is read again at hide time, so it must still hold the value it had when the
        // banner was shown.
        if (isBannerAdmob) Ads.AdmobBanner?.hideBanner();
        else Ads.MaxBanner?.hideBanner();
    }

    public void showBigBanner(string BannerAdPlaceholderName, int AdmobAdPosition, int bannerPosition)
    {
        Placeholder_BigBanner = BannerAdPlaceholderName;
        // Unlike ShowBanner, this requires initialisation and does not check connectivity.
        if (!AdsSDKInitialized)
        {
            NotInitializedQuit();
            return;
        }
        if (isBannerAdmob)
        {
            if (Ads.AdmobBanner is { } admob) admob.showBigBanner(AdmobAdPosition);
            else NoManager("AdMob medium rectangle");
        }
        else if (Ads.MaxBanner is { } max) max.showBigBanner(bannerPosition);
        else NoManager("MAX medium rectangle");
    }

    public void hideBigBanner()
    {
        if (isBannerAdmob) Ads.AdmobBanner?.hideBigBanner();
        else Ads.MaxBanner?.hideBigBanner();
    }

    /// <summary>
    /// Returns false when offline with the check enabled, when not initialised, or when no manager
    /// exists. On those paths interAdClosed is not invoked, so the caller must continue by itself.
    /// </summary>
    public bool ShowInterestitial(string placeHolderName, Action? interAdClosed)
    {
        Placeholder_Inter = placeHolderName;
        if (!isInternetAvailable()) return false;
        if (!AdsSDKInitialized)
        {
            NotInitializedQuit();
            return false;
        }
        if (InterstitialManager is { } manager) return manager.ShowInterestitial(interAdClosed);
        NoManager("interstitial");
        return false;
    }

    public void ShowRewardedInterStitialHandler(Action? Reward, string msg, bool NoThanksAd, bool isBigBanner)
    {
        // Without a panel, Reward and msg are dropped: NoThanksAd true falls back to a plain
        // interstitial, false does nothing.
        if (RewardPanel is { } panel) panel.ShowPanel(Reward, msg, NoThanksAd, isBigBanner);
        else if (NoThanksAd) ShowInterestitial("Interstial", null);
    }

    public void showRewardedVideoAds(string placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        Placeholder_RV = placeHolderName;
        // initAdsSDKs raises SDKInitCallSent and AdsSDKInitialized together, so a call made before
        // it reaches the else branch and ends the app.
        if (SDKInitCallSent)
        {
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RewardedNotAvailableToast);
                return;
            }
            // A missing manager counts as not shown, so the player still gets the toast.
            var shown = RewardedManager?.showRewardedVideoAds(rewardedAdCompleted, rewardedFailedCallback) ?? false;
            if (!shown) _ShowAndroidToastMessage(RewardedNotAvailableToastLower);
        }
        else if (!AdsSDKInitialized)
        {
            NotInitializedQuit();
        }
    }

    public void showRVInter(string placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        Placeholder_RVInter = placeHolderName;
        if (SDKInitCallSent)
        {
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RewardedNotAvailableToastLower);
                return;
            }
            if (isRVInterAdmob)
            {
                var shown = Ads.AdmobRewardedInter?.showAdmobRVInter(rewardedAdCompleted, rewardedFailedCallback) ?? false;
                if (!shown) _ShowAndroidToastMessage(RewardedNotAvailableToast);
            }
            else
            {
                // Uses an ordinary rewarded video from the network that areRewardedAdmob selects.
                // That call also stores the name in Placeholder_RV and repeats the connectivity
                // check.
                showRewardedVideoAds(placeHolderName, rewardedAdCompleted, rewardedFailedCallback);
            }
        }
        else if (!AdsSDKInitialized)
        {
            NotInitializedQuit();
        }
    }

    public bool isRewardedVideoAvailable() => RewardedManager?.isRewardedVideoAdAvailable() ?? false;

    public bool isInterestitialAvailable() => InterstitialManager?.isInterestitialReadyToShow() ?? false;

    public bool isRewardedInterestitialAvailble() => Ads.AdmobRewardedInter?.isRewardedIntertitialAvailable() ?? false;

    /// <summary>Activates the AdMob rewarded-interstitial manager's object.</summary>
    public void enabelRVInterAds() => RVInterObj?.SetActive(true);

    /// <summary>
    /// Evaluated on each use, so a changed flag applies from the next request. Null means the
    /// chosen network has no manager; the other network is not tried.
    /// </summary>
    private IInterstitialAds? InterstitialManager => areIntertitialsAdmob ? Ads.AdmobInterstitial : Ads.MaxInterstitial;

    private IRewardedAds? RewardedManager => areRewardedAdmob ? Ads.AdmobRewarded : Ads.MaxRewarded;

    private void NoManager(string what) => log($"No {what} manager in this build; request skipped.");
}
