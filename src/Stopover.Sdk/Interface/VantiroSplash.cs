/*
 * Builds the whole layer in one pass under a single root object and returns the Vantiro component
 * that ties it together. The order matters: the bridge objects, canvases and dialogs come first
 * because the Vantiro initializer stores references to them, and the ad managers come after it
 * because they register themselves on that component. Scene-specific values come from
 * VantiroSceneData, while the SDK keys come from the host's service configuration.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Engine.UI;
using Stopover.Sdk.Analytics;
using Stopover.Sdk.Consent;
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;
using Stopover.Sdk.Review;
using Stopover.Services;

namespace Stopover.Sdk.Interface;

/// <summary>
/// Puts the layer into a splash scene: the <see cref="Vantiro"/> object with its bridges, review manager, start-up
/// manager, reminder and its own canvas (no-internet and rate dialogs, the app-open backdrop, the consent form, the
/// toast, the diagnostics overlay), plus <see cref="SDK_Init"/> in the scene itself.
/// </summary>
public static class VantiroSplash
{
    public const string ObjectName = "Vantiro";
    public const int CanvasSortOrder = 900;
    public const int TopCanvasSortOrder = 2000;

    public static Vantiro AddTo(Scene scene, VantiroSceneData data)
    {
        // Only the AppLovin and AppsFlyer keys are used here; ByteBrewHelper reads its own key
        // from the same configuration.
        var keys = SimulatedServices.Of(scene.Host).Config.Keys;
        var root = scene.CreateObject(ObjectName);
        var bridge = root.CreateChild("ByteBrewHelper");
        // Switched off before its component is added, because ByteBrewHelper consults
        // Vantiro.Instance when it starts and the Vantiro component is added only further down.
        // That component receives this object as ByteBrewHelperObj.
        bridge.SetActive(false);
        bridge.AddComponent<ByteBrewHelper>();
        var rvInter = root.CreateChild("AdmobRVInter");
        // Left without a component for now; VantiroAds.AddTo adds AdmobRVInter to it later.
        rvInter.SetActive(false);

        var canvas = UiFactory.Canvas(root, "VantiroCanvas", CanvasSortOrder).Owner;
        var backdrop = UiFactory.FullPanel(canvas, "OpenAdBG", new Color(0.02f, 0.03f, 0.05f, 1f)).Owner;
        backdrop.SetActive(false);
        var noInternet = NoInternetDialogView.Build(canvas);
        var rateUs = RateUsDialogView.Build(canvas);
        ConsentFormView.Build(canvas);
        // The toast and the diagnostics stay readable over everything, full-screen ads included.
        var top = UiFactory.Canvas(root, "VantiroTopCanvas", TopCanvasSortOrder).Owner;
        ToastView.Build(top);
        DiagnosticsOverlay.Build(top);

        // The initializer runs before AddComponent is called, so the component already has its
        // settings and object references when it joins the root.
        var layer = root.AddComponent(new Vantiro
        {
            SplashSceneName = data.SplashSceneName,
            MainMenuSceneName = data.MainMenuSceneName,
            EnableByteBrew = data.EnableByteBrew,
            EnableBannerOnInit = data.EnableBannerOnInit,
            _collapseableBanner = data.CollapseableBanner,
            isChildDirected = data.IsChildDirected,
            AdmobOpenAdID = data.AdmobOpenAdID,
            AdmobBannerID = data.AdmobBannerID,
            AdmobBigBannerID = data.AdmobBigBannerID,
            AdmobInterID = data.AdmobInterID,
            AdmobRVideoID = data.AdmobRVideoID,
            AdmobRVInterID = data.AdmobRVInterID,
            ApplovinSDKKey = keys.AppLovinSdkKey,
            ApplovinOpenAdID = data.ApplovinOpenAdID,
            ApplovinBannerUnitID = data.ApplovinBannerUnitID,
            ApplovinBigBannerUnitID = data.ApplovinBigBannerUnitID,
            ApplovoinInterestitialUnitID = data.ApplovoinInterestitialUnitID,
            ApplovoinRewardedVideoUnitID = data.ApplovoinRewardedVideoUnitID,
            ByteBrewHelperObj = bridge,
            OpenAdBG = backdrop,
            RateUsDialog = rateUs,
            NoInternetDialog = noInternet,
            RVInterObj = rvInter,
        });
        // Needs the finished layer, since it fills layer.Ads and layer.RewardPanel, and the shared
        // canvas, on which it builds the offer panel.
        VantiroAds.AddTo(root, canvas, layer, rvInter);
        root.CreateChild("GooglePlayReviewManager").AddComponent(new GooglePlayReviewManager { EnableInAppReview = data.EnableInAppReview });
        root.CreateChild("AppsFlyer").AddComponent(new Vantiro_AppsFlyer { AppsFlyerDevKey = keys.AppsFlyerDevKey, ItunesID = data.AppId });
        root.CreateChild("DailyNotification").AddComponent(new DailyNotification { Hours = data.ReminderHours, MessageText = data.ReminderText });
        // Created directly in the scene rather than under the root, and last, when the layer it
        // belongs to is complete.
        scene.CreateObject("SDK_Init").AddComponent<SDK_Init>();
        return layer;
    }
}
