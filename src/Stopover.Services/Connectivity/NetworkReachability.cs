namespace Stopover.Services.Connectivity;

/// <summary>What the platform reports about the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
