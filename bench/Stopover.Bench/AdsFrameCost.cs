using Stopover.Engine.Hosting;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;

namespace Stopover.Bench;

/// <summary>
/// The layer's frame cost with its ads up: every full-screen format loaded and waiting, a banner and a medium rectangle
/// on screen (drawn as test ads on the layer's canvas), against the same menu without the layer; and what such a
/// frame allocates.
/// </summary>
public static class AdsFrameCost
{
    public static IEnumerable<(string Name, string Value, string Unit)> Measure() => LayerFrameCost.Measure("ads", ShowAds);

    private static void ShowAds(GameHost host)
    {
        if (Vantiro.Instance is not { } v) return;
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        v.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
        host.RunUntil(() => v.bannerBeingShown && v.BigbannerBeingShown && v.isInterestitialAvailable() && v.isRewardedVideoAvailable(), 60 * 10);
        // Out of the open-ad pause the banners' load started.
        host.RunFrames(60 * 20);
    }
}
