/*
 * Member names are recorded as the "mediation_network" text of revenue reports.
 */
namespace Stopover.Services.Analytics;

public enum MediationNetwork
{
    GoogleAdMob,
    ApplovinMax,
}
