using System.Globalization;

namespace Stopover.Engine.Timing;

/// <summary>
/// A date-time source that moves only when told, so "ten minutes later" takes no real time in tests and headless runs.
/// Its wall clock, its timestamps and its timers all run on simulated time: <c>Task.Delay(delay, provider)</c>,
/// <c>CancellationTokenSource(delay, provider)</c> and services' latencies cost no real time.
/// </summary>
/// <remarks>
/// Reading the time and creating or changing timers are thread-safe. Timers fire inside <see cref="Advance"/>, on the
/// thread that calls it (the host's main thread, at the start of each frame), in order of due time; while a callback
/// runs, the clock reads that timer's due moment. The host advances the provider by each frame's real time.
/// </remarks>
public sealed partial class SimulatedTimeProvider : TimeProvider
{
    /// <summary>Where a headless clock starts unless told otherwise (a Monday morning, UTC), so two runs are the same.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly object _gate = new();
    private readonly List<SimulatedTimer> _timers = [];
    private readonly TimeZoneInfo _zone;
    private long _utcTicks;
    private long _elapsedTicks;
    private long _nextTimerId;

    /// <param name="start">The first moment the clock reads.</param>
    /// <param name="zone">The local time zone; the machine's when null.</param>
    public SimulatedTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _utcTicks = start.UtcTicks;
        _zone = zone ?? TimeZoneInfo.Local;
    }

    /// <summary>A clock at <see cref="DefaultStart"/> in UTC: the same on every machine.</summary>
    public SimulatedTimeProvider()
        : this(DefaultStart, TimeZoneInfo.Utc)
    {
    }

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>A zone without daylight saving at <paramref name="offset"/> from UTC (UTC itself for zero).</summary>
    public static TimeZoneInfo ZoneAtOffset(TimeSpan offset)
    {
        if (offset == TimeSpan.Zero) return TimeZoneInfo.Utc;
        var name = $"UTC{(offset < TimeSpan.Zero ? '-' : '+')}{offset.Duration().ToString(@"hh\:mm", CultureInfo.InvariantCulture)}";
        return TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
    }

    /// <summary>Timestamps count simulated ticks of 100 ns since the provider was made.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Timers waiting to fire (armed and not disposed). Thread-safe.</summary>
    public int ActiveTimerCount
    {
        get { lock (_gate) return _timers.Count; }
    }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _utcTicks), TimeSpan.Zero);

    /// <summary>Simulated, monotonic: moves with <see cref="Advance"/> only, never with <see cref="SetUtcNow"/>.</summary>
    public override long GetTimestamp() => Interlocked.Read(ref _elapsedTicks);

    /// <summary>
    /// A timer on simulated time: it first fires once <paramref name="dueTime"/> has passed (zero: at the next
    /// <see cref="Advance"/>), then every <paramref name="period"/> (zero or infinite: once). An infinite due time
    /// leaves it unarmed until <see cref="ITimer.Change"/>.
    /// </summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SimulatedTimer.Validate(dueTime, period);
        var timer = new SimulatedTimer(this, callback, state, Interlocked.Increment(ref _nextTimerId));
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>
    /// Moves the clock forward by <paramref name="delta"/> (negative counts as zero), firing every timer that falls
    /// due on the way, in due order. A callback that throws goes to <paramref name="onError"/> when given (the rest
    /// still fire), else the exception propagates.
    /// </summary>
    public void Advance(TimeSpan delta, Action<Exception>? onError = null)
    {
        var target = Interlocked.Read(ref _elapsedTicks) + Math.Max(0, delta.Ticks);
        while (TakeNextDue(target, out var timer))
        {
            try
            {
                timer.Callback(timer.State);
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
        lock (_gate) MoveTo(target);
    }

    /// <summary>Sets the wall clock (a jump, as when the user changes the date); timestamps and timers do not move.</summary>
    public void SetUtcNow(DateTimeOffset now) => Interlocked.Exchange(ref _utcTicks, now.UtcTicks);

    // Picks the earliest timer due by target, moves the clock to its due moment and re-arms or retires it.
    private bool TakeNextDue(long target, out SimulatedTimer next)
    {
        lock (_gate)
        {
            next = null!;
            for (var i = 0; i < _timers.Count; i++)
            {
                var t = _timers[i];
                if (t.DueTicks > target) continue;
                if (next is null || t.DueTicks < next.DueTicks || (t.DueTicks == next.DueTicks && t.Id < next.Id)) next = t;
            }
            if (next is null) return false;
            MoveTo(next.DueTicks);
            if (next.PeriodTicks > 0) next.DueTicks += next.PeriodTicks;
            else Disarm(next);
            return true;
        }
    }

    private void MoveTo(long elapsed)
    {
        var step = elapsed - _elapsedTicks;
        if (step <= 0) return;
        Interlocked.Exchange(ref _elapsedTicks, elapsed);
        Interlocked.Add(ref _utcTicks, step);
    }

    private void Arm(SimulatedTimer timer, long dueTicks, long periodTicks)
    {
        timer.DueTicks = dueTicks;
        timer.PeriodTicks = periodTicks;
        if (!_timers.Contains(timer)) _timers.Add(timer);
    }

    private void Disarm(SimulatedTimer timer)
    {
        timer.DueTicks = long.MaxValue;
        _timers.Remove(timer);
    }
}
