/*
 * Holds the shares that SimulatedAdNetwork compares with a random roll below 1, so 1 fills every
 * load that reaches the roll and 0 fills none.
 */
namespace Stopover.Services.Config;

/// <summary>Share of load requests that fill, per ad format, 0-1.</summary>
public sealed record AdFill
{
    public double Banner { get; init; } = 1;
    public double MRec { get; init; } = 1;
    public double Interstitial { get; init; } = 1;
    public double Rewarded { get; init; } = 1;
    public double RewardedInterstitial { get; init; } = 1;
    public double AppOpen { get; init; } = 1;

    /// <summary>
    /// The fallback is the network's overall fill rate: with 0.4 and only banner set to 0.9, Banner
    /// is 0.9 and the others 0.4.
    /// </summary>
    internal static AdFill Read(ConfigSection s, double fallback)
    {
        var b = new AdFill
        {
            Banner = s.Number("banner", fallback, 0, 1),
            MRec = s.Number("mrec", fallback, 0, 1),
            Interstitial = s.Number("interstitial", fallback, 0, 1),
            Rewarded = s.Number("rewarded", fallback, 0, 1),
            RewardedInterstitial = s.Number("rewardedInterstitial", fallback, 0, 1),
            AppOpen = s.Number("appOpen", fallback, 0, 1),
        };
        s.Finish();
        return b;
    }
}
