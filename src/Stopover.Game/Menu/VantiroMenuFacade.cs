/*
 * Forwards ad requests to the running layer and drops them when there is none. It holds no state,
 * so MenuFacade.Of can hand out the one Shared instance when the host has no registered facade.
 */
using Stopover.Sdk.Core;

namespace Stopover.Game.Menu;

/// <summary>The menu's requests handed to the layer through <see cref="Vantiro.Instance"/>, tested for presence on every call.</summary>
public sealed class VantiroMenuFacade : IMenuFacade
{
    public static readonly VantiroMenuFacade Shared = new();

    public void ShowInterestitial(string placement)
    {
        if (Vantiro.Instance is { } layer) layer.ShowInterestitial(placement, null);
    }

    public void ShowRewardedInterStitialHandler(Action rewarded, string message, bool noThanksInterstitial, bool bigBanner)
    {
        if (Vantiro.Instance is { } layer) layer.ShowRewardedInterStitialHandler(rewarded, message, noThanksInterstitial, bigBanner);
    }

    /// <summary>
    /// Without a layer, completed is not called, so callers must not depend on it to continue.
    /// </summary>
    public void showRewardedVideoAds(string placement, Action completed)
    {
        if (Vantiro.Instance is { } layer) layer.showRewardedVideoAds(placement, completed, null);
    }
}
