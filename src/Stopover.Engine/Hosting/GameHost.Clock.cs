using Stopover.Engine.Timing;

namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    // Cached so advancing the simulated clock allocates nothing per frame.
    private readonly Action<Exception> _timerFailed;

    /// <summary>
    /// The date-time clock a host made from <paramref name="options"/> on <paramref name="backend"/> runs on when
    /// <see cref="HostOptions.DateTime"/> is null: headless always a simulated one, with a window the system clock
    /// unless a start moment is given. A fresh instance each call; pass it as <see cref="HostOptions.DateTime"/> to
    /// share it (the app stamps the log it opens before the host with it).
    /// </summary>
    public static TimeProvider ChooseDateTime(HostOptions options, IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backend);
        if (options.DateTimeStart is { } start) return new SimulatedTimeProvider(start, options.DateTimeZone ?? TimeZoneInfo.Utc);
        return backend.IsHeadless ? new SimulatedTimeProvider() : TimeProvider.System;
    }
}
