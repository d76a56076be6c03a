using Stopover.Game.Menu;

namespace Stopover.Game.Tests.Menu;

/// <summary>Stands in for the monetization layer: records what the menu asked and keeps the reward callbacks.</summary>
internal sealed class RecordingFacade : IMenuFacade
{
    public List<string> Interstitials { get; } = [];

    public List<(Action Rewarded, string Message)> Offers { get; } = [];

    public List<(string Placement, Action Completed)> Videos { get; } = [];

    public void ShowInterestitial(string placement) => Interstitials.Add(placement);

    public void ShowRewardedInterStitialHandler(Action rewarded, string message, bool noThanksInterstitial, bool bigBanner) =>
        Offers.Add((rewarded, message));

    public void showRewardedVideoAds(string placement, Action completed) => Videos.Add((placement, completed));
}
