using System.Diagnostics;
using System.Globalization;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;
using Stopover.Sdk.Interface;
using Stopover.Services;

namespace Stopover.Bench;

/// <summary>
/// The layer's frame cost with its ads up: every full-screen format loaded and waiting, a banner and a medium rectangle
/// on screen (drawn as test ads on the layer's canvas), against the same menu without the layer; and what such a
/// frame allocates.
/// </summary>
public static class AdsFrameCost
{
    private const int Frames = 20_000;
    private const int Rounds = 5;

    public static IEnumerable<(string Name, string Value, string Unit)> Measure()
    {
        var with = double.MaxValue;
        var without = double.MaxValue;
        long alloc = long.MaxValue;
        for (var r = 0; r < Rounds; r++)
        {
            var (us, bytes) = Run(withLayer: true);
            with = Math.Min(with, us);
            alloc = Math.Min(alloc, bytes);
            without = Math.Min(without, Run(withLayer: false).Us);
        }
        yield return ("ads-frame-us", Math.Max(0, with - without).ToString("0.00", CultureInfo.InvariantCulture), "us");
        yield return ("ads-alloc-per-frame", ((double)alloc / Frames).ToString("0", CultureInfo.InvariantCulture), "B");
    }

    private static (double Us, long Bytes) Run(bool withLayer)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.Scenes.Register(new SceneDefinition(1, "menu", s => s.CreateObject("MenuRoot")));
        host.Scenes.Register(new SceneDefinition(0, "splash", s =>
        {
            if (withLayer) VantiroSplash.AddTo(s, new VantiroSceneData { SplashSceneName = "splash", MainMenuSceneName = "menu" });
            else s.CreateObject("Nothing");
        }));
        host.Scenes.LoadNow("splash");
        if (!withLayer) host.Scenes.Load("menu");
        host.RunUntil(() => host.Scenes.ActiveScene.Name == "menu", 60 * 60);
        // Past the start-up ad, the back-up timer and the update check.
        host.RunFrames(60 * 20);
        if (withLayer && Vantiro.Instance is { } v)
        {
            v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
            v.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
            host.RunUntil(() => v.bannerBeingShown && v.BigbannerBeingShown && v.isInterestitialAvailable() && v.isRewardedVideoAvailable(), 60 * 10);
            // Out of the open-ad pause the banners' load started.
            host.RunFrames(60 * 20);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) host.Step(1 / 60.0);
        var us = clock.Elapsed.TotalMilliseconds * 1000 / Frames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (host.Services.TryGet<SimulatedServices>(out var services)) services.Dispose();
        return (us, bytes);
    }
}
