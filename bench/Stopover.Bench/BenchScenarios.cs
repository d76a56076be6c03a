using Stopover.Composition;
using Stopover.Game.Menu;
using Stopover.Game.Presentation.Lighting;
using Stopover.Game.Scenes;
using Stopover.Game.State;
using Stopover.Packages.Sandbox;
using Stopover.Placeholder;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;

namespace Stopover.Bench;

/// <summary>Scenarios by name: each starts one scene in a fresh composition.</summary>
public static class BenchScenarios
{
    private static readonly Dictionary<string, Action<AppComposition>> Scenarios = new(StringComparer.OrdinalIgnoreCase)
    {
        ["placeholder"] = app => app.Start(PlaceholderScene.SceneName),
        // The bus laps the loop on autopilot among the traffic.
        ["sandbox"] = app =>
        {
            app.Start(SandboxScene.SceneName);
            app.ScriptCommands.Execute("autopilot", "on");
        },
        // The sandbox lap at 5 o'clock: lamps, headlights, lit windows, the pond's reflection.
        ["sandbox-night"] = app =>
        {
            app.Start(SandboxScene.SceneName + "-night");
            app.ScriptCommands.Execute("autopilot", "on");
        },
        ["night-test"] = app => app.Start(NightTestScene.SceneName),
        // The title idling: the camera's shots over the street, the shining Play button.
        ["menu"] = app => app.Start(MainMenuScene.SceneName),
        // The garage turning round its bus.
        ["garage"] = app =>
        {
            app.Start(MainMenuScene.SceneName);
            MainMenuHandler.instance?.PlayButton();
            app.Host.RunSeconds(5);
        },
        // Start-up with the default services: the splash, consent, remote values, up to the menu's first frame.
        ["startup"] = app =>
        {
            app.Start();
            app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 60);
        },
        // The menu after start-up; the ads' figures (every format loaded, banner and medium rectangle up) come from AdsFrameCost.
        ["ads"] = app =>
        {
            app.Start();
            app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 60);
        },
        // The same menu with a test banner at the top and a medium rectangle at the bottom right, for the window's
        // frame time beside "ads" (the menu without them).
        ["ads-on-screen"] = app =>
        {
            app.Start();
            app.Host.RunUntil(() => app.Host.Scenes.ActiveScene.BuildIndex == GameScenes.MainMenu, 60 * 60);
            if (Vantiro.Instance is not { } layer) return;
            layer.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
            layer.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
            app.Host.RunUntil(() => layer.bannerBeingShown && layer.BigbannerBeingShown, 60 * 30);
        },
        // The mode screen's menu idling; the download figures come from their own run (CityDownloadBench).
        ["city-download"] = app => app.Start(MainMenuScene.SceneName),
    };

    private static readonly Dictionary<string, Func<IEnumerable<(string Name, string Value, string Unit)>>> Figures = new(StringComparer.OrdinalIgnoreCase)
    {
        ["startup"] = () => [.. StartupProbe.Measure(), .. LayerFrameCost.Measure()],
        ["ads"] = AdsFrameCost.Measure,
        ["city-download"] = CityDownloadBench.Measure,
    };

    /// <summary>Figures a scenario measures beyond the common ones.</summary>
    public static IEnumerable<(string Name, string Value, string Unit)> ExtraFigures(string name) =>
        Figures.TryGetValue(name, out var measure) ? measure() : [];

    public static IEnumerable<string> Names => Scenarios.Keys;

    public static bool TryGet(string name, out Action<AppComposition> start) => Scenarios.TryGetValue(name, out start!);

    /// <summary>Adds a scenario (the sandbox and the game's levels register here as they arrive).</summary>
    public static void Register(string name, Action<AppComposition> start) => Scenarios[name] = start;

    /// <summary>Adds the extra figures of a scenario.</summary>
    public static void RegisterFigures(string name, Func<IEnumerable<(string Name, string Value, string Unit)>> measure) => Figures[name] = measure;

    static BenchScenarios()
    {
        CareerRun.Register();
        ModeRuns.Register();
        TrafficBench.Register();
    }
}
