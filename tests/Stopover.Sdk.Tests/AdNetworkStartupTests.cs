/*
 * Checks which ad networks the start-up initialises for a set of remote flags, how often, and in
 * what order the calls reach them. Each test starts an AdsHarness with the flags as JSON members
 * and with settle off, lets simulated time run, and then reads the calls that the AdMob and MAX
 * services recorded. The layer's own flags supply the expected loads, so values that a row leaves
 * at their defaults are covered too.
 */
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class AdNetworkStartupTests
{
    /// <summary>
    /// Holds bare JSON members without braces, so a row can append more after a comma.
    /// </summary>
    private const string AllAdmob = "\"SDKisBannerAdmob\": true, \"SDKareIntertitialsAdmob\": true, \"SDKareRewardedAdmob\": true";

    public static TheoryData<string, string, int, int, string> Variants => new()
    {
        // name, remote values, AdMob initialisations, MAX initialisations, a line the start-up writes
        { "all on AdMob, AdMob app-open with the wait", AllAdmob + ", \"SDKisOpenAdsAdmob\": true", 1, 0, "Inters & RV from Admob." },
        { "all on MAX, MAX app-open", "\"SDKisOpenAdsAdmob\": false", 0, 1, "Admob Not Inited for Banners." },
        { "AdMob app-open without the wait, rewarded interstitials on AdMob",
            AllAdmob + ", \"SDKisOpenAdsAdmob\": true, \"isRVInterAdmob\": true, \"SDKSessionNumberToShowOpenAdFrom\": 2", 1, 1, "Directly Loading Menu." },
        { "AdMob app-open, interstitials on MAX", "\"SDKisOpenAdsAdmob\": true, \"SDKisBannerAdmob\": true, \"SDKareRewardedAdmob\": true", 1, 1, "Inters or Rewarded are Max, Initing Max." },
        { "MAX app-open, banners on AdMob", "\"SDKisBannerAdmob\": true", 1, 1, "Admob Inited for Banners." },
        { "MAX app-open without the wait, all on MAX", "\"SDKSessionNumberToShowOpenAdFrom\": 2", 0, 1, "Admob Not Inited for Banners." },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_flag_set_initialises_the_networks_it_needs_once_with_the_main_thread_option_before_any_AdMob_load(
        string name, string remote, int admobInits, int maxInits, string line)
    {
        using var h = AdsHarness.Start(remote, settle: false);
        // The condition never holds, so the start-up gets the full time to make a late or repeated
        // initialisation.
        h.RunUntil(() => false, 12);
        var admob = h.Services.AdMob;
        var max = h.Services.Max;
        Assert.True(admob.InitializeCalls == admobInits, name + ": AdMob initialised " + admob.InitializeCalls + "x");
        Assert.True(max.InitializeCalls == maxInits, name + ": MAX initialised " + max.InitializeCalls + "x");
        Assert.True(h.Logged(line), name + ": no '" + line + "'");
        var calls = admob.Calls;
        var option = calls.ToList().IndexOf("mainThreadEvents on");
        var firstLoad = calls.ToList().FindIndex(c => c.StartsWith("load ", StringComparison.Ordinal));
        // Rows in which AdMob loads nothing have no order to check. The test for option >= 0
        // matters because a missing entry gives -1, which would otherwise pass as earlier than the
        // first load.
        if (firstLoad >= 0) Assert.True(option >= 0 && option < firstLoad, name + ": " + string.Join(", ", calls));
        // The first loads follow the flags: each format loads on its own network only.
        var l = h.Layer;
        // Comparing booleans checks both directions: a missing load fails, and so does a load on
        // the network that the flag did not choose.
        Assert.Equal(l.areIntertitialsAdmob && admobInits > 0, admob.LoadsOf(AdFormat.Interstitial) > 0);
        Assert.Equal(!l.areIntertitialsAdmob && maxInits > 0, max.LoadsOf(AdFormat.Interstitial) > 0);
        Assert.Equal(l.areRewardedAdmob && admobInits > 0, admob.LoadsOf(AdFormat.Rewarded) > 0);
        Assert.Equal(!l.areRewardedAdmob && maxInits > 0, max.LoadsOf(AdFormat.Rewarded) > 0);
        Assert.True(h.InMenu, name + ": no menu");
        Assert.Equal(0, h.Host.ExceptionCount);
    }

    [Fact]
    public void MAX_gets_its_settings_in_order_consent_only_when_it_goes_first_and_do_not_sell_only_when_second()
    {
        // The block disposes the first harness before the second one starts, so the two runs never
        // overlap.
        using (var first = AdsHarness.Start(settle: false))
        {
            first.RunSeconds(4);
            // Take(5) ends at initialize, leaving later loads out. The exact list also proves
            // absence: no doNotSell comes before initialize here, and no userConsent in the second
            // run.
            Assert.Equal(["sdkKey", "userConsent True", "userId USER_ID", "ageRestricted False", "initialize"], first.Services.Max.Calls.Take(5));
        }
        using var second = AdsHarness.Start("\"SDKisOpenAdsAdmob\": true", settle: false);
        second.RunSeconds(4);
        Assert.Equal(["sdkKey", "userId USER_ID", "ageRestricted False", "doNotSell False", "initialize"], second.Services.Max.Calls.Take(5));
    }

    [Theory]
    [InlineData(true, "mediationDebugger")]
    [InlineData(false, "creativeDebugger False")]
    public void Test_mode_shows_the_mediation_debugger_when_MAX_is_ready(bool testMode, string call)
    {
        using var h = AdsHarness.Start("\"SDKTestMode\": " + (testMode ? "true" : "false"), settle: false);
        h.RunSeconds(4);
        Assert.Contains(call, h.Services.Max.Calls);
    }
}
