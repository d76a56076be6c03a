namespace Stopover.Services.Content;

/// <summary>
/// A time-out on a <see cref="TimeProvider"/> whose cancellation runs on a worker: a simulated clock fires on the
/// game's main thread, and what a cancelled download does next (closing sockets, deleting files) must not run there.
/// </summary>
internal sealed class ClockTimeout : IDisposable
{
    private readonly CancellationTokenSource _source = new();
    private readonly ITimer _timer;
    private readonly TimeSpan _after;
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
        if (!_disposed) _timer.Change(_after, Timeout.InfiniteTimeSpan);
    }

    private void Fire() => ThreadPool.QueueUserWorkItem(static s =>
    {
        var self = (ClockTimeout)s!;
        if (self._disposed) return;
        try { self._source.Cancel(); }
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
