using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Ads;

/// <summary>
/// The side of the app-open managers both networks share: the start request, the wait for a start-up app-open ad,
/// the main-menu release, showing with the banners put away and brought back, and the return-to-app check.
/// </summary>
public abstract partial class OpenAdsManager : AdManager, IOpenAdsManager
{
    public const double DelayedMenuSeconds = 5;
    public const double ShowDelaySeconds = 0.2;
    public const double ReloadAfterCloseSeconds = 1;
    public const double ReturnGapSeconds = 30;
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(4);

    /// <summary>An app-open ad whose close never comes is taken as closed after this many real seconds.</summary>
    public const double MissingCloseSeconds = 60;

    public bool isShowingOpenAd;
    public bool OpenAdDismissed;
    public DateTimeOffset loadTime;
    public bool openAdIsShownOnceOnStart;
    public RoutineHandle? AdWaitRoutine;
    public bool shouldSetMainMenu;
    public bool flg_LoadOpenAd;
    public bool flg_showOpenAd;
    public bool flg_temp;
    public bool flg_stopSceneWait;

    public bool CallFromFirebase_StartOpenAdFuntionality { get; set; }

    public abstract FormatState State { get; }

    protected override void OnCreated()
    {
        base.OnCreated();
        loadTime = UtcNow;
    }

    /// <summary>
    /// The splash is still waiting for its app-open ad. A load that completes in the splash without that wait (app-open
    /// ads off, or not yet for this session) is kept for a later return and not shown.
    /// </summary>
    protected bool WaitingForStartupAd => InSplash && AdWaitRoutine is not null;

    protected static bool InSplash => Layer is { } v && v.currentActiveSceneName == v.SplashSceneName;

    protected override void OnUpdate()
    {
        if (Layer is not { } layer) return;
        if (isShowingOpenAd && Host.Time.RealTimeDouble - _displayedAt > MissingCloseSeconds)
        {
            // Without this the backdrop would stay over the game for good.
            log("App open ad never closed; taking it as closed.");
            Closed(false);
        }
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            layer.OpenAdBG?.SetActive(false);
        }
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            if (Firebase.shouldShowOpenAdsBasedOnSessionNo() && layer.EnableOpenAds) StartupWithWaiting(layer);
            else StartupWithoutWaiting();
        }
        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }
        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }
        if (flg_stopSceneWait)
        {
            flg_stopSceneWait = false;
            if (AdWaitRoutine is { } wait) StopRoutine(wait);
            AdWaitRoutine = null;
            shouldSetMainMenu = true;
            LogStartTime(layer);
        }
        if (shouldSetMainMenu)
        {
            shouldSetMainMenu = false;
            layer.setMainmenuScene();
        }
    }

    private void StartupWithWaiting(Vantiro layer)
    {
        AdWaitRoutine = StartRoutine(MaxWaitToSwitchScenes(layer));
        InternalOpeanAdOnStartup();
    }

    private void StartupWithoutWaiting()
    {
        InitDirect();
        flg_LoadOpenAd = true;
        StartRoutine(DelayedLoadMenu());
        log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    /// <summary>The start-up initialisation of the networks, this manager's network first.</summary>
    public abstract void InternalOpeanAdOnStartup();

    /// <summary>Both networks initialised at once, when no start-up app-open ad is waited for.</summary>
    protected abstract void InitDirect();

    public IEnumerator<Wait> MaxWaitToSwitchScenes(Vantiro layer)
    {
        var wait = layer.maxWaitToShowOpenAd;
        yield return Wait.GameSeconds(wait);
        AdWaitRoutine = null;
        if (!InSplash) yield break;
        log("Scene Switched after Waiting for Ad. " + wait.ToString(CultureInfo.InvariantCulture) + "S");
        shouldSetMainMenu = true;
        LogStartTime(layer);
    }

    public IEnumerator<Wait> DelayedLoadMenu()
    {
        yield return Wait.GameSeconds(DelayedMenuSeconds);
        shouldSetMainMenu = true;
    }

    private void LogStartTime(Vantiro layer) =>
        layer.logEventWithIntValueParameter("SDKStartTime", "Seconds", (int)(UtcNow - layer.SDKStartTime).TotalSeconds);

    /// <summary>The app-open decision in the first network's ready handler.</summary>
    protected void AppOpenDecision()
    {
        if (Layer is not { } v) return;
        if (!v.EnableOpenAds)
        {
            if (InSplash) flg_stopSceneWait = true;
            log("Open Ads are disabled. Cannot Show.");
            return;
        }
        if (!Firebase.shouldShowOpenAdsBasedOnSessionNo())
        {
            log("The session number does not allow OpenAds.");
            if (InSplash) flg_stopSceneWait = true;
            return;
        }
        if (IsOpenAdAvailable) return;
        MarkStartupLoad();
        flg_LoadOpenAd = true;
        log("Call sent to load OpenAds.");
    }

    /// <summary>Sets the start-up mark of this network.</summary>
    protected abstract void MarkStartupLoad();
}
