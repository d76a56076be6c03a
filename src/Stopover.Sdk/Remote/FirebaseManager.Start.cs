/*
 * Brings Firebase up as a chain of asynchronous steps: check dependencies, register in-app
 * defaults, fetch, activate, then FetchComplete. Each completion returns through OnMain, which
 * posts to the host's main-thread queue, so the shared fields are changed there.
 * InitializeFirebase returns once the check is under way; _FirebaseOkToUse turns true after the
 * defaults step, and FetchCompletions rises when values are applied. If the dependencies are not
 * available the chain ends early, and open ads and AppsFlyer are started without Firebase.
 */
using Stopover.Sdk.Analytics;
using Stopover.Sdk.Core;
using Stopover.Sdk.Revenue;
using Stopover.Sdk.Review;
using Stopover.Services.Firebase;

namespace Stopover.Sdk.Remote;

public sealed partial class FirebaseManager
{
    /// <summary>Fetched values younger than this are served from the remote-configuration cache.</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    /// <summary>Starts Firebase: the built-in thresholds, the back-up timer, then the dependency check.</summary>
    public void InitializeFirebase()
    {
        // Needs no Firebase: it parses whatever LTVjson holds, at first the built-in document, so
        // the thresholds are filled before the first asynchronous step.
        ParseThresholds("Default LTV Values Set:", separator: " ");
        var layer = Vantiro.Instance;
        // Started ahead of the check, so the back-up is already running however long the check
        // takes.
        if (canCallStartUpScene) layer?.startFirebaseBackupRoutine();
        // Reading Result does not block, because OnMain calls back only after the task has
        // finished.
        OnMain(Services.FirebaseApp.CheckAndFixDependenciesAsync(), t => OnDependencies(((Task<DependencyStatus>)t).Result));
    }

    private void OnDependencies(DependencyStatus status)
    {
        var layer = Vantiro.Instance;
        if (status != DependencyStatus.Available)
        {
            _host.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            // FetchComplete will not run on this path, so the steps it would have started are
            // started here, with false passed to AppsFlyer instead of true.
            layer?.StartOpenAdLogic("Call from Default");
            layer?.isInternetAvailable();
            Vantiro_AppsFlyer.Instance.initAppsFlyer(false);
            return;
        }
        defaults = BuildDefaults(layer);
        if (customRemoteValuesFuntion is not null)
        {
            // The hook receives the dictionary itself and must run before SetDefaultsAsync, so
            // that entries it adds or replaces are registered with the rest.
            customRemoteValuesFuntion(defaults);
            Log("Custom Default Values Set.");
        }
        else
        {
            Log("Firebase Default Set Values Funtion is Null, is this intentional?");
        }
        OnMain(Services.RemoteConfig.SetDefaultsAsync(defaults), _ =>
        {
            // Set before the fetch begins, so events and typed lookups work from here on without
            // waiting for the network.
            _FirebaseOkToUse = true;
            Log("Firebase is ready");
            // The outcome of the fetch is not looked at: activation follows a failed fetch too,
            // and FetchComplete then applies whatever values are active.
            OnMain(Services.RemoteConfig.FetchAsync(CacheExpiration), _ =>
                OnMain(Services.RemoteConfig.ActivateAsync(), activated =>
                {
                    if (activated.IsFaulted)
                    {
                        Log("Remote values could not be activated: " + activated.Exception?.GetBaseException().Message);
                        return;
                    }
                    FetchComplete();
                }));
        });
    }

    /// <summary>The in-app defaults, in registration order: booleans as booleans, numbers as 32-bit integers.</summary>
    private Dictionary<string, object> BuildDefaults(Vantiro? layer)
    {
        var enableReview = GooglePlayReviewManager.Instance?.EnableInAppReview ?? false;
        // A setting that was never written reads as 0 and gives false; FetchComplete writes 1 when
        // the remote value was true.
        var noInternet = _host.Settings.GetInt(Keys.EnableNoInternetCheck, 0) == 1;
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["SDKEnableLogs"] = layer?.EnableLogs ?? true,
            ["SDKDoubleBannerAds"] = layer?.DoubleBannerAds ?? false,
            ["SDKEnableOpenAds"] = layer?.EnableOpenAds ?? true,
            ["SDKMultipleOpenAds"] = layer?.ShowMultipleOpenAds ?? false,
            ["SDKTestMode"] = false,
            ["SDKEnableQualityControl"] = layer?.EnableQualityControl ?? true,
            ["SDK_adTimerInter"] = layer?.adTimerInter ?? 0,
            ["SDKEnableInAppReview"] = enableReview,
            ["SDKisBannerAdaptive"] = layer?.isBannerAdaptive ?? true,
            ["SDKEnableFirebaseLogs"] = layer?.enableFirebaseLogs ?? true,
            ["SDKmaxWaitToShowOpenAd"] = 7,
            ["UserReviewLevelNo"] = 5,
            ["SDKisBannerAdmob"] = false,
            ["SDKisOpenAdsAdmob"] = false,
            ["SDKEnableForceUpdate"] = false,
            ["SDKEnableNoInternetCheck"] = noInternet,
            ["SDKSessionNumberToShowOpenAdFrom"] = 0,
            ["SDKareIntertitialsAdmob"] = false,
            ["SDKareRewardedAdmob"] = false,
            ["isRVInterAdmob"] = false,
            ["isBannerCollapseable"] = false,
            ["LogAdRequests"] = logAdRequests,
            ["LogBannerAdData"] = logBannerAdData,
            ["SDKEnableAdBreak"] = false,
            ["SDKAdBreakTimer"] = 60,
            ["LTVJson"] = ThresholdDocument.BuiltIn,
            ["byPassCutomRateUsDialog"] = false,
        };
    }
}
