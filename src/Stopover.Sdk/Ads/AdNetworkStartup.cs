using Stopover.Sdk.Core;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Ads;

/// <summary>
/// Initialises the two ad networks for an app-open manager and starts the first loads of the other formats when a
/// network reports ready. Each network is initialised at most once per run; the ready handlers run on the main thread.
/// </summary>
internal static class AdNetworkStartup
{
    public const string MaxUserId = "USER_ID";

    /// <summary>AdMob ready as the second network or beside MAX.</summary>
    public static void AdmobReady(Vantiro v)
    {
        v.log(v.areIntertitialsAdmob || v.areRewardedAdmob ? "Admob Inited for Inters or Rewarded." : "Admob Inited for Banners.");
        AdmobFirstLoads(v);
    }

    public static void AdmobFirstLoads(Vantiro v)
    {
        if (v.areIntertitialsAdmob) InterestitialsManager.Instance?.loadInterestitials();
        if (v.areRewardedAdmob) RVManager.Instance?.loadRewardedVideoAds();
        if (v.isRVInterAdmob) AdmobRVInter.Instance?.loadAdmobRVInter();
    }

    /// <summary>MAX ready as the second network or beside AdMob.</summary>
    public static void MaxReady(Vantiro v, MaxNetwork max)
    {
        MaxFirstLoads(v, max);
        v.log("Max SDK Initted.");
    }

    public static void MaxFirstLoads(Vantiro v, MaxNetwork max)
    {
        if (!v.areIntertitialsAdmob) InterestitialsManager.Instance?.loadInterestitials();
        if (!v.areRewardedAdmob) RVManager.Instance?.loadRewardedVideoAds();
        if (v.isTestModeEnabled) max.ShowMediationDebugger();
        else max.SetCreativeDebuggerEnabled(false);
    }

    /// <summary>
    /// Initialises MAX: completion handler first, then the SDK key, then the other settings. The user's consent is
    /// set on every path but the MAX-second step of the AdMob-first start-up, which sets do-not-sell instead.
    /// </summary>
    public static void InitMax(Vantiro v, MaxNetwork max, bool asSecondAfterAdmob, Action<Action> onMain, Action ready)
    {
        if (max.InitializeCalls > 0) return;
        max.OnSdkInitializedEvent += () => onMain(ready);
        max.SetSdkKey(v.ApplovinSDKKey);
        if (!asSecondAfterAdmob) max.SetHasUserConsent(true);
        max.SetUserId(MaxUserId);
        max.SetIsAgeRestrictedUser(v.isChildDirected);
        if (asSecondAfterAdmob) max.SetDoNotSell(v.isChildDirected);
        max.InitializeSdk();
    }

    /// <summary>Initialises AdMob; the main-thread option goes on first unless <paramref name="optionInReadyHandler"/>.</summary>
    public static void InitAdmob(AdmobNetwork admob, bool optionInReadyHandler, Action<Action> onMain, Action ready)
    {
        if (admob.InitializeCalls > 0) return;
        if (!optionInReadyHandler) admob.SetRaiseAdEventsOnUnityMainThread(true);
        admob.Initialize(() =>
        {
            // First thing in the ready handler, on whichever thread it came: no AdMob ad has loaded yet.
            if (optionInReadyHandler) admob.SetRaiseAdEventsOnUnityMainThread(true);
            onMain(ready);
        });
    }

    public static bool AnyOnAdmob(Vantiro v) => v.isBannerAdmob || v.areRewardedAdmob || v.areIntertitialsAdmob || v.isRVInterAdmob;
}
