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

    /// <summary>
    /// 1-99: a package answer that would carry the body past this share of its length is cut there, as a connection
    /// lost mid-download (<see cref="Drops"/> times, then the server answers in full); 0 never.
    /// </summary>
    public double DropAtPercent { get; init; }

    /// <summary>How many package answers <see cref="DropAtPercent"/> cuts.</summary>
    public int Drops { get; init; } = 1;

    /// <summary>The server ignores Range headers and always sends the whole package with 200.</summary>
    public bool IgnoreRanges { get; init; }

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
            DropAtPercent = s.Number("dropAtPercent", d.DropAtPercent, 0, 99),
            Drops = s.Int("drops", d.Drops, 0, 1000),
            IgnoreRanges = s.Bool("ignoreRanges", d.IgnoreRanges),
        };
        s.Finish();
        return b;
    }
}
