namespace Stopover.Game.Menu;

/// <summary>
/// What the menu asks of the monetization layer. The layer registers its implementation as a host service while its
/// instance is live; without one every request is skipped and the menu works on unchanged. Main thread; callbacks are
/// delivered on the main thread.
/// </summary>
public interface IMenuFacade
{
    /// <summary>An interstitial under the layer's pacing, no callback.</summary>
    void ShowInterestitial(string placement);

    /// <summary>The rewarded-interstitial offer panel with <paramref name="message"/>; <paramref name="rewarded"/> runs when it pays.</summary>
    void ShowRewardedInterStitialHandler(Action rewarded, string message, bool noThanksInterstitial, bool bigBanner);

    /// <summary>A rewarded video; <paramref name="completed"/> runs only when it pays.</summary>
    void showRewardedVideoAds(string placement, Action completed);
}
