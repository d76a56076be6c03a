/*
 * Checks when an app-open ad may appear, at start-up and on return to the app, and how banners
 * give way to it and come back. The tests run on an AdsHarness with a simulated clock, so waits of
 * seconds or hours cost no real time. The layer holds the state that the rules share: the time of
 * the last ad, whether one is showing, the pause after a banner click, and which banners to
 * restore. SetFocus(false) followed by SetFocus(true) plays a trip out of the app and back.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class AppOpenAdTests
{
    /// <summary>
    /// The limits are the expected wait plus some slack: an ad that loads in 3 s must give a menu
    /// within 3.8 s, and a remote timeout of 4 s within 4.4 s.
    /// </summary>
    public static TheoryData<string, string, string, double, bool, string> WaitEnds => new()
    {
        // name, remote values, MAX behaviour, menu after the start request (s, at most), a start-up ad shown, a line
        { "by the ad", "", "\"loadSeconds\": 3", 3.8, true, "Open Ad Show call Started." },
        { "by the game's timeout", "", "\"loadSeconds\": 30", 7.4, false, "Scene Switched after Waiting for Ad. 7S" },
        { "by a shorter remote timeout", "\"SDKmaxWaitToShowOpenAd\": 4", "\"loadSeconds\": 30", 4.4, false, "Scene Switched after Waiting for Ad. 4S" },
        { "by no fill", "", "\"loadSeconds\": 1, \"fill\": { \"appOpen\": 0 }", 1.8, false, "Failed to load the open ad." },
        { "on AdMob by the ad", "\"SDKisOpenAdsAdmob\": true", "", 1.8, true, "Admob App open ad loaded with response" },
    };

    [Theory]
    [MemberData(nameof(WaitEnds))]
    public void The_start_up_wait_ends_by_the_ad_the_timeout_or_no_fill(string name, string remote, string max, double menuBy, bool adShown, string line)
    {
        using var h = AdsHarness.Start(remote, max: max, settle: false);
        Assert.True(h.RunUntil(() => h.Layer.StartRequests == 1, 5));
        // Time counts from the start request, so whatever the start-up does before it does not use
        // up the limit.
        var requested = h.Host.Time.RealTimeDouble;
        // The spare second lets a slightly late menu still arrive, so that the next check can
        // report the measured time.
        Assert.True(h.RunToMenu(menuBy + 1), name + ": no menu");
        Assert.True(h.Host.Time.RealTimeDouble - requested <= menuBy, name + ": menu after " + (h.Host.Time.RealTimeDouble - requested));
        var shown = false;
        // The assignment returns the new value, so the run stops at the first app-open ad on
        // either network. Where none is expected, the full 2 s pass first.
        h.RunUntil(() => shown |= h.Services.AdMob.FullScreen is { Format: AdFormat.AppOpen } || h.Services.Max.FullScreen is { Format: AdFormat.AppOpen }, 2);
        Assert.Equal(adShown, shown);
        Assert.True(h.Logged(line), name + ": no '" + line + "'");
        Assert.True(h.FirebaseEvents.Contains("SDKStartTime"));
    }

    [Fact]
    public void A_start_up_ad_closed_lets_an_interstitial_through_at_once_even_with_a_long_gap()
    {
        // Start is left to settle here, so the start-up ad has come and gone before the checks.
        using var h = AdsHarness.Start("\"SDK_adTimerInter\": 600");
        Assert.True(h.Layer.canShowInterBecauseOfTimeCheck);
        Assert.True(h.Layer.ShowInterestitial("Interstitial", null));
    }

    [Fact]
    public void An_app_open_ad_four_hours_old_is_not_shown_and_a_new_one_is_loaded()
    {
        using var h = AdsHarness.Start("\"SDKMultipleOpenAds\": true");
        var manager = MaxOpenAds.Instance!;
        Assert.True(h.RunUntil(() => manager.IsOpenAdAvailable, 5));
        var loads = h.Services.Max.LoadsOf(AdFormat.AppOpen);
        // One step of 14,399 s leaves the ad just under four hours old, and the next 2 s take it
        // past 14,400. Running longer in between would add to its age and break the first check.
        h.Host.Step(4 * 3600 - 1);
        Assert.True(manager.IsOpenAdAvailable);
        h.Host.Step(2);
        Assert.False(manager.IsOpenAdAvailable);
        manager.showOpenAds();
        h.RunSeconds(1);
        Assert.Null(h.Services.Max.FullScreen);
        Assert.True(h.Logged("Open Ad is not Available at the moment."));
        // Exactly one more load shows that asking for the expired ad also requested its
        // replacement, and did so once.
        Assert.Equal(loads + 1, h.Services.Max.LoadsOf(AdFormat.AppOpen));
        Assert.True(h.RunUntil(() => manager.IsOpenAdAvailable, 5));
    }

    /// <summary>
    /// The first row meets all three conditions and each other row breaks a single one, so a
    /// failure points to the rule concerned.
    /// </summary>
    [Theory]
    [InlineData(40, true, false, true)]
    [InlineData(20, true, false, false)]
    [InlineData(40, false, false, false)]
    [InlineData(40, true, true, false)]
    public void Returning_to_the_app_shows_an_app_open_ad_only_after_30_seconds_with_multiple_ads_on_and_nothing_on_screen(
        double secondsSinceLastAd, bool multiple, bool adShowing, bool shown)
    {
        using var h = AdsHarness.Start("\"SDKMultipleOpenAds\": " + (multiple ? "true" : "false"));
        var v = h.Layer;
        MaxOpenAds.Instance!.LoadOpenAds();
        Assert.True(h.RunUntil(() => MaxOpenAds.Instance!.IsOpenAdAvailable, 5));
        h.RunSeconds(16);
        // This is set after the 16 s run because that time would count too: the 20 s case would
        // become 36 s and pass the limit of 30.
        v.lastAdShownTime = h.Host.Time.UtcNow - TimeSpan.FromSeconds(secondsSinceLastAd);
        v.AdShowingAtTheMoment = adShowing;
        h.Host.SetFocus(false);
        h.Host.SetFocus(true);
        var ad = AdsHarness.WaitFor(h, admob: false, AdFormat.AppOpen, 2);
        Assert.Equal(shown, ad is not null);
        Assert.Equal(shown ? "OnResume" : "default", v.Placeholder_OpenAd);
    }

    [Fact]
    public void A_banner_click_pauses_app_open_ads_until_15_seconds_after_the_next_focus_change()
    {
        using var h = AdsHarness.Start("\"SDKMultipleOpenAds\": true");
        var v = h.Layer;
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        Assert.True(h.RunUntil(() => h.Services.Max.BannerOnScreen is not null, 3));
        h.RunSeconds(20);
        h.Services.Max.BannerOnScreen!.Click();
        h.RunSeconds(0.1);
        Assert.True(v.isBannerClicked);
        Assert.True(v.isOpenAdsPaused());
        h.RunSeconds(10);
        // Dating the last ad 60 s back rules out the 30 second gap as the reason for the missing
        // ad, leaving only the pause.
        v.lastAdShownTime = h.Host.Time.UtcNow - TimeSpan.FromSeconds(60);
        h.Host.SetFocus(false);
        Assert.False(v.isBannerClicked);
        // The pause runs from the loss of focus above, so a return after 14 s still falls inside
        // it. The wait below and one more second take it past 15.
        h.RunSeconds(14);
        h.Host.SetFocus(true);
        Assert.Null(AdsHarness.WaitFor(h, admob: false, AdFormat.AppOpen, 1));
        Assert.True(h.Logged("Cannot Show Open Ads because they are Temporarily Disabled."));
        h.RunSeconds(1);
        Assert.False(v.isOpenAdsPaused());
        // A new trip is needed, since the ad refused on the earlier return is not shown by itself
        // when the pause ends.
        h.Host.SetFocus(false);
        h.Host.SetFocus(true);
        Assert.NotNull(AdsHarness.WaitFor(h, admob: false, AdFormat.AppOpen, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Banners_put_away_for_an_app_open_ad_come_back_with_their_placement_and_position(bool bannersOnAdmob)
    {
        using var h = AdsHarness.Start("\"SDKMultipleOpenAds\": true, \"SDKisBannerAdmob\": " + (bannersOnAdmob ? "true" : "false"));
        var v = h.Layer;
        var network = AdsHarness.Network(h, bannersOnAdmob);
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Bottom, MaxAdPosition.BottomCenter, false, false);
        v.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
        Assert.True(h.RunUntil(() => v.bannerBeingShown && v.BigbannerBeingShown, 3));
        var position = network.BannerOnScreen!.Position;
        Assert.True(h.RunUntil(() => MaxOpenAds.Instance!.IsOpenAdAvailable, 5));
        MaxOpenAds.Instance!.showOpenAds();
        // No time has run since showOpenAds, so the banner must be gone within that same call and
        // not when the ad appears.
        Assert.Null(network.BannerOnScreen);
        Assert.NotNull(AdsHarness.WaitFor(h, admob: false, AdFormat.AppOpen, 2));
        Assert.True(v.OpenAdCheck_BannerBeingShown && v.OpenAdCheck_BigBannerBeingShown);
        Assert.True(h.RunUntil(() => h.Services.Max.FullScreen is null, 10));
        Assert.True(h.RunUntil(() => v.bannerBeingShown && v.BigbannerBeingShown, 3));
        Assert.Equal(position, network.BannerOnScreen!.Position);
        // Each network has its own position enum, so the expected value differs in type as well.
        Assert.Equal(bannersOnAdmob ? AdmobAdPosition.BottomRight : MaxAdPosition.BottomRight, network.MRecOnScreen!.Position);
        Assert.Equal("Banner", v.Placeholder_Banner);
        Assert.False(v.OpenAdCheck_BannerBeingShown || v.OpenAdCheck_BigBannerBeingShown);
    }
}
