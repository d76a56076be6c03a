/*
 * Tests rewarded interstitials on AdMob: payment for a watched ad, failure when nothing is loaded
 * or the ad is closed early, and the delay before the next load. The remote value in OnAdmob
 * selects the network, and the paid and failed counters show which callback ran. AdmobRVInter
 * works across frames, so the tests advance simulated time between a call and its checks.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class RewardedInterstitialTests
{
    private const string OnAdmob = "\"isRVInterAdmob\": true";

    [Fact]
    public void Watched_pays_through_AdMob_and_each_close_schedules_the_next_load_2_4_8_seconds_later()
    {
        using var h = AdsHarness.Start(OnAdmob);
        var manager = AdmobRVInter.Instance!;
        Assert.True(h.Layer.RVInterObj!.ActiveSelf);
        var paid = 0;
        var delays = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            Assert.True(h.RunUntil(() => h.Layer.isRewardedInterestitialAvailble(), 20), "round " + round);
            h.Layer.showRVInter("Rewarded_Inter", () => paid++, null);
            Assert.Equal(AdFormat.RewardedInterstitial, AdsHarness.WaitFor(h, admob: true, AdFormat.RewardedInterstitial, 1)?.Format);
            // The attempt count goes on rising through successful loads, so the delay doubles with
            // each close: attempt 1 gives 2 s, attempt 2 gives 4 s and attempt 3 gives 8 s.
            Assert.True(h.RunUntil(() => manager.retryAttempt == round + 1, 10));
            delays.Add(manager.retryDelay);
        }
        Assert.Equal(3, paid);
        Assert.Equal([2, 4, 8], delays);
        // Rewarded interstitials leave the interstitial pacing alone.
        Assert.False(h.FirebaseEvents.Contains("D0_RVInter_Imp"));
    }

    [Fact]
    public void Showing_with_nothing_loaded_fails_on_the_next_frame_and_reloads_after_the_delay()
    {
        using var h = AdsHarness.Start(OnAdmob, admob: "\"fill\": { \"rewardedInterstitial\": 0 }");
        var manager = AdmobRVInter.Instance!;
        var failed = 0;
        var paid = 0;
        Assert.False(manager.showAdmobRVInter(() => paid++, () => failed++));
        // The call has already returned false, but the callback waits for the next frame, so a
        // caller must not expect it to have run yet.
        Assert.Equal(0, failed);
        h.Host.Step(1 / 60.0);
        Assert.Equal(1, failed);
        var loads = h.Services.AdMob.LoadsOf(AdFormat.RewardedInterstitial);
        // Brackets the 2 s delay: no new load after 1.9 s, exactly one more after 2.1 s.
        h.RunSeconds(1.9);
        Assert.Equal(loads, h.Services.AdMob.LoadsOf(AdFormat.RewardedInterstitial));
        h.RunSeconds(0.2);
        Assert.Equal(loads + 1, h.Services.AdMob.LoadsOf(AdFormat.RewardedInterstitial));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Closed_early_reports_a_failure_once_and_pays_nothing()
    {
        using var h = AdsHarness.Start(OnAdmob, admob: "\"playerAction\": \"closeEarly\", \"fault\": \"rewardAfterClose\"");
        Assert.True(h.RunUntil(() => h.Layer.isRewardedInterestitialAvailble(), 10));
        var failed = 0;
        var paid = 0;
        Assert.True(AdmobRVInter.Instance!.showAdmobRVInter(() => paid++, () => failed++));
        h.RunSeconds(8);
        Assert.Equal(0, paid);
        Assert.Equal(1, failed);
    }
}
