using Stopover.Engine.Timing;

namespace Stopover.Services.Threading;

/// <summary>
/// Runs a simulated service's completions the way the real SDKs deliver theirs: after a latency measured on the
/// host's <see cref="TimeProvider"/>, on a thread-pool thread. Headless the clock's timers fire on the main thread at
/// the start of a frame; the completion then runs on a worker while that thread waits for it, so it lands in that
/// frame's main-thread hand-over and two runs see the same frames. With the system clock the timers fire on workers.
/// </summary>
/// <remarks>Thread-safe. Disposing cancels every completion that has not fired yet.</remarks>
public sealed class ServiceScheduler : IDisposable
{
    /// <summary>Longest wait of a simulated-clock frame for a completion's worker.</summary>
    public static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(10);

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
    /// <param name="seconds">Latency; 0 or less fires at the next timer check; not finite never runs it.</param>
    public void After(double seconds, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!double.IsFinite(seconds)) return;
        var due = seconds <= 0 ? TimeSpan.Zero : TimeSpan.FromSeconds(seconds);
        lock (_gate)
        {
            if (_disposed) return;
            ITimer? timer = null;
            timer = _time.CreateTimer(_ =>
            {
                lock (_gate)
                {
                    if (_disposed) return;
                    if (timer is not null) _pending.Remove(timer);
                }
                timer?.Dispose();
                Run(work);
            }, null, due, Timeout.InfiniteTimeSpan);
            _pending.Add(timer);
        }
    }

    private void Run(Action work)
    {
        // The system clock's timers already fire on workers.
        if (_time is not SimulatedTimeProvider)
        {
            work();
            return;
        }
        // The completion must not run on the clock's thread (the main thread headless), as the real SDKs' never do.
        var done = Task.Run(work);
        try { done.Wait(WorkerWait); }
        catch (AggregateException) { throw done.Exception!.GetBaseException(); }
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
