namespace Stopover.Game.Play;

/// <summary>
/// Where gameplay meets the monetization and analytics layer. Every call is made only when the layer's instance
/// exists; until the layer is part of the build there is none, so ads and events are skipped and play is unchanged.
/// Keeping the calls here gives the layer one place to join.
/// </summary>
internal static class LayerFacade
{
    /// <summary>True when the layer's instance exists.</summary>
    public static bool Present => false;

    public static void LogEvent(string name)
    {
        if (!Present) return;
        _ = name;
    }

    public static void ShowBanner()
    {
        if (!Present) return;
    }

    public static void HideBanner()
    {
        if (!Present) return;
    }

    public static void ShowBigBanner()
    {
        if (!Present) return;
    }

    public static void HideBigBanner()
    {
        if (!Present) return;
    }

    /// <summary>The layer's "double banner" switch; false without the layer.</summary>
    public static bool DoubleBannerAds => false;

    public static void ShowInterstitial(string placement)
    {
        if (!Present) return;
        _ = placement;
    }

    /// <summary>Offers the rewarded interstitial; <paramref name="reward"/> runs when it pays out.</summary>
    public static void OfferDoubleReward(Action reward)
    {
        if (!Present) return;
        _ = reward;
    }

    public static void AskForReview(int level)
    {
        if (!Present) return;
        _ = level;
    }
}
