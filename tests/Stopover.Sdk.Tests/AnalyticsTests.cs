/*
 * Checks which events reach Firebase, ByteBrew and AppsFlyer, with which parameters, and which are
 * held back. Calls go in through the layer, FirebaseManager or the AppsFlyer bridge, and the tests
 * read the outcome from the recorders, the log and the layer's revenue total. Every test but the
 * one on early events starts with Ready, because events logged before Firebase is usable are lost.
 * Remote values passed to Ready set the logging switches under test.
 */
using Stopover.Sdk.Remote;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Tests;

public sealed class AnalyticsTests
{
    private const string NoForm = "\"consent\": { \"formRequired\": false }";

    /// <summary>
    /// Returns a started harness that the caller must dispose. The remote values must be a whole
    /// JSON object with its braces, since they are pasted in as the value of "values".
    /// </summary>
    private static LayerHarness Ready(string remoteValues = "{}")
    {
        var h = new LayerHarness("{ " + NoForm + ", \"remoteConfig\": { \"values\": " + remoteValues + " } }");
        // Both conditions are needed: the fetch brings in the switches under test, and ByteBrew
        // becomes ready on its own. Asserting here makes a stalled start-up fail at once and not
        // as a missing event later.
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1 && ByteBrewHelper.Instance!.isByteBrewInitialized(), 5));
        return h;
    }

    [Fact]
    public void Events_before_Firebase_is_usable_are_dropped_with_their_line_and_never_sent_later()
    {
        // The Firebase check takes 3 s, so events logged after one frame of 1/60 s come too early.
        using var h = new LayerHarness("{ " + NoForm + ", \"remoteConfig\": { \"fetchNeverCompletes\": true }, \"firebase\": { \"checkSeconds\": 3 } }");
        h.Host.Step(1 / 60.0);
        h.Layer.logEvent("EarlyEvent");
        h.Layer.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 1, LevelFailReason.NotApplicable);
        Assert.True(h.Logged("Vantiro: Firebase is not Ready to use for Analytics."));
        Assert.True(h.Logged("Vantiro: Firebase has issues cannot log Event."));
        Assert.True(h.RunUntil(() => h.Firebase._FirebaseOkToUse, 6));
        // The extra second after Firebase becomes usable would let a queued event come out, so the
        // checks below show that nothing was queued.
        h.RunSeconds(1);
        Assert.False(h.FirebaseEvents.Contains("EarlyEvent"));
        Assert.False(h.FirebaseEvents.Contains("SDKInfo"));
        Assert.False(h.FirebaseEvents.Contains("LevelStart"));
        // The level number is kept even though its event was dropped.
        Assert.Equal(1, h.Firebase.currentLevelNumber);
    }

    [Fact]
    public void Simple_and_level_events_carry_their_parameters_in_order_and_types()
    {
        using var h = Ready();
        var layer = h.Layer;
        // An empty value still sends the event but leaves the parameter out, as chosen[0] shows
        // below.
        layer.logEventWithStringValueParameter("Chosen", "Mode", "");
        layer.logEventWithStringValueParameter("Chosen", "Mode", "Career");
        layer.logEventWithIntValueParameter("Reached", "Level", 4);
        layer.logLevelProgression(LevelStatus.LevelFailed, LevelType.Classic, 3, LevelFailReason.Collided);

        var events = h.FirebaseEvents.Events;
        var chosen = events.Where(e => e.Name == "Chosen").ToList();
        Assert.Empty(chosen[0].Parameters);
        Assert.Equal("Career", chosen[1]["Mode"]);
        // The level goes in as an int and is stored as a long, hence 4L here and 3L below.
        Assert.Equal(4L, events.Single(e => e.Name == "Reached")["Level"]);
        var failed = events.Single(e => e.Name == "LevelFailed");
        Assert.Equal(["LevelType", "LevelNo", "LevelFailReason"], failed.Parameters.Select(p => p.Name));
        Assert.Equal(["Classic", 3L, "Collided"], failed.Parameters.Select(p => p.Value));
        Assert.True(h.Logged("Vantiro: ProgressionEvent::LevelFailed:Classic:3: Collided"));
    }

    [Fact]
    public void The_analytics_switch_stops_every_event_but_the_level_is_still_tracked()
    {
        using var h = Ready("""{ "SDKEnableFirebaseLogs": false }""");
        // The start-up may already have sent events, so the test compares counts from before and
        // after and does not expect zero.
        var before = h.FirebaseEvents.Count;
        var bbBefore = h.Services.ByteBrew.Recorder.Count;
        h.Layer.logEvent("X");
        h.Layer.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 2, LevelFailReason.NotApplicable);
        h.Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, "Interstitial", new MaxAdInfo("net", "unit", "INTER", 0.5));
        h.RunSeconds(0.1);
        Assert.Equal(before, h.FirebaseEvents.Count);
        Assert.Equal(bbBefore, h.Services.ByteBrew.Recorder.Count);
        // The paid ad carries a revenue of 0.5, so a total of 0 shows that the switch holds back
        // the revenue as well as the event.
        Assert.Equal(0, h.Layer.previousOnedayAdRevenueCache);
        Assert.Equal(2, h.Firebase.currentLevelNumber);
        Assert.True(h.Logged("Firebase Custom Logs are Disabled. No Custom event will be logged."));
    }

    [Fact]
    public void Logs_switched_off_remotely_leave_one_notice_and_then_silence()
    {
        using var h = Ready("""{ "SDKEnableLogs": false }""");
        h.Layer.log("after");
        h.Layer.log("after again");
        // Two suppressed calls still leave a count of one, so the notice is not repeated for each
        // line.
        Assert.Equal(1, h.LogCount("Vantiro: All Logs are Disabled"));
        Assert.False(h.Logged("Vantiro: after"));
        Assert.True(h.Logged("SDK VERSION: Vantiros_3.5"));
    }

    [Fact]
    public void ByteBrew_level_complete_reports_the_time_and_the_ads_watched_since_the_start()
    {
        using var h = Ready();
        var f = h.Firebase;
        f.logLevelProgression(LevelStatus.LevelStart, LevelType.Classic, 5, LevelFailReason.NotApplicable);
        h.RunSeconds(20);
        f.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, "Interstitial", new MaxAdInfo("net", "u1", "INTER", 0.001));
        // AdValue counts in millionths of the currency, so 1000 is 0.001, the same amount as the
        // MAX ad above.
        f.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedVideo, "Rewarded_Ads", new AdValue(1000, "USD"));
        f.logAdmobData(AdStatus.AdPaid, AdFormats.RewardedInterestitial, "Rewarded_Inter", new AdValue(1000, "USD"));
        h.RunSeconds(22.5);
        f.logLevelProgression(LevelStatus.LevelComplete, LevelType.Classic, 5, LevelFailReason.NotApplicable);

        var bb = h.Services.ByteBrew.Recorder.Events;
        var complete = bb.Last(e => e.Name == "LevelComplete");
        Assert.Equal("5", complete["LevelNo"]);
        // The two runs add up to 20 + 22.5 = 42.5 s. TimeTaken is a string, and the invariant
        // culture keeps its decimal point readable on any machine.
        Assert.Equal(42.5, double.Parse((string)complete["TimeTaken"]!, System.Globalization.CultureInfo.InvariantCulture), 2);
        Assert.Equal("1", complete["InterWatched"]);
        // The rewarded video and the rewarded interstitial both count here, giving 2, while the
        // interstitial is counted apart.
        Assert.Equal("2", complete["RVWatched"]);
        Assert.Contains(bb, e => e.Name == "progression" && (string)e["type"]! == "Completed" && (string)e["stage"]! == "5");
        // Rewarded interstitials count as rewarded videos but send no ad event.
        Assert.Equal(["Interstitial", "Reward"], bb.Where(e => e.Name == "ad").Select(e => (string)e["adType"]!));
    }

    [Fact]
    public void AdMob_paid_value_goes_through_single_precision_to_Firebase_and_the_revenue_total()
    {
        using var h = Ready();
        h.Firebase.logAdmobData(AdStatus.AdPaid, AdFormats.Interestitial, "Interstitial", new AdValue(1_234_567, "EUR"));
        h.RunSeconds(0.05);
        var paid = h.FirebaseEvents.Events.Single(e => e.Name == "AdPaid");
        // 1,234,567 millionths is 1.234567, which as a float widened back to double becomes
        // 1.2345670461654663. Working in double throughout would give another value and fail here
        // and in the total below.
        Assert.Equal(1.2345670461654663, paid["value"]);
        Assert.Equal("EUR", paid["Currency"]);
        Assert.Equal(["Placeholder", "LevelNo", "AdSource", "AdPlatform", "AdUnitName", "Currency", "value", "LevelType", "AdFormat"], paid.Parameters.Select(p => p.Name));
        Assert.Equal(1.2345670461654663, h.Layer.previousOnedayAdRevenueCache);
    }

    [Fact]
    public void MAX_switches_keep_banner_data_and_requests_from_Firebase_but_not_medium_rectangles_or_ByteBrew()
    {
        using var h = Ready("""{ "LogAdRequests": true }""");
        var f = h.Firebase;
        f.logMaxAdData(AdStatus.AdPaid, AdFormats.Banner, "Banner", new MaxAdInfo("net", "b", "BANNER", 0.01));
        // A request has no ad yet, so null is accepted for this status and the fields are filled
        // with "N.A". The click further down also passes null and gets a logged error instead.
        f.logMaxAdData(AdStatus.AdRequest, AdFormats.Interestitial, "Interstitial", null);
        h.RunSeconds(0.05);
        Assert.DoesNotContain(h.FirebaseEvents.Events, e => e.Name == "AdPaid");
        Assert.True(h.Services.ByteBrew.Recorder.Contains("AdPaid"));
        // The banner's revenue stays out of the total along with its Firebase event, although
        // ByteBrew received it.
        Assert.Equal(0, h.Layer.previousOnedayAdRevenueCache);
        var request = h.FirebaseEvents.Events.Single(e => e.Name == "AdRequest");
        Assert.Equal("N.A", request["Placeholder"]);
        Assert.Equal("N.A", request["value"]);

        f.logMaxAdData(AdStatus.AdPaid, AdFormats.MedRect, "BigBanner", new MaxAdInfo("net", "m", "MREC", 0.01));
        f.logMaxAdData(AdStatus.AdClick, AdFormats.Interestitial, "Interstitial", null);
        h.RunSeconds(0.05);
        // Single relies on the earlier banner payment never having reached Firebase; otherwise
        // there would be two AdPaid events.
        Assert.Equal("MedRect", h.FirebaseEvents.Events.Single(e => e.Name == "AdPaid")["AdFormat"]);
        // The cast repeats the trip through single precision, because 0.01f widened to double is
        // not equal to 0.01.
        Assert.Equal((double)0.01f, h.Layer.previousOnedayAdRevenueCache);
        Assert.True(h.Logged("Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration."));
    }

    [Fact]
    public void AppsFlyer_gets_revenue_once_started_and_no_service_key_reaches_the_log()
    {
        using var h = Ready();
        var bridge = Analytics.Vantiro_AppsFlyer.Instance;
        bridge.trackMaxRevenue(new MaxAdInfo("applovin", "unit-7", "INTER", 0.02));
        bridge.trackAdmobRevenue(new AdValue(1_234_567, "USD"), "RVAdPaid");
        var events = h.Services.AppsFlyer.Recorder.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal("ApplovinMax", events[0]["mediation_network"]);
        Assert.Equal("unit-7", events[0]["ad_unit"]);
        Assert.Equal(1.2345670461654663, events[1]["revenue"]);
        Assert.Equal("RVAdPaid", events[1]["ad_type"]);
        var keys = h.Services.Config.Keys;
        var log = File.ReadAllText(h.Host.Log.FilePath!);
        foreach (var key in new[] { keys.AppsFlyerDevKey, keys.AppLovinSdkKey, keys.ByteBrewGameKey })
        {
            // Both the lines in memory and the file on disk are searched, so a key that shows up
            // in either one fails the test.
            Assert.DoesNotContain(h.Host.Log.Recent, l => l.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(key, log);
        }
    }
}
