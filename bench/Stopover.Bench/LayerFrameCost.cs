using System.Diagnostics;
using System.Globalization;
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Sdk.Interface;
using Stopover.Services;

namespace Stopover.Bench;

/// <summary>
/// What the layer costs a frame once start-up is over and nothing is pending: the same empty menu scene run with the
/// layer beside it and without, the difference per frame in microseconds, and what a frame with the layer allocates.
/// </summary>
public static class LayerFrameCost
{
    private const int Frames = 20_000;
    private const int Rounds = 5;

    public static IEnumerable<(string Name, string Value, string Unit)> Measure() => Measure("layer", withLayer: null);

    /// <summary>
    /// Figures <paramref name="prefix"/>-frame-us and <paramref name="prefix"/>-alloc-per-frame; <paramref name="withLayer"/>
    /// runs on the layer's host, after start-up, before the frames are timed (what it leaves on screen is measured).
    /// </summary>
    public static IEnumerable<(string Name, string Value, string Unit)> Measure(string prefix, Action<GameHost>? withLayer)
    {
        var with = double.MaxValue;
        var without = double.MaxValue;
        long alloc = long.MaxValue;
        for (var r = 0; r < Rounds; r++)
        {
            var (us, bytes) = Run(layer: true, withLayer);
            with = Math.Min(with, us);
            alloc = Math.Min(alloc, bytes);
            without = Math.Min(without, Run(layer: false, null).Us);
        }
        yield return ($"{prefix}-frame-us", Math.Max(0, with - without).ToString("0.00", CultureInfo.InvariantCulture), "us");
        yield return ($"{prefix}-alloc-per-frame", ((double)alloc / Frames).ToString("0", CultureInfo.InvariantCulture), "B");
    }

    private static (double Us, long Bytes) Run(bool layer, Action<GameHost>? withLayer)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.Scenes.Register(new SceneDefinition(1, "menu", s => s.CreateObject("MenuRoot")));
        host.Scenes.Register(new SceneDefinition(0, "splash", s =>
        {
            if (layer) VantiroSplash.AddTo(s, new VantiroSceneData { SplashSceneName = "splash", MainMenuSceneName = "menu" });
            else s.CreateObject("Nothing");
        }));
        host.Scenes.LoadNow("splash");
        if (!layer) host.Scenes.Load("menu");
        host.RunUntil(() => host.Scenes.ActiveScene.Name == "menu", 60 * 60);
        // Past the start-up ad, the back-up timer, the update check and the game-analytics start: nothing left pending.
        host.RunFrames(60 * 20);
        if (layer) withLayer?.Invoke(host);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) host.Step(1 / 60.0);
        var us = clock.Elapsed.TotalMilliseconds * 1000 / Frames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (host.Services.TryGet<SimulatedServices>(out var services)) services.Dispose();
        return (us, bytes);
    }
}
