/*
 * Runs the menu's ad calls against a host with the layer, a host without it, and a host where the
 * layer arrives late. MenuFacade.Of and Vantiro.Instance are the two lookups under test: each
 * gives null while no layer is in the scenes. The first test uses the ready-made harness, while
 * the other two build a bare GameHost and register their own scenes, so that the layer is present
 * only once a splash scene has been loaded.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Game.Menu;
using Stopover.Sdk.Core;
using Stopover.Sdk.Tests.Support;

namespace Stopover.Sdk.Tests;

public sealed class GameCallsTests
{
    [Fact]
    public void The_menus_ad_requests_reach_the_layer_when_it_is_there()
    {
        using var h = new LayerHarness();
        AdsHarness.Settle(h);
        var facade = MenuFacade.Of(h.Host);
        Assert.IsType<VantiroMenuFacade>(facade);
        facade!.ShowInterestitial("Interstitial");
        // One frame is stepped before the request's effects are read, here and after the rewarded
        // call.
        h.Host.Step(1 / 60.0);
        Assert.Equal("Interstitial", h.Layer.Placeholder_Inter);
        Assert.Equal(Services.Ads.AdFormat.Interstitial, h.Services.Max.FullScreen?.Format);
        // The rewarded request is made only after the interstitial has closed, because FullScreen
        // holds a single ad at a time.
        Assert.True(h.RunUntil(() => h.Services.Max.FullScreen is null, 10));
        h.RunSeconds(1);
        var paid = 0;
        facade.showRewardedVideoAds("Rewarded_Ads", () => paid++);
        h.Host.Step(1 / 60.0);
        Assert.Equal("Rewarded_Ads", h.Layer.Placeholder_RV);
        Assert.Equal(Services.Ads.AdFormat.Rewarded, h.Services.Max.FullScreen?.Format);
        Assert.True(h.RunUntil(() => paid == 1, 10));
    }

    [Fact]
    public void Without_the_layer_the_game_finds_none_and_nothing_is_sent()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        // The menu is the only scene registered, so nothing in this host ever adds the layer or
        // its simulated services.
        host.Scenes.Register(new SceneDefinition(1, "menu", s => s.CreateObject("MenuRoot")));
        host.Scenes.LoadNow("menu");
        host.RunFrames(120);
        Assert.Null(Vantiro.Instance);
        Assert.Null(MenuFacade.Of(host));
        Assert.False(host.Services.TryGet<Services.SimulatedServices>(out _));
    }

    [Fact]
    public void A_layer_that_comes_after_a_search_found_none_is_found()
    {
        var data = Path.Combine(Path.GetTempPath(), "stopover-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var host = new GameHost(new HostOptions { DataDir = data, LogToConsole = false });
            host.Scenes.Register(new SceneDefinition(1, "menu", s => s.CreateObject("MenuRoot")));
            host.Scenes.Register(new SceneDefinition(0, "splash", s => Interface.VantiroSplash.AddTo(s, new Interface.VantiroSceneData { SplashSceneName = "splash", MainMenuSceneName = "menu" })));
            host.Scenes.LoadNow("menu");
            host.RunFrames(2);
            Assert.Null(Vantiro.Instance);
            // Asked twice on purpose: a search that found nothing must not be remembered as the
            // final answer, or the lookup after the splash scene would still give null.
            Assert.Null(Vantiro.Instance);

            host.Scenes.LoadNow("splash");
            host.RunFrames(2);
            Assert.NotNull(Vantiro.Instance);
            Assert.Same(host.Scenes.FindFirst<Vantiro>(), Vantiro.Instance);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its data
            // directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }
}
