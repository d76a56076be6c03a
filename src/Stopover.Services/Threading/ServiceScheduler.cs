namespace Stopover.Services.Threading;

/// <summary>
/// Runs a simulated service's completions the way the real SDKs deliver theirs: after a latency measured on the
/// host's <see cref="TimeProvider"/> (simulated headless, so waits cost no real time), on a thread-pool thread.
/// </summary>
/// <remarks>Thread-safe. Disposing cancels every completion that has not fired yet.</remarks>
public sealed class ServiceScheduler : IDisposable
{
    private readonly TimeProvider _time;
    private readonly HashSet<ITimer> _pending = [];
    private readonly Lock _gate = new();
    private bool _disposed;

    public ServiceScheduler(TimeProvider time) => _time = time ?? throw new ArgumentNullException(nameof(time));

    public TimeProvider Time => _time;

    /// <summary>Completions scheduled and not yet started.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread once <paramref name="seconds"/> have passed on the clock.</summary>
    /// <param name="seconds">Latency; 0 or less runs it on a worker at once; not finite never runs it.</param>
    public void After(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!double.IsFinite(seconds)) return;
        lock (_gate)
        {
            if (_disposed) return;
            if (seconds <= 0)
            {
                ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
                return;
            }
            ITimer? timer = null;
            timer = _time.CreateTimer(_ =>
            {
                lock (_gate)
                {
                    if (_disposed) return;
                    if (timer is not null) _pending.Remove(timer);
                }
                timer?.Dispose();
                // Simulated timers fire on the thread that advances the clock; the real SDKs answer on their own threads.
                ThreadPool.UnsafeQueueUserWorkItem(static w => w(), work, preferLocal: false);
            }, null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
            _pending.Add(timer);
        }
    }

    public void Dispose()
    {
        ITimer[] timers;
        lock (_gate)
        {
            _disposed = true;
            timers = [.. _pending];
            _pending.Clear();
        }
        foreach (var t in timers) t.Dispose();
    }
}
