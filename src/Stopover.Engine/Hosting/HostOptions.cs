using Stopover.Engine.Timing;

namespace Stopover.Engine.Hosting;

/// <summary>How a host is put together. Everything has a headless, in-memory default suited to tests.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for the settings store, the log and service files; null keeps everything in memory.</summary>
    public string? DataDir { get; init; }

    public IPlatformBackend? Backend { get; init; }

    /// <summary>
    /// Date-time source; null uses a simulated clock headless (from <see cref="DateTimeStart"/>, else
    /// <see cref="SimulatedTimeProvider.DefaultStart"/>) and the system clock with a window unless
    /// <see cref="DateTimeStart"/> is set.
    /// </summary>
    public TimeProvider? DateTime { get; init; }

    /// <summary>Where a simulated clock starts (<c>--date</c>); with a window it switches to a simulated clock too.</summary>
    public DateTimeOffset? DateTimeStart { get; init; }

    /// <summary>Local zone of a simulated clock; UTC when null, so runs are the same on every machine.</summary>
    public TimeZoneInfo? DateTimeZone { get; init; }

    /// <summary>Overrides the machine's memory size, MB.</summary>
    public int? DeviceMemoryMb { get; init; }

    /// <summary>
    /// A log the caller owns and disposes (the app opens it before the host, to start it with its start line, and
    /// closes it after its exit line); null makes the host open one in <see cref="DataDir"/> and close it on dispose.
    /// </summary>
    public Diagnostics.Log? Log { get; init; }

    /// <summary>Write log lines to the console (a log the host opens itself; a given <see cref="Log"/> keeps its setting).</summary>
    public bool LogToConsole { get; init; } = true;
}
