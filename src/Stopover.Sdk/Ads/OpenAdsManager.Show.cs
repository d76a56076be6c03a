/*
 * Carries an app-open ad from the request to its close, for whichever network the subclass serves.
 * showOpenAds checks the held ad, puts the banners away and, after a short delay, calls the
 * subclass's showOpenAdInternal; the subclass then reports back through Displayed, FailedToPresent
 * or Closed. The last two bring the banners back and set OpenAdDismissed. Loads, and shows on
 * return to the app, are requested through flags that OnUpdate consumes.
 */
using System.Globalization;
using Stopover.Engine.Routines;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Ads;

public abstract partial class OpenAdsManager
{
    public abstract void LoadOpenAds();

    /// <summary>An ad is held and was loaded less than four hours ago.</summary>
    public bool IsOpenAdAvailable
    {
        get
        {
            var held = HasAd;
            var hours = (UtcNow - loadTime).TotalHours;
            log("IsOpenAdAvailable Values: " + hours.ToString("0.###", CultureInfo.InvariantCulture));
            log(held ? "OpenAd is not Null." : "OpenAd is Null.");
            // The age must stay under Lifetime: an ad loaded at 09:00 counts at 12:59 but not at
            // 13:00, even if the network still reports it ready.
            return held && UtcNow - loadTime < Lifetime;
        }
    }

    protected abstract bool HasAd { get; }

    public void showOpenAds()
    {
        if (Layer is not { } v) return;
        if (!IsOpenAdAvailable)
        {
            // The show request is dropped and a load asked for instead. OnUpdate checks
            // flg_LoadOpenAd before flg_showOpenAd, so a call from there loads on the next update.
            flg_LoadOpenAd = true;
            log("Open Ad is not Available at the moment.");
            return;
        }
        log("Open Ad Show call Started.");
        if (isShowingOpenAd)
        {
            log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }
        // Hiding clears the shown flag, so the need to bring the banner back is kept in a separate
        // flag for RestoreBanners.
        if (v.bannerBeingShown)
        {
            v.OpenAdCheck_BannerBeingShown = true;
            v.hideBanner();
        }
        if (v.BigbannerBeingShown)
        {
            v.OpenAdCheck_BigBannerBeingShown = true;
            v.hideBigBanner();
        }
        StartRoutine(ShowAfterDelay());
    }

    private IEnumerator<Wait> ShowAfterDelay()
    {
        yield return Wait.RealSeconds(ShowDelaySeconds);
        showOpenAdInternal();
    }

    public abstract void showOpenAdInternal();

    /// <summary>
    /// Real time of the latest display event. OnUpdate compares it while isShowingOpenAd is true:
    /// an ad displayed at 100 is taken as closed once the clock passes 160.
    /// </summary>
    private double _displayedAt;

    protected void Displayed()
    {
        _displayedAt = Host.Time.RealTimeDouble;
        isShowingOpenAd = true;
        State.Showing = true;
        log("Displayed app open ad");
    }

    /// <summary>
    /// Leaves lastAdShownTime as it was, so a failed show does not restart the pacing.
    /// OpenAdDismissed must still be set, or the backdrop would stay up.
    /// </summary>
    protected void FailedToPresent(string message)
    {
        State.Showing = false;
        log("Failed to present the ad (reason: {0}) " + message);
        RestoreBanners();
        if (InSplash) flg_stopSceneWait = true;
        OpenAdDismissed = true;
    }

    /// <summary>The close of an app-open ad; MAX writes its own lines about the pacing time.</summary>
    protected void Closed(bool maxLines)
    {
        if (Layer is not { } v) return;
        log("Closed app open ad");
        isShowingOpenAd = false;
        State.Showing = false;
        if (flg_temp)
        {
            flg_temp = false;
            // Close of the ad loaded at start-up, backdated once. With adTimerInter at 20, the
            // return check in shouldShowOpenAdOnAppStateChanged passes after just over 10 more
            // seconds instead of 30.
            v.lastAdShownTime = UtcNow - TimeSpan.FromSeconds(v.adTimerInter);
            if (maxLines) log("Setting LAST at HandleAdDidDismissFullScreenContent if ");
        }
        else
        {
            v.lastAdShownTime = UtcNow;
            if (maxLines) log("Setting LAST at HandleAdDidDismissFullScreenContent else ");
        }
        RestoreBanners();
        OpenAdDismissed = true;
        if (v.ShowMultipleOpenAds) StartRoutine(delayLoadCall());
    }

    public IEnumerator<Wait> delayLoadCall()
    {
        yield return Wait.GameSeconds(ReloadAfterCloseSeconds);
        flg_LoadOpenAd = true;
    }

    private static void RestoreBanners()
    {
        if (Layer is not { } v) return;
        if (v.OpenAdCheck_BannerBeingShown)
        {
            // Clearing the mark makes the restore happen once per hide; a further call finds
            // nothing to bring back.
            v.OpenAdCheck_BannerBeingShown = false;
            var admob = v.Ads.AdmobBanner;
            v.ShowBanner(v.Placeholder_Banner, admob?.currentBannerSize ?? AdSize.Banner, admob?.currentBannerPosition ?? AdmobAdPosition.Top,
                v.Ads.MaxBanner?.currentBannerPosition ?? MaxAdPosition.TopCenter, v._collapseableBanner, v._adaptiveBanner);
        }
        if (v.OpenAdCheck_BigBannerBeingShown)
        {
            v.OpenAdCheck_BigBannerBeingShown = false;
            v.showBigBanner(v.Placeholder_BigBanner, AdmobBanners.Instance?.CurrentBigBannerPosition ?? AdmobAdPosition.BottomRight,
                MaxBanners.Instance?.CurrentBigBannerPosition ?? MaxAdPosition.BottomRight);
        }
    }

    /// <summary>Seconds since the last full-screen ad is more than 30, app-open ads are not paused and the session allows them.</summary>
    public bool shouldShowOpenAdOnAppStateChanged
    {
        get
        {
            if (Layer is not { } v) return false;
            var since = (UtcNow - v.lastAdShownTime).TotalSeconds;
            log("Pause OpenAds Value is:" + v.pauseOpenAds + " & LastAdShow Time: " + since.ToString("0.###", CultureInfo.InvariantCulture));
            // The gap is strict, so exactly 30 seconds is still refused. The session check runs
            // last, after the gap and pause checks have passed.
            return since > ReturnGapSeconds && !v.pauseOpenAds && Firebase.shouldShowOpenAdsBasedOnSessionNo();
        }
    }

    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (Layer is not { } v) return;
        if (focus && v.ShowMultipleOpenAds && shouldShowOpenAdOnAppStateChanged && !v.AdShowingAtTheMoment)
        {
            // Showing is left to OnUpdate, where showOpenAds still checks that an ad is held and
            // fresh enough.
            flg_showOpenAd = true;
            v.Placeholder_OpenAd = "OnResume";
            log("Showing OpenAd on State Changed.");
            return;
        }
        // Reached on losing focus too. The property is evaluated afresh for this message, which
        // also writes its own log line.
        log("Cannot Show Open Ads on State Changed." + v.ShowMultipleOpenAds + " : " + shouldShowOpenAdOnAppStateChanged + " : " + !v.AdShowingAtTheMoment);
    }

}
