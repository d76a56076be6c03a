/*
 * Checks two simulated ad networks against a simulated host: the thread events arrive on, ad
 * readiness, expiry, failure codes and the parsing of their settings. Tests that need a host get
 * one from Make, start loads, then advance simulated time so the answers can arrive, and assert
 * after that. Callbacks write into captured locals, so an assertion placed before the time step
 * would see the starting value. The last test needs no host and parses settings text directly.
 */
using Stopover.Engine.Hosting;
using Stopover.Services.Ads;
using Stopover.Services.Config;

namespace Stopover.Services.Tests;

public sealed class AdNetworkTests
{
    /// <summary>
    /// A null behaviour becomes a default one, so a test spells out just the network it wants to
    /// disturb. The caller owns both returned objects and has to dispose them.
    /// </summary>
    private static (GameHost Host, SimulatedServices Services) Make(AdNetworkBehaviour? admob = null, AdNetworkBehaviour? max = null)
    {
        var host = new GameHost(new HostOptions { LogToConsole = false });
        var services = SimulatedServices.Create(host, new ServicesConfig { AdMob = admob ?? new(), Max = max ?? new() });
        return (host, services);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AdMob_raises_its_events_on_a_worker_unless_the_main_thread_option_is_on(bool option, bool onMain)
    {
        var (host, services) = Make();
        using var _ = host;
        // Locals are disposed in reverse order, so the services go before the host they were
        // created on.
        using var __ = services;
        var admob = services.AdMob;
        admob.SetRaiseAdEventsOnUnityMainThread(option);
        // Starts as null so that a callback that never ran fails the test: null equals neither
        // true nor false.
        bool? main = null;
        admob.LoadInterstitial("unit", new AdRequest(), (ad, error) => main = host.MainThread.IsMainThread);
        host.RunSeconds(1);
        Assert.Equal(onMain, main);
    }

    [Fact]
    public void MAX_delivers_on_the_main_thread_and_a_shown_ad_is_no_longer_ready()
    {
        var (host, services) = Make();
        using var _ = host;
        using var __ = services;
        var max = services.Max;
        var loadedOnMain = false;
        max.Interstitial.OnAdLoadedEvent += (_, _) => loadedOnMain = host.MainThread.IsMainThread;
        max.LoadInterstitial("inter");
        host.RunSeconds(1);
        Assert.True(loadedOnMain);
        Assert.True(max.IsInterstitialReady("inter"));
        // No time passes between the two readiness checks, so showing the ad is what uses it up.
        max.ShowInterstitial("inter");
        Assert.False(max.IsInterstitialReady("inter"));
        Assert.Equal(AdFormat.Interstitial, max.FullScreen?.Format);
    }

    [Fact]
    public void App_open_ads_expire_four_hours_after_their_load_on_both_networks()
    {
        var (host, services) = Make();
        using var _ = host;
        using var __ = services;
        AppOpenAd? ad = null;
        services.AdMob.LoadAppOpen("open", new AdRequest(), (a, _) => ad = a);
        services.Max.LoadAppOpenAd("open");
        host.RunSeconds(1);
        // The loads finish somewhere within the first second, so the ads are now 14398 to 14399
        // seconds old, just under the limit of 14400. The further 2 seconds put both at or past
        // it.
        host.Step(4 * 3600 - 2);
        Assert.True(ad!.CanShowAd());
        Assert.True(services.Max.IsAppOpenAdReady("open"));
        host.Step(2);
        Assert.False(ad.CanShowAd());
        Assert.False(services.Max.IsAppOpenAdReady("open"));
    }

    [Fact]
    public void Loads_fail_with_the_networks_codes_when_unfilled_or_offline()
    {
        var (host, services) = Make(new AdNetworkBehaviour { FailFirstLoads = 1 });
        using var _ = host;
        using var __ = services;
        // Holds one entry per answer in order of arrival, with 0 standing for a load without
        // error.
        var codes = new List<int>();
        services.AdMob.LoadRewarded("rv", new AdRequest(), (_, e) => codes.Add(e?.Code ?? 0));
        services.AdMob.LoadRewarded("rv", new AdRequest(), (_, e) => codes.Add(e?.Code ?? 0));
        host.RunSeconds(1);
        // The first two loads are answered before the network goes down, so their codes come from
        // FailFirstLoads alone: the first is unfilled, the second succeeds.
        services.Network.SetOnline(false);
        services.AdMob.LoadRewarded("rv", new AdRequest(), (_, e) => codes.Add(e?.Code ?? 0));
        MaxErrorInfo? maxError = null;
        services.Max.Rewarded.OnAdLoadFailedEvent += (_, e) => maxError = e;
        services.Max.LoadRewardedAd("rv");
        host.RunSeconds(1);
        Assert.Equal([AdError.NoFillCode, 0, AdError.NetworkErrorCode], codes);
        Assert.Equal(MaxErrorInfo.NoNetworkCode, maxError?.Code);
    }

    [Fact]
    public void The_ad_entries_of_the_services_file_are_read_and_checked()
    {
        var problems = new ConfigProblems("services.json");
        var config = ServicesConfigLoader.Parse("""
            { "ads": { "admob": { "fillRate": 0.5, "fill": { "banner": 0 }, "fault": "rewardTwice", "playerAction": "closeEarly", "failFirstLoads": 2 },
                       "max": { "fault": "sometimes", "showSeconds": 0 } } }
            """, problems);
        // The general rate of 0.5 holds for a format without its own entry, while the banner entry
        // overrides it with 0.
        Assert.Equal(0.5, config.AdMob.Fill.Interstitial);
        Assert.Equal(0, config.AdMob.Fill.Banner);
        Assert.Equal("rewardTwice", config.AdMob.Fault);
        Assert.Equal("closeEarly", config.AdMob.PlayerAction);
        Assert.Equal(2, config.AdMob.FailFirstLoads);
        // An unknown fault name falls back to "none" and is reported under its key path instead of
        // stopping the parse.
        Assert.Equal("none", config.Max.Fault);
        Assert.Contains(problems.Lines, l => l.Contains("ads.max.fault", StringComparison.Ordinal));
        Assert.Contains(problems.Lines, l => l.Contains("ads.max.showSeconds", StringComparison.Ordinal));
    }
}
