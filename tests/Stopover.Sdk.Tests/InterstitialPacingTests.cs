/*
 * Tests when an interstitial may be shown, what happens to its close callback, how failed loads
 * are retried and how the ad break timer runs. AdsHarness.Start supplies a layer with the given
 * remote values and MAX settings, and time passes only as the harness runs frames. The gate
 * depends on lastAdShownTime, which the tests move back by hand instead of waiting; closing an ad
 * sets it again. The ad break, by contrast, counts scaled game time, so TimeScale can halt it.
 */
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class InterstitialPacingTests
{
    /// <summary>
    /// Exactly 30 seconds is still too early and 30.001 is enough. A period of 0 opens as soon as
    /// any time has passed, and -5, a last ad 5 seconds in the future, keeps the gate shut.
    /// </summary>
    [Theory]
    [InlineData(30, 30.0, false)]
    [InlineData(30, 30.001, true)]
    [InlineData(30, 31, true)]
    [InlineData(0, 0.001, true)]
    [InlineData(30, -5, false)]
    public void The_time_gate_opens_only_strictly_after_adTimerInter_seconds(int timer, double secondsAgo, bool allowed)
    {
        using var h = AdsHarness.Start();
        var v = h.Layer;
        v.adTimerInter = timer;
        // No frame runs between this and the checks, so the age of the last ad is exactly the
        // value in the row.
        v.lastAdShownTime = h.Host.Time.UtcNow - TimeSpan.FromSeconds(secondsAgo);
        Assert.Equal(allowed, v.canShowInterBecauseOfTimeCheck);
        Assert.Equal(allowed, v.ShowInterestitial("Interstitial", null));
        Assert.Equal(!allowed, h.Logged("Cannot Show Ads because of time."));
    }

    [Fact]
    public void A_refused_request_keeps_its_callback_for_the_next_close_and_the_close_restarts_the_gate()
    {
        using var h = AdsHarness.Start("\"SDK_adTimerInter\": 60");
        var v = h.Layer;
        // Remote values moved the start back by the period: the first interstitial is allowed at once.
        var closed = 0;
        Assert.True(v.ShowInterestitial("Interstitial", () => closed++));
        Assert.True(h.RunUntil(() => closed == 1, 10), string.Join("\n", h.Host.Log.Recent.TakeLast(30)));
        // Refused because the first close has just restarted the 60-second gate. The callback is
        // not run now, but it is kept.
        Assert.False(v.ShowInterestitial("Interstitial", () => closed += 10));
        Assert.Equal(1, closed);
        // 61 seconds is just past the 60-second period, so the gate opens without a wait.
        v.lastAdShownTime -= TimeSpan.FromSeconds(61);
        Assert.True(h.RunUntil(() => v.isInterestitialAvailable(), 5), string.Join("\n", h.Host.Log.Recent.TakeLast(40)));
        Assert.True(v.ShowInterestitial("Interstitial", null));
        // The show passed null, which does not clear the kept callback: closing adds its 10 to the
        // 1 from the first ad, giving 11.
        Assert.True(h.RunUntil(() => closed == 11, 10));
        Assert.Equal("Interstitial", v.Placeholder_Inter);
    }

    [Fact]
    public void The_layer_reports_a_full_screen_ad_on_screen_from_its_opening_to_its_close()
    {
        using var h = AdsHarness.Start();
        var v = h.Layer;
        Assert.False(v.FullScreenAdOnScreen);
        var closed = false;
        Assert.True(v.ShowInterestitial("Interstitial", () => closed = true));
        Assert.True(h.RunUntil(() => v.FullScreenAdOnScreen, 5));
        Assert.True(h.RunUntil(() => closed, 10));
        Assert.False(v.FullScreenAdOnScreen);
    }

    [Fact]
    public void No_ad_ready_refuses_logs_and_loads()
    {
        // A fill of 0 means no interstitial ever loads, so the request can only fail; the refusal
        // must also start a new load.
        using var h = AdsHarness.Start(max: "\"fill\": { \"interstitial\": 0 }");
        var before = h.Services.Max.LoadsOf(AdFormat.Interstitial);
        Assert.False(h.Layer.ShowInterestitial("Interstitial", null));
        Assert.True(h.Logged("Inter Ad Failed to Show."));
        Assert.True(h.Services.Max.LoadsOf(AdFormat.Interstitial) > before);
    }

    [Fact]
    public void MAX_load_failures_retry_after_2_4_8_16_32_64_64_seconds_and_a_fill_ends_them()
    {
        // Settling is skipped so that the retries are watched from the first failure on.
        using var h = AdsHarness.Start(max: "\"failFirstLoads\": 8", settle: false);
        var inters = Stopover.Sdk.Ads.InterestitialsManager.Instance!;
        var delays = new List<double>();
        // The condition is also the recorder: it notes the current delay whenever the attempt
        // number passes the number noted so far, and ends on the first fill. Eight failures give
        // 2+4+8+16+32+64+64+64 = 254 seconds of waiting, which fits in the limit of 300.
        h.RunUntil(() =>
        {
            if (delays.Count < inters.retryAttempt) delays.Add(inters.retryDelay);
            return h.Host.Log.Contains("Inter Ad Loaded.");
        }, 300);
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], delays);
        Assert.True(h.Layer.isInterestitialAvailable());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_ad_break_calls_the_game_every_AdBreakTimer_seconds_of_game_time_until_stopped(bool once, int calls)
    {
        using var h = AdsHarness.Start("\"SDKEnableAdBreak\": true, \"SDKAdBreakTimer\": 20");
        var count = 0;
        h.Layer.setAdBreakCallBack(() => count++, once);
        h.RunSeconds(19.5);
        Assert.Equal(0, count);
        // Now 40.5 seconds in, past the marks at 20 and 40: a repeating callback has run twice, a
        // single one once.
        h.RunSeconds(21);
        Assert.Equal(calls, count);
        h.Layer.stopAdBreakLogic();
        h.RunSeconds(45);
        Assert.Equal(calls, count);
    }

    [Fact]
    public void The_ad_break_stands_still_while_paused_and_is_refused_when_disabled()
    {
        using var h = AdsHarness.Start("\"SDKEnableAdBreak\": true, \"SDKAdBreakTimer\": 10");
        var count = 0;
        h.Layer.setAdBreakCallBack(() => count++, true);
        // At scale 0 no game time passes, so 30 seconds of frames add nothing to the 10-second
        // timer.
        h.Host.Time.TimeScale = 0;
        h.RunSeconds(30);
        Assert.Equal(0, count);
        h.Host.Time.TimeScale = 1;
        // The timer went on from where it stood, and 10.5 seconds of game time carry it past 10
        // once.
        h.RunSeconds(10.5);
        Assert.Equal(1, count);

        h.Layer.EnableAdBreak = false;
        // Would add 10 if it ran even once, so a count still at 1 shows the registration was
        // refused.
        h.Layer.setAdBreakCallBack(() => count += 10, false);
        h.RunSeconds(30);
        Assert.Equal(1, count);
        Assert.True(h.Logged("AdBreak is Disabled..Make sure it is enabled."));
    }
}
