using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Scenes;
using Stopover.Sdk.Ads;
using Stopover.Services.Update;

namespace Stopover.Sdk.Core;

/// <summary>
/// The monetization and analytics layer: its settings record, the start-up it runs in the splash scene, and the
/// facade the game calls through <see cref="Instance"/>. Main thread only; work from the services' threads is handed
/// over through request flags and the host's main-thread queue.
/// </summary>
public sealed partial class Vantiro : Component
{
    public string sdkVersion = "Vantiros_3.5";
    public string SplashSceneName = "";
    public string MainMenuSceneName = "";
    public bool EnableByteBrew;
    public bool EnableLogs = true;
    public bool DoubleBannerAds;
    public bool EnableOpenAds = true;
    public bool EnableNoInternetCheck;
    public string Placeholder_Banner = "default";
    public string Placeholder_BigBanner = "default";
    public string Placeholder_RVInter = "default";
    public string Placeholder_Inter = "default";
    public string Placeholder_RV = "default";
    public string Placeholder_OpenAd = "default";
    public bool _adaptiveBanner;
    public bool areIntertitialsAdmob;
    public bool areRewardedAdmob;
    public bool isBannerClicked;
    public bool EnableBannerOnInit;
    public bool _collapseableBanner;
    public bool isChildDirected;
    public string AdmobOpenAdID = "", AdmobBannerID = "", AdmobBigBannerID = "", AdmobInterID = "", AdmobRVideoID = "", AdmobRVInterID = "";
    public string ApplovinSDKKey = "", ApplovinOpenAdID = "", ApplovinBannerUnitID = "", ApplovinBigBannerUnitID = "",
        ApplovoinInterestitialUnitID = "", ApplovoinRewardedVideoUnitID = "";
    public SceneObject? ByteBrewHelperObj;
    public SceneObject? OpenAdBG;
    public SceneObject? RateUsDialog;
    public SceneObject? NoInternetDialog;
    public bool AdShowingAtTheMoment;
    public bool EnableQualityControl;
    public string currentActiveSceneName = "";
    public DateTimeOffset lastAdShownTime;
    public int adTimerInter;
    public bool enableFirebaseLogs = true;
    public bool AdsSDKInitialized;
    public int UserReviewLevelNo = 3;
    public bool isBannerAdmob;
    public bool isBannerAdaptive = true;
    public bool isBannerCollapseable;
    public bool bannerCalledBeforeInit;
    public bool isRVInterAdmob;
    public bool bannerHideCallSent, bigBannerHideCallSent;
    public bool bannerBeingShown, BigbannerBeingShown;
    public bool isOpenAdsAdmob;
    public bool ShowMultipleOpenAds = true;
    public float maxWaitToShowOpenAd = 10;
    public bool isTestModeEnabled;
    public bool OpenAdCheck_BannerBeingShown, OpenAdCheck_BigBannerBeingShown;
    public bool EnableForceUpdate = true;
    public bool SDKInitCallSent;
    public int SDKsessionNumber;
    public bool EnableAdBreak;
    public int AdBreakTimer = 60;
    public bool byPassCutomRateUsDialog;
    public bool logOnce = true;
    public Action? SDKInitSuccessCallback;
    public IRewardedInterPanel? RewardPanel;

    // Request flags: set by callbacks, consumed by the per-frame step.
    public volatile bool StartFirebaseInitialization;
    public DateTimeOffset SDKStartTime;
    public Action? byteBrewHelperRemoteFuntion;
    public bool callByteBrewRemoteOnce;
    public bool runOnce;
    public volatile bool flg_openGoogleReviewDialog;
    public bool pauseOpenAds;
    public RoutineHandle? OpenAdWaitRoutineTemp;
    public AppUpdateService? appUpdateManager;
    public RoutineHandle? UpdateCheckRoutine;
    public AppUpdateInfo? appUpdateInfoResult;
    public AppUpdateOptions? appUpdateOptions;
    public bool logNoInternetOnceOnly = true;
    public Action? adBreakCallBack;
    public RoutineHandle? adBreakRoutine;
    public SceneObject? RVInterObj;
    public SceneLoadOperation? SceneSwitchasyncOperation;
    public RoutineHandle? CR_OpenAdBackUpIfFireBaseFails;
    public double userLevelLTV, previousOnedayAdRevenueCache, AdRevenueByFormat;
    public string AdFormat = "";
    public volatile bool logLTV;
    public string thresholdEventName = "";

    /// <summary>The ad-format managers requests go to (registered by the ad managers).</summary>
    public AdManagers Ads { get; } = new();

    /// <summary>True once the first-frame step has run (the initialisation waits for it).</summary>
    public bool FirstFrameDone { get; private set; }

    /// <summary>
    /// The layer, or null when none is loaded: the one held, else the first live <see cref="Vantiro"/> in the loaded
    /// scenes, which is then held and marked to survive scene changes. A layer registers itself when it is created, so
    /// after a search that found none the scenes are searched again only once another scene has loaded: the game asks
    /// several times a frame, and scenes started without the layer would otherwise be walked on every call.
    /// </summary>
    public static Vantiro? Instance
    {
        get
        {
            var held = HostSlot<Vantiro>.Get();
            if (held is { IsAlive: true }) return held;
            if (Engine.Hosting.GameHost.Current is not { } host) return null;
            // Not GetOrAdd with a lambda: the closure over the host would be made on every call, every frame.
            if (!host.Services.TryGet<LookupMisses>(out var misses))
            {
                misses = new LookupMisses(host);
                host.Services.Set(misses);
            }
            if (misses.NothingSinceLastSearch) return null;
            var found = host.Scenes.FindFirst<Vantiro>();
            if (found is null)
            {
                misses.Missed();
                return null;
            }
            HostSlot<Vantiro>.Set(host, found);
            host.Scenes.SurviveSceneChange(found.Owner);
            return found;
        }
    }

    /// <summary>Scene loads counted since the last search for the layer that found none.</summary>
    private sealed class LookupMisses
    {
        private int _loads;
        private int _missedAt = -1;

        public LookupMisses(Engine.Hosting.GameHost host) => host.Scenes.SceneLoaded += (_, _) => _loads++;

        public bool NothingSinceLastSearch => _missedAt == _loads;

        public void Missed() => _missedAt = _loads;
    }
}
