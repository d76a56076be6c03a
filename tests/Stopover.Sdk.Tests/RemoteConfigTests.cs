/*
 * Follows remote values from the in-app defaults through fetch and activation into the layer's
 * settings and getters. Each test writes the server's values into the service JSON and usually
 * waits for FetchCompletions to reach 1, the point after which the applied values can be read. Two
 * tests restart on the same data directory, because the no-internet switch and the fetched values
 * must outlast the process. Others cover an unavailable Firebase, test ad units and the game's own
 * hooks.
 */
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.RemoteConfig;

namespace Stopover.Sdk.Tests;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// A fragment without outer braces, joined into each test's JSON so that no consent form holds
    /// up the start.
    /// </summary>
    private const string NoForm = "\"consent\": { \"formRequired\": false }";

    [Fact]
    public void Values_are_applied_key_by_key_in_the_table_order()
    {
        using var h = new LayerHarness("{ " + NoForm + " }");
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 5));
        // The order matters as well as the content: Assert.Equal compares the two sequences
        // position by position.
        string[] expected =
        [
            "SDKEnableLogs", "SDKDoubleBannerAds", "SDKEnableOpenAds", "SDKMultipleOpenAds", "SDKEnableQualityControl", "SDK_adTimerInter",
            "SDKisBannerAdaptive", "SDKEnableFirebaseLogs", "SDKmaxWaitToShowOpenAd", "UserReviewLevelNo", "SDKisBannerAdmob", "SDKisOpenAdsAdmob",
            "SDKTestMode", "SDKEnableNoInternetCheck", "SDKSessionNumberToShowOpenAdFrom", "SDKareIntertitialsAdmob", "SDKareRewardedAdmob",
            "SDKEnableInAppReview", "isRVInterAdmob", "isBannerCollapseable", "LogAdRequests", "LogBannerAdData", "SDKEnableAdBreak", "SDKAdBreakTimer",
            "byPassCutomRateUsDialog", "SDKEnableForceUpdate", "LTVjson_Android",
        ];
        Assert.Equal(expected, h.Firebase.AppliedKeys);
        // The defaults have an order of their own: SDKTestMode is fifth here but thirteenth among
        // the applied keys.
        Assert.Equal(["SDKEnableLogs", "SDKDoubleBannerAds", "SDKEnableOpenAds", "SDKMultipleOpenAds", "SDKTestMode"], h.Firebase.defaults!.Keys.Take(5));
        // The keys from Var` to Var3 come last; Var1 is absent when the harness runs without game
        // hooks, as a later test shows.
        Assert.Equal(["LTVJson", "byPassCutomRateUsDialog", "Var`", "Var1", "Var2", "Var3"], h.Firebase.defaults!.Keys.TakeLast(6));
    }

    [Fact]
    public void Getters_give_their_default_until_Firebase_is_usable_then_the_active_value()
    {
        using var h = new LayerHarness("{ " + NoForm + """, "remoteConfig": { "values": { "Var1": 40, "Speed": 1.5, "Name": "north" } } }""");
        var layer = h.Layer;
        // The server holds 40, but nothing has been fetched yet, so the caller's 7 comes back.
        Assert.Equal(7L, layer.getRemoteLong("Var1", 7));
        Assert.True(layer.getRemoteValuebool("Missing", true));
        Assert.Equal(10f, layer.maxWaitToShowOpenAd);
        Assert.Equal(3, layer.UserReviewLevelNo);

        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 5));
        Assert.Equal(40L, layer.getRemoteLong("Var1", 7));
        Assert.Equal(1.5, layer.getValueDouble("Speed", 0));
        Assert.Equal("north", layer.getValueString("Name", ""));
        // Var2 is not among the server values, so the 3 comes from the in-app defaults and wins
        // over the 0 passed in.
        Assert.Equal(3L, layer.getRemoteLong("Var2", 0));
        // With no server values the applied in-app defaults are 7 and 5.
        Assert.Equal(7f, layer.maxWaitToShowOpenAd);
        Assert.Equal(5, layer.UserReviewLevelNo);
        Assert.True(h.Logged("Vantiro: getRemoteLong: Var1"));
    }

    [Fact]
    public void With_Firebase_unavailable_every_getter_gives_its_default()
    {
        using var h = new LayerHarness("{ " + NoForm + """, "firebase": { "available": false }, "remoteConfig": { "values": { "SDKEnableLogs": false } } }""");
        Assert.True(h.RunToMenu(3));
        Assert.True(h.Logged("Could not resolve all Firebase dependencies: UnavailableOther"));
        // The server value is false and the argument is true, so getting true shows that the
        // server value was not used.
        Assert.True(h.Layer.getRemoteValuebool("SDKEnableLogs", true));
        Assert.Equal(-4L, h.Layer.getRemoteLong("SDK_adTimerInter", -4));
    }

    [Fact]
    public void Test_mode_swaps_the_AdMob_units_for_test_units_and_the_spacing_moves_the_last_ad_time_back()
    {
        using var h = new LayerHarness("{ " + NoForm + """, "remoteConfig": { "values": { "SDKTestMode": true, "SDK_adTimerInter": 30 } } }""");
        h.Host.Step(1 / 60.0);
        // Read before the fetch completes, as the starting point for the 30-second shift checked
        // at the end.
        var before = h.Layer.lastAdShownTime;
        var max = h.Layer.ApplovinOpenAdID;
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 5));
        var layer = h.Layer;
        Assert.Equal(FirebaseManager.TestBannerUnit, layer.AdmobBannerID);
        Assert.Equal(FirebaseManager.TestBannerUnit, layer.AdmobBigBannerID);
        Assert.Equal(FirebaseManager.TestAppOpenUnit, layer.AdmobOpenAdID);
        Assert.Equal(FirebaseManager.TestInterstitialUnit, layer.AdmobInterID);
        Assert.Equal(FirebaseManager.TestRewardedUnit, layer.AdmobRVideoID);
        Assert.Equal(FirebaseManager.TestRewardedInterstitialUnit, layer.AdmobRVInterID);
        // Test mode replaces the AdMob units alone; the MAX app-open unit keeps its ID.
        Assert.Equal(max, layer.ApplovinOpenAdID);
        // Moving the last ad time back by the full spacing cancels the wait that the new value
        // would otherwise impose on the first interstitial.
        Assert.Equal(before - TimeSpan.FromSeconds(30), layer.lastAdShownTime);
    }

    [Fact]
    public void The_no_internet_switch_is_stored_and_applies_from_the_start_of_the_next_run()
    {
        var first = new LayerHarness("{ " + NoForm + """, "remoteConfig": { "values": { "SDKEnableNoInternetCheck": true } } }""");
        Assert.True(first.RunUntil(() => first.Firebase.FetchCompletions == 1, 5));
        // The switch is saved as an integer setting, 1 for on, which is what the next run reads.
        Assert.Equal(1, first.Host.Settings.GetInt(Keys.EnableNoInternetCheck));
        var dir = first.Restart();
        try
        {
            // The second run's fetch never completes, so the switch can only come from the stored
            // setting.
            File.WriteAllText(Path.Combine(dir, "services.json"), "{ " + NoForm + """, "remoteConfig": { "fetchNeverCompletes": true } }""");
            using var second = new LayerHarness(dataDir: dir);
            second.RunSeconds(0.2);
            Assert.True(second.Layer.EnableNoInternetCheck);
            Assert.True(second.Logged("Vantiro: Internet Check Value is True"));
        }
        finally { LayerHarness.KeepOrDelete(dir); }
    }

    [Fact]
    public void Game_hooks_run_on_the_main_thread_and_a_missing_one_is_reported()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // Empty until a hook has run, so appliedThread also serves as the signal that ends the
        // wait below.
        int? defaultsThread = null, appliedThread = null;
        using var h = new LayerHarness("{ " + NoForm + " }", withGameHooks: false);
        h.Host.Step(1 / 60.0);
        // Registered after a single frame, ahead of the fetch, so that the first hook can still
        // add its defaults and the second runs once the values are applied.
        h.Layer.setFirebaseRemoteFuntionsForGameLogic(_ => defaultsThread = Environment.CurrentManagedThreadId, () => appliedThread = Environment.CurrentManagedThreadId);
        Assert.True(h.RunUntil(() => appliedThread is not null, 5));
        Assert.Equal(mainThread, defaultsThread);
        Assert.Equal(mainThread, appliedThread);

        // This harness gets no hooks at all: start-up must still reach the end of the fetch, with
        // a log line and without the game's defaults.
        using var bare = new LayerHarness("{ " + NoForm + " }", withGameHooks: false);
        Assert.True(bare.RunUntil(() => bare.Firebase.FetchCompletions == 1, 5));
        Assert.True(bare.Logged("Firebase Default Set Values Funtion is Null, is this intentional?"));
        Assert.DoesNotContain("Var1", bare.Firebase.defaults!.Keys);
    }

    [Fact]
    public void Values_fetched_less_than_twelve_hours_ago_come_from_the_cache_and_later_ones_from_the_server()
    {
        // A fixed start makes the age of the cache exact in the later runs.
        var start = new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);
        var first = new LayerHarness("{ " + NoForm + """, "remoteConfig": { "values": { "Var1": 11 } } }""", start: start);
        Assert.True(first.RunUntil(() => first.Firebase.FetchCompletions == 1, 5));
        Assert.Equal(ValueSource.FetchedValue, first.Services.RemoteConfig.GetValue("Var1").Source);
        var dir = first.Restart();
        try
        {
            // The server now says 22: a start 11 hours later still reads the cached 11, one 13 hours later fetches 22.
            File.WriteAllText(Path.Combine(dir, "services.json"), "{ " + NoForm + """, "remoteConfig": { "values": { "Var1": 22 } } }""");
            // Both ages count from the first run's fetch. The 11-hour run reads the cache without
            // renewing its age; if it did, the 13-hour run would see values only 2 hours old and
            // give 11 again.
            foreach (var (hours, expected, source) in new[] { (11, 11L, ValueSource.CachedValue), (13, 22L, ValueSource.FetchedValue) })
            {
                var later = new LayerHarness(dataDir: dir, start: start.AddHours(hours));
                Assert.True(later.RunUntil(() => later.Firebase.FetchCompletions == 1, 5));
                Assert.Equal(expected, later.Layer.getRemoteLong("Var1", 0));
                Assert.Equal(source, later.Services.RemoteConfig.GetValue("Var1").Source);
                // Closes this run while keeping its directory, so the next pass finds the same
                // stored values.
                later.Restart();
            }
        }
        finally { LayerHarness.KeepOrDelete(dir); }
    }
}
