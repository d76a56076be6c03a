namespace Stopover.Services.Ads;

/// <summary>
/// A full-screen ad on screen: what the ads' view draws and the player's two ways out of it. Closing a rewarded ad
/// before its end forfeits the reward. Thread-safe; the network ends it once.
/// </summary>
public sealed class AdPresentation
{
    private readonly SimulatedAdNetwork _network;
    private int _ended;

    internal AdPresentation(SimulatedAdNetwork network, AdFormat format, string unitId, double lengthSeconds, double closeButtonSeconds, long startedAt)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        LengthSeconds = lengthSeconds;
        CloseButtonSeconds = closeButtonSeconds;
        StartedAt = startedAt;
    }

    public string NetworkName => _network.Name;
    public AdFormat Format { get; }
    public string UnitId { get; }

    /// <summary>Seconds to watch (rewarded) or the time the ad stays up by itself.</summary>
    public double LengthSeconds { get; }

    /// <summary>Seconds before the close (or skip) button appears.</summary>
    public double CloseButtonSeconds { get; }

    public long StartedAt { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool HasEnded => Volatile.Read(ref _ended) != 0;

    /// <summary>Seconds since the ad came on screen, on the network's clock.</summary>
    public double Elapsed => _network.Time.GetElapsedTime(StartedAt).TotalSeconds;

    /// <summary>A rewarded ad has run to its end: closing it now pays.</summary>
    public bool Completed => Elapsed >= LengthSeconds;

    /// <summary>The player closes (or skips) the ad.</summary>
    public void Close() => _network.EndByPlayer(this);

    /// <summary>The player clicks the ad.</summary>
    public void Click() => _network.ClickByPlayer(this);

    internal FullScreenEvents? Events { get; set; }

    internal bool TryEnd() => Interlocked.Exchange(ref _ended, 1) == 0;
}
