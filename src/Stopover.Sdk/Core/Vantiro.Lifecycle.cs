using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Scenes;
using Stopover.Sdk.Interface;
using Stopover.Sdk.Remote;
using Stopover.Sdk.Review;
using Stopover.Services;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    /// <summary>The outside services this layer talks to.</summary>
    public SimulatedServices Services => SimulatedServices.Of(Host);

    /// <summary>
    /// True while either network has a full-screen ad (interstitial, rewarded, app-open) on screen. Such an ad covers
    /// the game and takes its keyboard as well as its pointer, so game keys must do nothing meanwhile.
    /// </summary>
    public bool FullScreenAdOnScreen => Services is { } s && (s.AdMob.FullScreen is not null || s.Max.FullScreen is not null);

    /// <summary>
    /// Where a medium rectangle is on screen, in window pixels, so the game can keep its own dialogs clear of it
    /// (on narrow windows it reaches into the middle).
    /// </summary>
    public bool TryGetMediumRectangle(out RectF windowRect)
    {
        windowRect = default;
        return AdsView.Of(Host) is { IsAlive: true } view && view.TryGetMRecRect(out windowRect);
    }

    protected override void OnCreated()
    {
        if (HostSlot<Vantiro>.Get(Host) is not { IsAlive: true })
        {
            HostSlot<Vantiro>.Set(Host, this);
            Host.Scenes.SurviveSceneChange(Owner);
        }

        if (EnableByteBrew && ByteBrewHelperObj is { ActiveSelf: false } bridge)
        {
            bridge.SetActive(true);
            log("ByteBrew is Enabled at Awake.");
            if (byteBrewHelperRemoteFuntion is not null && !callByteBrewRemoteOnce && ByteBrewHelper.Instance is { } helper)
            {
                callByteBrewRemoteOnce = true;
                helper.setRemoteConfigOnSuccess(byteBrewHelperRemoteFuntion);
                log("ByteBrew Remote is Set.");
            }
        }
        else if (!EnableByteBrew)
        {
            log("ByteBrew is Disabled in Vantiro Settings. Enable it to use ByteBrew.");
        }
    }

    protected override void OnFirstFrame()
    {
        log("Vantiro Start Called.");
        SDKStartTime = Host.Time.UtcNow;
        previousOnedayAdRevenueCache = Host.Settings.GetFloat(Keys.UserLevelLTV, 0f);
        currentActiveSceneName = SplashSceneName;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        // The desktop has no screen time-out to switch off; the window stays awake while it runs.

        EnableQualityControl = true;
        AdShowingAtTheMoment = false;
        EnableNoInternetCheck = false;
        DoubleBannerAds = false;
        EnableOpenAds = true;
        lastAdShownTime = Host.Time.UtcNow;
        isBannerAdmob = false;
        isBannerAdaptive = true;
        bannerHideCallSent = bigBannerHideCallSent = bannerBeingShown = BigbannerBeingShown = bannerCalledBeforeInit = false;
        UserReviewLevelNo = 3;
        enableFirebaseLogs = true;
        AdsSDKInitialized = false;
        adTimerInter = 0;
        isOpenAdsAdmob = false;
        ShowMultipleOpenAds = false;
        EnableForceUpdate = true;
        SDKInitCallSent = false;
        maxWaitToShowOpenAd = 10;
        isTestModeEnabled = false;
        OpenAdCheck_BannerBeingShown = OpenAdCheck_BigBannerBeingShown = false;

        var n = Host.Settings.GetInt(Keys.SDKsessionNumber, SDKsessionNumber);
        SDKsessionNumber = n + 1;
        Host.Settings.SetInt(Keys.SDKsessionNumber, SDKsessionNumber);
        log("User Session No is " + SDKsessionNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));

        StartRoutine(LoadSceneForMainMenu());
        startConsenting();
        FirstFrameDone = true;
    }

    protected override void OnUpdate()
    {
        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            FirebaseManager.Instance.InitializeFirebase();
        }
        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            GooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }
        if (logLTV)
        {
            logLTV = false;
            updateUserLevelLTVOnMainThread();
        }
    }

    protected override void OnDisabled() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnFocusChanged(bool focused)
    {
        if (isBannerClicked)
        {
            isBannerClicked = false;
            enableOpenAdsWhichWereTemporarilyPaused();
        }
        if (!focused)
        {
            log("The App is in Bckground");
            return;
        }
        log("The App is No Longer in Bckground");
        if (pauseOpenAds) log("Cannot Show Open Ads because they are Temporarily Disabled.");
        else if (AdsSDKInitialized)
        {
            log("Show OpenAds on State Changed.");
            // The return-to-app check belongs to the app-open manager in use.
            (isOpenAdsAdmob ? Ads.AdmobOpenAds : Ads.MaxOpenAds)?.checkForOpenAdsOnStateChanged(true);
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => currentActiveSceneName = Host.Scenes.ActiveScene.Name;

    private IEnumerator<Wait> LoadSceneForMainMenu()
    {
        yield return Wait.NextFrame;
        log("Call sent to load MainMenu");
        if (Host.Scenes.Find(MainMenuSceneName) is null)
        {
            Host.Log.Error($"Vantiro: the main-menu scene '{MainMenuSceneName}' does not exist; start-up stays on the splash");
            yield break;
        }
        SceneSwitchasyncOperation = Host.Scenes.LoadInBackground(MainMenuSceneName, LoadSceneMode.Replace, allowActivation: false);
    }

    /// <summary>Lets the held main-menu load complete; nothing happens when none is held.</summary>
    public void setMainmenuScene()
    {
        log("Call sent to Show MainMenu");
        if (SceneSwitchasyncOperation is { } op) op.AllowActivation = true;
    }
}
