/*
 * Loads, shows and settles one rewarded interstitial at a time. Showing stores the ad in _shownAd,
 * the reward callback sets adRewarded, and the close starts Decide, which turns the result into
 * adCompleted or adFailed. OnUpdate reads those flags, calls the caller's callbacks and schedules
 * the next load. Handlers compare their ad with _shownAd, which is null once the ad is settled, so
 * late events cannot settle it twice.
 */
using Stopover.Engine.Routines;
using Stopover.Sdk.Analytics;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Ads;

/// <summary>
/// Rewarded interstitials on AdMob. The close (or failure) of the ad on screen is decided in the next frame's step:
/// completed when that ad reported its reward, failed otherwise, each once per shown ad.
/// </summary>
public sealed class AdmobRVInter : AdManager, IRewardedInterAds
{
    public RewardedInterstitialAd? _rewardedInterstitialAd;
    public int retryAttempt;
    public double retryDelay;
    public bool adRewarded;
    public bool adCompleted;
    public bool adFailed;
    public bool invokeLoadCall;
    public Action? rvCompletedCallBack;
    public Action? rvFailedCallBack;

    /// <summary>
    /// The ad being presented, from just before Show until its outcome is decided; it is separate
    /// from _rewardedInterstitialAd, which a new load replaces.
    /// </summary>
    private RewardedInterstitialAd? _shownAd;

    public FormatState State { get; } = new(AdmobNetwork.NetworkName, "rewarded interstitial");

    public static AdmobRVInter? Instance => InstanceOf<AdmobRVInter>();

    protected override void OnCreated()
    {
        base.OnCreated();
        // Fills the facade's slot; if there is no layer at creation, nothing is registered.
        if (Layer is { } v) v.Ads.AdmobRewardedInter = this;
    }

    /// <summary>
    /// Each flag is lowered before its callback runs, so a callback that shows another ad can raise
    /// it again without the new request being wiped. The load comes last, after the caller has
    /// heard the outcome.
    /// </summary>
    protected override void OnUpdate()
    {
        if (adCompleted)
        {
            adCompleted = false;
            rvCompletedCallBack?.Invoke();
        }
        if (adFailed)
        {
            adFailed = false;
            rvFailedCallBack?.Invoke();
        }
        if (invokeLoadCall)
        {
            invokeLoadCall = false;
            invokeLoadAd();
        }
    }

    public void loadAdmobRVInter()
    {
        if (Layer is not { } v) return;
        Firebase.logAdmobData(AdStatus.AdRequest, AdFormats.RewardedInterestitial, null, null);
        // The old ad is destroyed and the field emptied before the request, so
        // isRewardedIntertitialAvailable answers false until a new ad arrives, also when the load
        // fails.
        if (_rewardedInterstitialAd is { } old)
        {
            old.Destroy();
            _rewardedInterstitialAd = null;
        }
        State.Ready = false;
        State.Loading = true;
        AdMob.LoadRewardedInterstitial(v.AdmobRVInterID, new AdRequest(), (ad, error) => OnMain(() => Loaded(ad, error)));
    }

    public bool isRewardedIntertitialAvailable() => _rewardedInterstitialAd is { } ad && ad.CanShowAd();

    public bool showAdmobRVInter(Action? rewardedAdCompleted, Action? rewardedFailedCallback) =>
        showAdmobRVInter(Layer?.Placeholder_RVInter ?? "default", rewardedAdCompleted, rewardedFailedCallback);

    /// <summary>
    /// Returns true once the ad was asked to show, not when the reward is earned. On false the
    /// failed callback still runs, from OnUpdate and not during this call, so a caller should not
    /// handle the failure twice.
    /// </summary>
    public bool showAdmobRVInter(string placeHolderName, Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        _ = placeHolderName;
        rvCompletedCallBack = rewardedAdCompleted;
        rvFailedCallBack = rewardedFailedCallback;
        if (_rewardedInterstitialAd is not { } ad || !ad.CanShowAd())
        {
            log("Admob RV Inter Failed to Show. Either it is Null of is not Able to Show. Trying to Load Again.");
            adFailed = true;
            invokeLoadCall = true;
            return false;
        }
        // Set before Show, so that events raised during that call already recognise the ad.
        _shownAd = ad;
        adRewarded = false;
        State.Ready = false;
        State.Showing = true;
        ad.Show(_ => OnMain(() =>
        {
            // Drops a reward that arrives after the ad was settled or another was shown; otherwise
            // it would count for the wrong ad.
            if (_shownAd == ad) adRewarded = true;
        }));
        return true;
    }

    /// <summary>
    /// Counts every scheduled load, after a completed ad as well as a failed one. The first waits 2
    /// seconds, the third 8, and from the sixth on 64.
    /// </summary>
    public void invokeLoadAd()
    {
        retryAttempt++;
        State.RetryCount = retryAttempt;
        retryDelay = InterestitialsManager.RetryDelay(retryAttempt);
        StartRoutine(LoadAfter(retryDelay));
    }

    private IEnumerator<Wait> LoadAfter(double seconds)
    {
        yield return Wait.GameSeconds(seconds);
        loadAdmobRVInter();
    }

    private void Loaded(RewardedInterstitialAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            State.Failed(error?.GetMessage() ?? "no ad");
            log("rewarded interstitial ad failed to load an ad with error : " + (error?.GetMessage() ?? ""));
            return;
        }
        log("Rewarded interstitial ad loaded with response : " + ad.GetResponseInfo());
        _rewardedInterstitialAd = ad;
        State.Loaded();
        RegisterEventHandlers(ad);
    }

    public void RegisterEventHandlers(RewardedInterstitialAd ad)
    {
        ad.OnAdPaid += value => OnMain(() =>
        {
            State.LastRevenue = AdmobRevenue(value.Value);
            log($"Rewarded interstitial ad paid {value.Value} {value.CurrencyCode}.");
            Vantiro_AppsFlyer.Instance.trackAdmobRevenue(value, "RVInterPaid");
            Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, Layer?.Placeholder_RVInter, value);
        });
        ad.OnAdImpressionRecorded += () => OnMain(() => log("Rewarded interstitial ad recorded an impression."));
        ad.OnAdClicked += () => OnMain(() =>
        {
            log("Rewarded interstitial ad was clicked.");
            Firebase.logAdmobData(AdStatus.AdClick, AdFormats.RewardedInterestitial, Layer?.Placeholder_RVInter, null);
        });
        ad.OnAdFullScreenContentOpened += () => OnMain(() => Layer?.pauseOpenAdsTemporarily());
        ad.OnAdFullScreenContentClosed += () => OnMain(() => Closed(ad));
        ad.OnAdFullScreenContentFailed += e => OnMain(() =>
        {
            if (_shownAd != ad) return;
            // Settles the ad here, so a close event that follows for the same ad starts no second
            // decision.
            _shownAd = null;
            State.Showing = false;
            adFailed = true;
            log("Rewarded interstitial ad failed to open full screen content with error : " + e.GetMessage());
            invokeLoadCall = true;
        });
    }

    private void Closed(RewardedInterstitialAd ad)
    {
        // Stands before the check because opening the ad paused the open ads; they must resume
        // even if this ad is already settled.
        Layer?.enableOpenAdsWhichWereTemporarilyPaused();
        log("Rewarded interstitial ad full screen content closed.");
        if (_shownAd != ad) return;
        State.Showing = false;
        StartRoutine(Decide(ad));
    }

    // One frame later, so a reward reported right after the close still counts; the ad is then settled for good.
    private IEnumerator<Wait> Decide(RewardedInterstitialAd ad)
    {
        yield return Wait.NextFrame;
        // The ad may have been settled during the frame of waiting, by a failure event or an
        // earlier Decide.
        if (_shownAd != ad) yield break;
        _shownAd = null;
        // Closing early leaves adRewarded false and ends in the failed callback; a reward reported
        // before this step ends in the completed one.
        if (adRewarded)
        {
            adCompleted = true;
            adRewarded = false;
        }
        else adFailed = true;
        // Both outcomes queue a load, since the shown ad is used up.
        invokeLoadCall = true;
    }
}
