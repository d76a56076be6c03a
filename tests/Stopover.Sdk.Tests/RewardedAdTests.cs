/*
 * Checks that a rewarded ad pays its callback once when earned and not at all otherwise, on AdMob
 * and on MAX, even when the network misorders, repeats or drops events. The tests start a layer
 * with chosen network behaviour, show an ad with counting callbacks, and run simulated time past
 * its end before reading the counts. The last tests cover the offer panel, which counts down into
 * a rewarded ad or, when declined, leads to an interstitial if one was asked for.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class RewardedAdTests
{
    /// <summary>
    /// Moves rewarded video to AdMob; without it the tests find the ad on MAX. It is a bare JSON
    /// member because AdsHarness.Start puts the braces around it.
    /// </summary>
    private const string RewardedOnAdmob = "\"SDKareRewardedAdmob\": true";

    /// <summary>
    /// Eight cases for each network, sixteen in all. Payment follows what the player earned and not
    /// the number of events: rewardTwice still pays 1, closeNever pays 1 without a close, and
    /// displayFails pays 0 although the player would have watched.
    /// </summary>
    public static TheoryData<bool, string, string, int> Faults
    {
        get
        {
            var data = new TheoryData<bool, string, string, int>();
            foreach (var admob in new[] { true, false })
            {
                // network, fault, player action, rewards paid
                data.Add(admob, "none", "watch", 1);
                data.Add(admob, "outOfOrder", "watch", 1);
                data.Add(admob, "rewardAfterClose", "watch", 1);
                data.Add(admob, "rewardTwice", "watch", 1);
                data.Add(admob, "closeNever", "watch", 1);
                data.Add(admob, "displayFails", "watch", 0);
                data.Add(admob, "none", "closeEarly", 0);
                data.Add(admob, "rewardTwice", "click", 1);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_reward_runs_once_on_the_main_thread_and_only_when_earned_whatever_the_network_does(bool admob, string fault, string action, int rewards)
    {
        var behaviour = $"\"fault\": \"{fault}\", \"playerAction\": \"{action}\"";
        // Only the network under test gets the fault. Settling is off because it asserts that the
        // start-up ad goes away, which a fault such as closeNever on MAX could prevent.
        using var h = AdsHarness.Start(admob ? RewardedOnAdmob : "", admob: admob ? behaviour : "", max: admob ? "" : behaviour, settle: false);
        // The app-open start-up ad (on MAX) ran under the same fault; what follows is the rewarded video's own story.
        Assert.True(h.RunToMenu(15));
        h.RunSeconds(6);
        // Reset by hand so that a start-up ad that ended badly cannot influence the rewarded ad
        // shown next.
        h.Layer.AdShowingAtTheMoment = false;
        Assert.True(h.RunUntil(() => h.Layer.isRewardedVideoAvailable(), 5));
        var paid = 0;
        var offMain = 0;
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () =>
        {
            paid++;
            // Counted here and asserted after the run, because a failed assertion at this point
            // would be thrown inside the code that calls back and not in the test.
            if (!h.Host.MainThread.IsMainThread) offMain++;
        }, null);
        h.RunSeconds(15);
        Assert.Equal(rewards, paid);
        Assert.Equal(0, offMain);
        Assert.Equal(0, h.Host.ExceptionCount);
    }

    [Fact]
    public void AdMob_events_from_a_worker_thread_still_pay_once_on_the_main_thread()
    {
        using var h = AdsHarness.Start(RewardedOnAdmob);
        var admob = h.Services.AdMob;
        // Turned off before the load, so the network does not move its events to the main thread
        // itself. The later check that the switch is still off shows that the payment got there
        // without that help.
        admob.SetRaiseAdEventsOnUnityMainThread(false);
        RVManager.Instance!.loadRewardedVideoAds();
        Assert.True(h.RunUntil(() => h.Layer.isRewardedVideoAvailable(), 5));
        var paid = 0;
        var onMain = true;
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () =>
        {
            paid++;
            // One call off the main thread makes this false for good. It starts as true, so it
            // proves nothing unless the count of 1 is checked too.
            onMain &= h.Host.MainThread.IsMainThread;
        }, null);
        h.RunSeconds(8);
        Assert.Equal(1, paid);
        Assert.True(onMain);
        Assert.False(admob.RaiseAdEventsOnMainThread);
        Assert.Equal(0, h.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_forfeits_the_reward_and_closing_after_the_end_pays_it(bool admob)
    {
        var wait = "\"playerAction\": \"wait\"";
        using var h = AdsHarness.Start((admob ? RewardedOnAdmob + ", " : "") + "\"SDKMultipleOpenAds\": false", admob: admob ? wait : "", max: admob ? "" : wait, settle: false);
        Assert.True(h.RunToMenu(15));
        // With the player's action "wait" the start-up ad stays until closed.
        AdsHarness.WaitFor(h, admob: false, AdFormat.AppOpen)?.Close();
        h.RunSeconds(1);
        // Shared by both rounds: 0 after the skipped ad and 1 after the finished one. A late
        // payment for the first ad would show up as 2.
        var paid = 0;
        Assert.True(h.RunUntil(() => h.Layer.isRewardedVideoAvailable(), 5));
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () => paid++, null);
        var first = AdsHarness.WaitFor(h, admob, AdFormat.Rewarded)!;
        h.RunSeconds(2);
        first.Close();
        h.RunSeconds(1);
        Assert.Equal(0, paid);
        if (admob) Assert.True(h.Logged("Rewarded Video Ad is not completed or callback is Null."));

        Assert.True(h.RunUntil(() => h.Layer.isRewardedVideoAvailable(), 5));
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () => paid++, null);
        var second = AdsHarness.WaitFor(h, admob, AdFormat.Rewarded)!;
        // Runs a tenth of a second past the ad's own length so that it is completed before it is
        // closed; the first ad was closed after about two seconds.
        h.RunSeconds(second.LengthSeconds + 0.1);
        Assert.True(second.Completed);
        second.Close();
        h.RunSeconds(1);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Nothing_ready_calls_the_failure_callback_loads_and_tells_the_player()
    {
        using var h = AdsHarness.Start(max: "\"fill\": { \"rewarded\": 0 }");
        var failed = 0;
        var paid = 0;
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () => paid++, () => failed++);
        // The failure callback has run by the time the call returns, with no frame in between,
        // whereas the toast is read only after one step.
        Assert.Equal(1, failed);
        h.Host.Step(1 / 60.0);
        Assert.Equal(Stopover.Sdk.Core.Vantiro.RewardedNotAvailableToastLower, h.Services.Toast.Current);
        h.RunSeconds(5);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_offer_panel_counts_five_real_seconds_even_when_paused_then_pays_through_the_rewarded_ad()
    {
        using var h = AdsHarness.Start();
        var panel = (RewardedInterPanel)h.Layer.RewardPanel!;
        var paid = 0;
        // With a time scale of 0, scaled time stands still, so the countdown can move only on real
        // time. After 4.5 s the panel shows 1 and no ad is up; after 5.5 s it is closed and the ad
        // is on screen.
        h.Host.Time.TimeScale = 0;
        h.Layer.ShowRewardedInterStitialHandler(() => paid++, "Get Double Reward", true, true);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("Get Double Reward", panel.RewardMsg!.Value);
        h.RunSeconds(4.5);
        Assert.Equal("1", panel.msg!.Value);
        Assert.Null(h.Services.Max.FullScreen);
        h.RunSeconds(1);
        Assert.False(panel.Owner.ActiveSelf);
        // Rewarded interstitials are not on AdMob: the offer runs as a rewarded video.
        Assert.Equal(AdFormat.Rewarded, h.Services.Max.FullScreen?.Format);
        h.RunSeconds(8);
        Assert.Equal(1, paid);
        Assert.True(h.Layer.BigbannerBeingShown);
    }

    /// <summary>
    /// The two flags act separately: the first decides whether an interstitial follows the refusal,
    /// the second whether the big banner is showing afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Declining_the_offer_pays_nothing_and_shows_an_interstitial_only_when_asked(bool noThanksAd, bool bigBanner)
    {
        using var h = AdsHarness.Start();
        var panel = (RewardedInterPanel)h.Layer.RewardPanel!;
        var paid = 0;
        h.Layer.ShowRewardedInterStitialHandler(() => paid++, "Get Free Bus", noThanksAd, bigBanner);
        h.RunSeconds(1);
        panel.Nothanks();
        h.RunSeconds(1);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal(noThanksAd ? AdFormat.Interstitial : null, h.Services.Max.FullScreen?.Format);
        h.RunSeconds(8);
        Assert.Equal(0, paid);
        Assert.Equal(bigBanner, h.Layer.BigbannerBeingShown);
        // The counter must stand at its full 5 once a declined offer is over, or the next offer
        // would count down from less.
        Assert.Equal(5, panel.i);
    }
}
