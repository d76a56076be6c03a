namespace Stopover.Services.Config;

/// <summary>
/// The loopback content server: how slowly it answers and which of its sources are down. The defaults behave like a
/// modest mobile link so a download visibly takes a moment.
/// </summary>
public sealed record ContentBehaviour
{
    /// <summary>Seconds before each answer starts.</summary>
    public double LatencySeconds { get; init; } = 0.25;

    /// <summary>Kilobytes (1024 bytes) per second a download gets; 0 sends as fast as the socket takes them.</summary>
    public double BandwidthKBps { get; init; } = 16;

    /// <summary>The primary source answers 503 for every package.</summary>
    public bool PrimaryFails { get; init; }

    /// <summary>The fallback source answers 503 for every package.</summary>
    public bool FallbackFails { get; init; }

    /// <summary>The server drops every connection unanswered (probe included), as if the device had no network.</summary>
    public bool Offline { get; init; }

    internal static ContentBehaviour Read(ConfigSection s)
    {
        var d = new ContentBehaviour();
        var b = new ContentBehaviour
        {
            LatencySeconds = s.Number("latencySeconds", d.LatencySeconds, 0, 30),
            BandwidthKBps = s.Number("bandwidthKBps", d.BandwidthKBps, 0, 1_000_000),
            PrimaryFails = s.Bool("primaryFails", d.PrimaryFails),
            FallbackFails = s.Bool("fallbackFails", d.FallbackFails),
            Offline = s.Bool("offline", d.Offline),
        };
        s.Finish();
        return b;
    }
}
