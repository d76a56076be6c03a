/*
 * Loads and shows rewarded videos through one of two networks and pays the game's callback for a
 * watched ad. showRewardedVideoAds arms an ad by storing it with its callback; the network's
 * events then record the reward and the close in shared fields, and TryPay runs the callback once
 * both are there. AdMob events leave that to OnUpdate, while MAX events call TryPay directly.
 * OnUpdate also pays a reward whose close has not come within the grace period.
 */
using Stopover.Engine.Routines;
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>
/// Loads and shows rewarded videos on AdMob or AppLovin MAX, as <c>areRewardedAdmob</c> chooses. The reward callback
/// belongs to the ad it was shown with: it runs once, only when that ad reported the reward, and only after that ad
/// closed — whatever order or thread the network's events come in.
/// </summary>
public sealed partial class RVManager : AdManager, IRewardedAds
{
    /// <summary>A reward earned by an ad whose close never comes is paid this long after it was earned.</summary>
    public const double MissingCloseGraceSeconds = 3;

    /// <summary>
    /// Callback of the ad armed last; null when the caller gave none or once it has been paid.
    /// </summary>
    public Action? rewardedVideoAdCallbackAction;
    /// <summary>
    /// True from the reward report until payment or the next Arm.
    /// </summary>
    public bool rewardedVideoAdisCompleted;
    /// <summary>
    /// Signal from the AdMob handlers to OnUpdate, which lowers it again; _shownAdClosed is the
    /// lasting record of the close.
    /// </summary>
    public bool rewardedVideoAdClosed;
    public int retryAttempt;
    public double retryDelay;
    public RewardedAd? rewardedVideoAd;

    // The ad the stored callback belongs to, whether it has closed, and when its reward came.
    private object? _shownAd;
    private bool _shownAdClosed;
    /// <summary>
    /// NaN means no reward has been timed. A comparison with NaN is false, so the timeout cannot
    /// fire on it.
    /// </summary>
    private double _rewardEarnedAt = double.NaN;
    /// <summary>
    /// The MAX handlers work without an ad object, so this one marker stands for the MAX ad being
    /// shown, where AdMob uses the RewardedAd itself.
    /// </summary>
    private static readonly object MaxShownAd = new();

    public FormatState AdmobState { get; } = new(AdmobNetwork.NetworkName, "rewarded video");
    public FormatState MaxState { get; } = new(MaxNetwork.NetworkName, "rewarded video");

    /// <summary>Rewards paid in this run.</summary>
    public int RewardsPaid { get; private set; }

    public static RVManager? Instance => InstanceOf<RVManager>();

    protected override void OnFirstFrame()
    {
        // The MAX handlers are attached only here, so the choice of network must be made before
        // this step. A missing layer does not match the pattern, and the handlers are attached
        // then too.
        if (Layer is { areRewardedAdmob: true }) return;
        var e = Max.Rewarded;
        e.OnAdLoadedEvent += (_, _) => OnMain(OnRewardedAdLoadedEvent);
        e.OnAdLoadFailedEvent += (_, error) => OnMain(() => OnRewardedAdLoadFailedEvent(error));
        e.OnAdDisplayedEvent += (_, _) => OnMain(OnRewardedAdDisplayedEvent);
        e.OnAdHiddenEvent += (_, _) => OnMain(OnRewardedAdHiddenEvent);
        e.OnAdDisplayFailedEvent += (_, _, _) => OnMain(OnRewardedAdFailedToDisplayEvent);
        e.OnAdReceivedRewardEvent += (_, _, _) => OnMain(OnRewardedAdReceivedRewardEvent);
        e.OnAdRevenuePaidEvent += (_, info) => OnMain(() => OnAdRevenuePaidEvent(info));
        e.OnAdClickedEvent += (_, info) => OnMain(() => onAdClickedEvent(info));
    }

    protected override void OnUpdate()
    {
        if (rewardedVideoAdClosed)
        {
            // Lowered before paying, so one close is handled once even if the callback throws.
            rewardedVideoAdClosed = false;
            if (!(rewardedVideoAdCallbackAction is not null && rewardedVideoAdisCompleted))
                log("Rewarded Video Ad is not completed or callback is Null.");
            TryPay();
        }
        else if (rewardedVideoAdisCompleted && !_shownAdClosed && _shownAd is not null && rewardedVideoAdCallbackAction is not null
                 && Host.Time.RealTimeDouble - _rewardEarnedAt >= MissingCloseGraceSeconds)
        {
            // The network reported the reward but never the close: pay, and stop waiting for the ad.
            log("Rewarded Video Ad never closed; paying its reward.");
            // TryPay refuses to pay an open ad, so this has to come first; it also keeps this
            // branch from running again for the same ad.
            _shownAdClosed = true;
            if (Layer is { } v)
            {
                v.AdShowingAtTheMoment = false;
                v.enableOpenAdsWhichWereTemporarilyPaused();
            }
            TryPay();
        }
    }

    /// <summary>
    /// Reports the request to analytics first, then loads from the chosen network. The result
    /// arrives later through that network's events.
    /// </summary>
    public void loadRewardedVideoAds()
    {
        if (Layer is not { } v) return;
        if (v.areRewardedAdmob)
        {
            Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedVideo, null, null);
            loadAdmobRewardedAds();
        }
        else
        {
            Firebase.logMaxAdData(AdStatus.AdRequest, AdFormats.RewardedVideo, null, null);
            MaxState.Loading = true;
            Max.LoadRewardedAd(v.ApplovoinRewardedVideoUnitID);
        }
    }

    /// <summary>
    /// More than a query: when no ad is ready it starts a load, so a false answer now may become
    /// true on a later call.
    /// </summary>
    public bool isRewardedVideoAdAvailable()
    {
        if (Layer is not { } v) return false;
        if (v.areRewardedAdmob)
        {
            if (rewardedVideoAd?.CanShowAd() == true) return true;
            loadRewardedVideoAds();
            log("Admob RewardedAd is Null");
            return false;
        }
        if (Max.IsRewardedAdReady(v.ApplovoinRewardedVideoUnitID)) return true;
        loadRewardedVideoAds();
        return false;
    }

    /// <summary>
    /// Returns true once an ad has been told to show, not when it is finished. The failure callback
    /// runs only when no ad is ready; without a layer or an initialised SDK the method just returns
    /// false.
    /// </summary>
    public bool showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        if (Layer is not { } v) return false;
        if (!v.AdsSDKInitialized)
        {
            log("SDK is not Initialized. Make sure you have called init function.");
            return false;
        }
        if (v.areRewardedAdmob && rewardedVideoAd is { } ad && ad.CanShowAd())
        {
            // Open ads stay paused until the close handler, or the missing-close timeout, resumes
            // them.
            v.pauseOpenAdsTemporarily();
            // Armed before Show, so the handlers already recognise this ad when its first event
            // arrives.
            Arm(ad, rewardedAdCompleted);
            AdmobState.Ready = false;
            AdmobState.Showing = true;
            // The reward's type and amount are ignored; only the fact that it was earned counts.
            ad.Show(_ => OnMain(() => AdmobRewardEarned(ad)));
            return true;
        }
        if (!v.areRewardedAdmob && Max.IsRewardedAdReady(v.ApplovoinRewardedVideoUnitID))
        {
            v.pauseOpenAdsTemporarily();
            MaxState.Ready = false;
            MaxState.Showing = true;
            Max.ShowRewardedAd(v.ApplovoinRewardedVideoUnitID);
            Arm(MaxShownAd, rewardedAdCompleted);
            return true;
        }
        // No ad was ready: tell the caller, then request one for the next attempt.
        rewardedFailedCallback?.Invoke();
        loadRewardedVideoAds();
        return false;
    }

    // A new ad starts with no reward of its own: a reward reported for an earlier ad never pays this one.
    private void Arm(object ad, Action? callback)
    {
        // A null callback is allowed; TryPay then has nothing to run and RewardsPaid stays as it
        // is.
        rewardedVideoAdCallbackAction = callback;
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdClosed = false;
        _shownAd = ad;
        _shownAdClosed = false;
        _rewardEarnedAt = double.NaN;
    }

    private void RewardEarned()
    {
        // Only the first report sets the time, so repeats do not extend the wait: rewards at 10 s
        // and 12 s still time out at 13 s.
        if (!rewardedVideoAdisCompleted) _rewardEarnedAt = Host.Time.RealTimeDouble;
        rewardedVideoAdisCompleted = true;
    }

    // Pays once: the stored callback is cleared before it runs.
    private void TryPay()
    {
        // Needs the close, the reward and a callback together. Whichever event comes last
        // completes the set, so calling this too early or twice does nothing.
        if (!_shownAdClosed || !rewardedVideoAdisCompleted || rewardedVideoAdCallbackAction is not { } callback) return;
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = null;
        RewardsPaid++;
        // Runs last, so a callback that shows another ad arms fresh state that this method no
        // longer touches.
        callback();
    }

    private IEnumerator<Wait> LoadAfter(double seconds)
    {
        // Waits in game time, unlike the missing-close timeout, which uses real time.
        yield return Wait.GameSeconds(seconds);
        loadRewardedVideoAds();
    }

    public void OnRewardedAdLoadedEvent()
    {
        MaxState.Loaded();
        log("HandleRewardedVideoAdLoaded event received");
    }

    public void OnRewardedAdLoadFailedEvent(MaxErrorInfo error)
    {
        MaxState.Failed(error.Message);
        log("HandleRewardedAdFailedToLoad event received");
        // Counted before the delay is worked out, so the first failure asks for RetryDelay(1).
        retryAttempt++;
        MaxState.RetryCount = retryAttempt;
        retryDelay = InterestitialsManager.RetryDelay(retryAttempt);
        StartRoutine(LoadAfter(retryDelay));
    }

    public void OnRewardedAdDisplayedEvent() { }

    /// <summary>
    /// Before the close this only records the reward, and OnRewardedAdHiddenEvent or the timeout
    /// pays it later.
    /// </summary>
    public void OnRewardedAdReceivedRewardEvent()
    {
        RewardEarned();
        // A reward reported after its ad's close is still that ad's reward.
        if (_shownAd == MaxShownAd && _shownAdClosed) TryPay();
    }

    public void OnRewardedAdHiddenEvent()
    {
        if (Layer is not { } v) return;
        log("HandleRewardedVideoAdClosed event received");
        MaxState.Showing = false;
        v.lastAdShownTime = UtcNow;
        loadRewardedVideoAds();
        v.AdShowingAtTheMoment = false;
        // Must precede TryPay, which pays nothing while the shown ad counts as open.
        if (_shownAd == MaxShownAd) _shownAdClosed = true;
        TryPay();
        v.enableOpenAdsWhichWereTemporarilyPaused();
    }

    public void OnRewardedAdFailedToDisplayEvent()
    {
        MaxState.Showing = false;
        // With the marker gone, neither the timeout nor a late close event can pay for an ad that
        // was not displayed.
        if (_shownAd == MaxShownAd) _shownAd = null;
        Layer?.enableOpenAdsWhichWereTemporarilyPaused();
        log("OnRewardedAdFailedToDisplayEvent");
    }

    public void onAdClickedEvent(MaxAdInfo info) => Firebase.logMaxAdData(AdStatus.AdClick, AdFormats.RewardedVideo, Layer?.Placeholder_RV, info);

    public void OnAdRevenuePaidEvent(MaxAdInfo info)
    {
        if (Layer is not { } v) return;
        MaxState.LastRevenue = info.Revenue;
        // This record waits for Firebase to be usable; the AppsFlyer call below makes its own
        // readiness check.
        if (Firebase._FirebaseOkToUse) MaxBanners.LogAdImpression(v, info);
        v.lastAdShownTime = UtcNow;
        v.AdShowingAtTheMoment = true;
        Vantiro_AppsFlyer.Instance.trackMaxRevenue(info);
        if (FirstSession) v.logEvent("D0_RV_Imp");
        Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, v.Placeholder_RV, info);
        log("OnAdRevenuePaidEvent done");
    }
}
