/*
 * Follows a first start from launch to the menu with the harness's default settings: the MAX
 * app-open ad comes up, the menu is reached under it, and the ad ends without any input.
 */
using Stopover.Sdk.Ads;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests;

public sealed class AppOpenStartupTests
{
    private const string Quick = """{ "consent": { "formRequired": false } }""";

    [Fact]
    public void A_fresh_install_shows_the_start_up_app_open_ad_over_the_menu_and_it_closes_by_itself()
    {
        using var h = new LayerHarness();
        var max = h.Services.Max;
        AdPresentation? shown = null;
        // The ??= keeps the first full-screen ad seen, so its format can still be checked whatever
        // FullScreen holds later.
        Assert.True(h.RunUntil(() => (shown ??= max.FullScreen) is not null, 10));
        Assert.Equal(AdFormat.AppOpen, shown!.Format);
        Assert.True(h.RunToMenu(1));
        Assert.True(h.Layer.OpenAdBG!.ActiveSelf);
        Assert.True(h.RunUntil(() => max.FullScreen is null, 10));
        h.RunSeconds(0.1);
        Assert.False(h.Layer.OpenAdBG!.ActiveSelf);
        Assert.True(h.FirebaseEvents.Contains("SDKStartTime"));
        Assert.Contains(h.FirebaseEvents.Events, e => e.Name == "AdPaid");
        Assert.Equal(0, h.Host.ExceptionCount);
    }
}
