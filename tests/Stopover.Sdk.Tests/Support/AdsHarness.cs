using Stopover.Services.Ads;

namespace Stopover.Sdk.Tests.Support;

/// <summary>A started layer with remote values and ad-network behaviour of the test's choosing, past its start-up ad.</summary>
internal static class AdsHarness
{
    public static LayerHarness Start(string remote = "", string admob = "", string max = "", bool settle = true, string consent = "\"formRequired\": false")
    {
        var h = new LayerHarness($$"""
            { "consent": { {{consent}} }, "remoteConfig": { "values": { {{remote}} } },
              "ads": { "admob": { {{admob}} }, "max": { {{max}} } } }
            """);
        if (settle) Settle(h);
        return h;
    }

    /// <summary>Runs to the menu and until the start-up app-open ad is gone.</summary>
    public static void Settle(LayerHarness h)
    {
        Assert.True(h.RunToMenu(15), "no menu");
        // The start-up ad comes a moment after the menu is released.
        h.RunSeconds(0.5);
        Assert.True(h.RunUntil(() => h.Services.AdMob.FullScreen is null && h.Services.Max.FullScreen is null && h.Layer.OpenAdBG is not { ActiveSelf: true }, 15),
            "start-up ad stays");
        h.RunSeconds(1);
    }

    public static SimulatedAdNetwork Network(LayerHarness h, bool admob) => admob ? h.Services.AdMob : h.Services.Max;

    /// <summary>Runs until a full-screen ad of <paramref name="format"/> is on screen.</summary>
    public static AdPresentation? WaitFor(LayerHarness h, bool admob, AdFormat format, double seconds = 5)
    {
        var n = Network(h, admob);
        h.RunUntil(() => n.FullScreen is { } p && p.Format == format, seconds);
        return n.FullScreen is { } shown && shown.Format == format ? shown : null;
    }
}
