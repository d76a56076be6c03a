namespace Stopover.Services.Connectivity;

/// <summary>
/// The platform's network reachability, switched by <c>services.json</c> and the <c>network online|offline</c> script
/// command. The simulated services that talk to a server (remote configuration) fail their requests while offline.
/// </summary>
/// <remarks>Thread-safe: services read it from their worker threads.</remarks>
public sealed class ConnectivityService
{
    private volatile int _reachability;

    public ConnectivityService(bool online, bool carrier = false) => SetOnline(online, carrier);

    public NetworkReachability Reachability => (NetworkReachability)_reachability;

    public bool IsOnline => Reachability != NetworkReachability.NotReachable;

    /// <summary>Raised on the thread that switched it, with the new state.</summary>
    public event Action<NetworkReachability>? Changed;

    public void SetOnline(bool online, bool carrier = false)
    {
        var value = !online ? NetworkReachability.NotReachable
            : carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.ReachableViaLocalAreaNetwork;
        if (Interlocked.Exchange(ref _reachability, (int)value) != (int)value) Changed?.Invoke(value);
    }
}
