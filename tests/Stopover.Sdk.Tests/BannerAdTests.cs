/*
 * Checks how banners and big banners are requested, shown, replaced, hidden and counted, on AdMob
 * and on MAX. Tests that take an admob flag run the same steps on either network by setting
 * SDKisBannerAdmob. Calls go through the layer and take effect in two stages: the request is made
 * at once, and the banner appears only after simulated time has run. The order of calls and runs
 * within a test therefore matters.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Tests.Support;

namespace Stopover.Sdk.Tests;

public sealed class BannerAdTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hide_before_the_banner_loaded_hides_it_as_it_arrives(bool admob)
    {
        using var h = AdsHarness.Start("\"SDKisBannerAdmob\": " + (admob ? "true" : "false"));
        var v = h.Layer;
        var network = AdsHarness.Network(h, admob);
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        // No time has run since the show call, so the banner is still loading and there is nothing
        // on screen to hide yet.
        v.hideBanner();
        v.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
        v.hideBigBanner();
        h.RunSeconds(2);
        Assert.False(v.bannerBeingShown);
        Assert.False(v.BigbannerBeingShown);
        Assert.Null(network.BannerOnScreen);
        Assert.Null(network.MRecOnScreen);
        // The earlier hide must not stick: a new show call has to bring the banner up again.
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        Assert.True(h.RunUntil(() => v.bannerBeingShown && network.BannerOnScreen is not null, 3));
    }

    [Fact]
    public void A_second_AdMob_banner_replaces_the_first_and_collapsible_ones_say_their_side()
    {
        using var h = AdsHarness.Start("\"SDKisBannerAdmob\": true, \"isBannerCollapseable\": true");
        var v = h.Layer;
        var banners = AdmobBanners.Instance!;
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, true, false);
        var first = banners.SimplebannerView!;
        // The request can be read without running the host because ShowBanner builds it during the
        // call. Top gives "top", BottomRight gives "bottom", and Center has no side, so the key is
        // left out.
        Assert.Equal("top", banners.SimpleBannerRequest!.Extras["collapsible"]);
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.BottomRight, MaxAdPosition.TopCenter, true, false);
        Assert.True(first.IsDestroyed);
        Assert.Equal("bottom", banners.SimpleBannerRequest!.Extras["collapsible"]);
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Center, MaxAdPosition.TopCenter, true, false);
        Assert.False(banners.SimpleBannerRequest!.Extras.ContainsKey("collapsible"));
        Assert.True(h.RunUntil(() => v.bannerBeingShown, 3));
        // Only the last of the three requests may end up on screen, although no time passed
        // between them.
        Assert.Equal(AdmobAdPosition.Center, h.Services.AdMob.BannerOnScreen!.Position);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_banner_is_adaptive_only_when_the_layer_and_the_caller_both_allow_it(bool layerAdaptive, bool callerAdaptive, bool adaptive)
    {
        using var h = AdsHarness.Start();
        var v = h.Layer;
        // The layer's flag is set before ShowBanner, so it is in force when the banner is
        // requested.
        v.isBannerAdaptive = layerAdaptive;
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, callerAdaptive);
        Assert.True(h.RunUntil(() => v.bannerBeingShown, 3));
        Assert.Equal(adaptive, h.Services.Max.BannerOnScreen!.Adaptive);
        // Only a banner that is not adaptive gets a background colour; for an adaptive one none is
        // set, hence null.
        Assert.Equal(adaptive ? null : (0f, 0f, 0f, 1f), h.Services.Max.BannerBackground(v.ApplovinBannerUnitID));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_MAX_banner_load_clears_its_shown_flag_and_an_AdMob_one_does_not(bool admob, bool cleared)
    {
        // Both networks get a fill of 0, so the load fails on whichever one the flag selects.
        using var h = AdsHarness.Start("\"SDKisBannerAdmob\": " + (admob ? "true" : "false"),
            admob: "\"fill\": { \"banner\": 0 }", max: "\"fill\": { \"banner\": 0 }");
        var v = h.Layer;
        // The flag is raised by hand because a load that fails would not raise it, and without it
        // there would be nothing to see cleared.
        v.bannerBeingShown = true;
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        h.RunSeconds(2);
        Assert.Equal(!cleared, v.bannerBeingShown);
        Assert.True(h.Logged("BannerHandleFailedToReceiveAd event received with message: "));
    }

    [Fact]
    public void First_session_banner_impressions_are_counted_and_revenue_reaches_the_total()
    {
        using var h = AdsHarness.Start();
        var before = h.Layer.previousOnedayAdRevenueCache;
        h.Layer.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        h.Layer.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
        h.RunSeconds(2);
        // One impression comes from the banner and one from the big banner, so both kinds share
        // this event.
        Assert.Equal(2, h.FirebaseEvents.Events.Count(e => e.Name == "D0_Banner_Imp"));
        Assert.True(h.Layer.previousOnedayAdRevenueCache > before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_test_banners_text_stays_inside_its_frame_clear_of_the_badge(bool admob)
    {
        using var h = AdsHarness.Start("\"SDKisBannerAdmob\": " + (admob ? "true" : "false"));
        var v = h.Layer;
        var network = AdsHarness.Network(h, admob);
        v.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
        Assert.True(h.RunUntil(() => network.BannerOnScreen is not null, 3));
        h.RunSeconds(0.1);

        // Single also fails if two active frames match, for example when an old banner has been
        // left behind.
        var frame = h.Host.Scenes.FindAll<Engine.UI.Image>().Single(i => i.Owner.Name.EndsWith("Banner", StringComparison.Ordinal) && i.Owner.ActiveInHierarchy);
        var label = frame.Owner.Find("Label")!.GetComponent<Engine.UI.Text>()!;
        var badge = frame.Owner.Find("Badge")!.GetComponent<Engine.UI.RectTransform>()!.CanvasRect;
        var area = label.RectTransform!.CanvasRect;
        var outer = frame.RectTransform!.CanvasRect;
        Assert.Contains("placement Banner", label.Value, StringComparison.Ordinal);
        // The label must start to the right of the badge and end within the frame on the other
        // three sides.
        Assert.True(area.X >= badge.Right && area.Right <= outer.Right && area.Y >= outer.Y && area.Bottom <= outer.Bottom, $"label {area} in {outer}, badge {badge}");
        // A label rectangle inside the frame does not prove that its text is, since a long line
        // can run past its own rectangle. Each laid-out line is therefore measured against the
        // label's width.
        Assert.All(label.LayoutLines(), line => Assert.True(line.Width <= area.Width, $"'{line.Value}' {line.Width:0} wide in {area.Width:0}"));
    }
}
