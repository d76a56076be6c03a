using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;
using Stopover.Services;

namespace Stopover.Sdk.Ads;

/// <summary>
/// The start-up side of the app-open managers for a build without ad networks: it takes the start request, waits for
/// a start-up app-open ad no longer than <see cref="Vantiro.maxWaitToShowOpenAd"/> (no network fills one; the
/// services' <c>ads.openAdWaitSeconds</c> says how long the networks take to say so), and releases the main menu.
/// It serves both networks' slots until the AdMob and MAX app-open managers take them.
/// </summary>
public sealed class NoNetworkOpenAds : Component, IOpenAdsManager
{
    public const double DelayedMenuSeconds = 5;

    public bool CallFromFirebase_StartOpenAdFuntionality { get; set; }
    public bool shouldSetMainMenu;
    public bool flg_stopSceneWait;
    public bool OpenAdDismissed;
    public RoutineHandle? AdWaitRoutine;

    protected override void OnCreated()
    {
        if (Owner.GetComponent<Vantiro>() is not { } layer) return;
        layer.Ads.AdmobOpenAds ??= this;
        layer.Ads.MaxOpenAds ??= this;
    }

    protected override void OnUpdate()
    {
        if (Vantiro.Instance is not { } layer) return;
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            layer.OpenAdBG?.SetActive(false);
        }
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            if (FirebaseManager.Instance.shouldShowOpenAdsBasedOnSessionNo() && layer.EnableOpenAds) StartupWithWaiting(layer);
            else StartupWithoutWaiting(layer);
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

    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (focus) Vantiro.Instance?.log("Cannot Show Open Ads on State Changed. No app-open ad network in this build.");
    }

    private void StartupWithWaiting(Vantiro layer)
    {
        AdWaitRoutine = StartRoutine(MaxWaitToSwitchScenes(layer));
        StartRoutine(NetworksAnswer(layer));
    }

    private void StartupWithoutWaiting(Vantiro layer)
    {
        StartRoutine(DelayedLoadMenu());
        layer.log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    private IEnumerator<Wait> MaxWaitToSwitchScenes(Vantiro layer)
    {
        var wait = layer.maxWaitToShowOpenAd;
        yield return Wait.GameSeconds(wait);
        AdWaitRoutine = null;
        if (layer.currentActiveSceneName != layer.SplashSceneName) yield break;
        Host.Log.Debug("Scene Switched after Waiting for Ad. " + wait.ToString(CultureInfo.InvariantCulture) + "S");
        shouldSetMainMenu = true;
        LogStartTime(layer);
    }

    // No network fills an app-open ad: once the networks have answered, the start-up stops waiting, as after a failed load.
    private IEnumerator<Wait> NetworksAnswer(Vantiro layer)
    {
        var seconds = SimulatedServices.Of(Host).Config.OpenAdWaitSeconds;
        if (seconds > 0) yield return Wait.GameSeconds(seconds);
        if (layer.currentActiveSceneName == layer.SplashSceneName && AdWaitRoutine is not null)
        {
            layer.log("Failed to load the open ad. (reason: {0}) no ad network");
            flg_stopSceneWait = true;
        }
    }

    private IEnumerator<Wait> DelayedLoadMenu()
    {
        yield return Wait.GameSeconds(DelayedMenuSeconds);
        shouldSetMainMenu = true;
    }

    private void LogStartTime(Vantiro layer)
    {
        var seconds = (int)(Host.Time.UtcNow - layer.SDKStartTime).TotalSeconds;
        layer.logEventWithIntValueParameter("SDKStartTime", "Seconds", seconds);
    }
}
