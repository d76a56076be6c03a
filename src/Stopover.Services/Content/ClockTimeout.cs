namespace Stopover.Services.Content;

/// <summary>
/// A time-out on a <see cref="TimeProvider"/> whose cancellation runs on a worker: a simulated clock fires on the
/// game's main thread, and what a cancelled download does next (closing sockets, deleting files) must not run there.
/// It also waits until as much real time has passed: a headless game's clock runs far ahead of real sockets, and a
/// loopback answer must not count as lost because sixty frames took a millisecond.
/// </summary>
internal sealed class ClockTimeout : IDisposable
{
    private readonly CancellationTokenSource _source = new();
    private readonly ITimer _timer;
    private readonly TimeSpan _after;
    private readonly System.Diagnostics.Stopwatch _real = System.Diagnostics.Stopwatch.StartNew();
    private volatile bool _disposed;

    public ClockTimeout(TimeProvider time, TimeSpan after)
    {
        _after = after;
        _timer = time.CreateTimer(static s => ((ClockTimeout)s!).Fire(), this, after, Timeout.InfiniteTimeSpan);
    }

    public CancellationToken Token => _source.Token;
    public bool Expired => _source.IsCancellationRequested;

    /// <summary>Starts the wait again (the next bytes arrived).</summary>
    public void Restart()
    {
        if (_disposed) return;
        lock (_real) _real.Restart();
        _timer.Change(_after, Timeout.InfiniteTimeSpan);
        // A real-time wait already started for the old deadline must not cancel the new one.
        try { _source.CancelAfter(Timeout.InfiniteTimeSpan); }
        catch (ObjectDisposedException)
        {
            // Disposed meanwhile: nothing waits any more.
        }
    }

    private void Fire() => ThreadPool.QueueUserWorkItem(static s =>
    {
        var self = (ClockTimeout)s!;
        if (self._disposed) return;
        TimeSpan left;
        lock (self._real) left = self._after - self._real.Elapsed;
        try
        {
            if (left > TimeSpan.Zero) self._source.CancelAfter(left);
            else self._source.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Disposed between the check and the cancel: nobody waits any more.
        }
    }, this);

    public void Dispose()
    {
        _disposed = true;
        _timer.Dispose();
        _source.Dispose();
    }
}
