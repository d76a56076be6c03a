using Stopover.Sdk.Core;

namespace Stopover.Game.Play.Cabin;

/// <summary>Ad requests of the cabin hooks, made only when the ad layer is running.</summary>
internal static class AdRequests
{
    public static void Interstitial(string placement)
    {
        if (Vantiro.Instance is { } layer) layer.ShowInterestitial(placement, null);
    }
}
