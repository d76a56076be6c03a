/*
 * Checks that the D0_Inter_Imp and D0_RV_Imp events are logged in the first session and no longer
 * in the second. Both runs show the same pair of ads through Impressions, and the second starts on
 * the data directory that Restart returns from the first, so the stored session number carries
 * over.
 */
using Stopover.Sdk.Tests.Support;

namespace Stopover.Sdk.Tests;

public sealed class FirstSessionImpressionTests
{
    [Fact]
    public void Only_the_first_session_counts_interstitial_and_rewarded_impressions_apart()
    {
        var json = """{ "consent": { "formRequired": false } }""";
        var first = new LayerHarness(json);
        AdsHarness.Settle(first);
        Assert.Equal(2, Impressions(first));
        var dir = first.Restart();
        try
        {
            // Scoped to the try block, so this harness is disposed before the finally block deals
            // with its directory.
            using var second = new LayerHarness(json, dataDir: dir);
            AdsHarness.Settle(second);
            Assert.Equal(2, second.Layer.SDKsessionNumber);
            Assert.Equal(0, Impressions(second));
        }
        finally { LayerHarness.KeepOrDelete(dir); }
    }

    // One interstitial and one rewarded video shown to the end; the first-session events they logged.
    private static int Impressions(LayerHarness h)
    {
        Assert.True(h.Layer.ShowInterestitial("Interstitial", null));
        Assert.True(h.RunUntil(() => h.Services.Max.FullScreen is null, 10));
        // The interstitial has to be off the screen, and a rewarded video loaded, before the
        // second half can start.
        h.RunSeconds(1);
        Assert.True(h.RunUntil(() => h.Layer.isRewardedVideoAvailable(), 5));
        var paid = 0;
        h.Layer.showRewardedVideoAds("Rewarded_Ads", () => paid++, null);
        Assert.True(h.RunUntil(() => paid == 1, 10));
        h.RunSeconds(0.5);
        return h.FirebaseEvents.Events.Count(e => e.Name is "D0_Inter_Imp" or "D0_RV_Imp");
    }
}
