using Stopover.Engine.Core;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;

namespace Stopover.Sdk.Interface;

/// <summary>Adds the ad managers, the offer panel and the ads' canvas to the layer's object, and registers them with the facade.</summary>
public static class VantiroAds
{
    public static void AddTo(SceneObject root, SceneObject canvas, Vantiro layer, SceneObject rvInterObj)
    {
        var ads = layer.Ads;
        var managers = root.CreateChild("AdManagers");
        ads.AdmobBanner = managers.AddComponent<AdmobBanners>();
        ads.MaxBanner = managers.AddComponent<MaxBanners>();
        var inters = managers.AddComponent<InterestitialsManager>();
        ads.AdmobInterstitial = inters;
        ads.MaxInterstitial = inters;
        var rewarded = managers.AddComponent<RVManager>();
        ads.AdmobRewarded = rewarded;
        ads.MaxRewarded = rewarded;
        ads.AdmobOpenAds = managers.AddComponent<AdmobOpenAds>();
        ads.MaxOpenAds = managers.AddComponent<MaxOpenAds>();
        // Its object stays off until the remote configuration puts rewarded interstitials on AdMob.
        rvInterObj.AddComponent<AdmobRVInter>();
        layer.RewardPanel = RewardedInterPanelView.Build(canvas);
        AdsView.Build(root);
    }
}
