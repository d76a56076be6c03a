using Stopover.Game.State;
using Stopover.Sdk.Ads;
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;

namespace Stopover.Game.Play;

/// <summary>
/// Where gameplay meets the monetization and analytics layer. Every call goes through <see cref="Vantiro.Instance"/>,
/// tested for presence each time: when the scene was started on its own there is no layer, so ads and events are
/// skipped and play is unchanged.
/// </summary>
internal static class LayerFacade
{
    /// <summary>True when the layer's instance exists.</summary>
    public static bool Present => Vantiro.Instance is not null;

    /// <summary>A full-screen ad covers the game: its keys (pause, driving) belong to the ad until it closes.</summary>
    public static bool FullScreenAdOnScreen => Vantiro.Instance is { FullScreenAdOnScreen: true };

    /// <summary>The layer's medium rectangle on screen, in window pixels.</summary>
    public static bool TryGetMediumRectangle(out Stopover.Engine.Core.RectF windowRect)
    {
        windowRect = default;
        return Vantiro.Instance is { } layer && layer.TryGetMediumRectangle(out windowRect);
    }

    public static void LogEvent(string name)
    {
        if (Vantiro.Instance is { } layer) layer.logEvent(name);
    }

    /// <summary>The level's start or completion for the progression analytics; the level number is the one shown (index + 1).</summary>
    public static void LevelProgression(FirebaseManager.LevelStatus status, int mode, int number)
    {
        if (Vantiro.Instance is { } layer) layer.logLevelProgression(status, LevelTypeOf(mode), number, FirebaseManager.LevelFailReason.NotApplicable);
    }

    // The analytics' level types by mode: Career is the classic game, the other modes the numbered variants.
    private static FirebaseManager.LevelType LevelTypeOf(int mode) => mode switch
    {
        GameModes.Career => FirebaseManager.LevelType.Classic,
        GameModes.Free => FirebaseManager.LevelType.Mode1,
        GameModes.City => FirebaseManager.LevelType.Mode2,
        GameModes.Snow => FirebaseManager.LevelType.Mode3,
        _ => FirebaseManager.LevelType.Challenge,
    };

    /// <summary>The banner: placeholder "Banner", standard size, top on AdMob and top-centre on MAX, not collapsible, not adaptive.</summary>
    public static void ShowBanner()
    {
        if (Vantiro.Instance is { } layer) layer.ShowBanner("Banner", AdSize.Banner, AdmobAdPosition.Top, MaxAdPosition.TopCenter, false, false);
    }

    public static void HideBanner()
    {
        if (Vantiro.Instance is { } layer) layer.hideBanner();
    }

    /// <summary>The medium rectangle: placeholder "BigBanner", bottom-right on both networks.</summary>
    public static void ShowBigBanner()
    {
        if (Vantiro.Instance is { } layer) layer.showBigBanner("BigBanner", AdmobAdPosition.BottomRight, MaxAdPosition.BottomRight);
    }

    public static void HideBigBanner()
    {
        if (Vantiro.Instance is { } layer) layer.hideBigBanner();
    }

    /// <summary>The layer's "double banner" switch; false without the layer.</summary>
    public static bool DoubleBannerAds => Vantiro.Instance is { DoubleBannerAds: true };

    public static void ShowInterstitial(string placement)
    {
        if (Vantiro.Instance is { } layer) layer.ShowInterestitial(placement, null);
    }

    /// <summary>Offers the rewarded interstitial; <paramref name="reward"/> runs when it pays out. Declining shows an interstitial and a medium rectangle follows.</summary>
    public static void OfferDoubleReward(Action reward)
    {
        if (Vantiro.Instance is { } layer) layer.ShowRewardedInterStitialHandler(reward, "Get Double Reward", true, true);
    }

    public static void AskForReview(int level)
    {
        if (Vantiro.Instance is { } layer) layer.ShowRateUsDialog(level);
    }
}
