using Stopover.Engine.Timing;

namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    // Cached so advancing the simulated clock allocates nothing per frame.
    private readonly Action<Exception> _timerFailed;

    // Headless always simulates; a window simulates only when asked to start at a given moment.
    private static TimeProvider ChooseDateTime(HostOptions options, IPlatformBackend backend)
    {
        if (options.DateTimeStart is { } start) return new SimulatedTimeProvider(start, options.DateTimeZone ?? TimeZoneInfo.Utc);
        return backend.IsHeadless ? new SimulatedTimeProvider() : TimeProvider.System;
    }
}
