/*
 * Member names are recorded as the "adType" text, so renaming one changes the output.
 */
namespace Stopover.Services.Analytics;

public enum ByteBrewAdTypes
{
    Interstitial,
    Reward,
    Banner,
}
