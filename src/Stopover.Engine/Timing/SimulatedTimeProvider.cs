namespace Stopover.Engine.Timing;

/// <summary>A date-time source that moves only when told, so "ten minutes later" takes no real time in tests.</summary>
public sealed class SimulatedTimeProvider : TimeProvider
{
    private DateTimeOffset _utcNow;
    private readonly TimeZoneInfo _zone;

    public SimulatedTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _utcNow = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Local;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _utcNow;

    public void Advance(TimeSpan delta)
    {
        if (delta > TimeSpan.Zero) _utcNow += delta;
    }

    public void SetUtcNow(DateTimeOffset now) => _utcNow = now.ToUniversalTime();
}
