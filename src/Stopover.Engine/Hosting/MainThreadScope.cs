namespace Stopover.Engine.Hosting;

/// <summary>
/// Installs the host's synchronization context on the main thread for the length of a frame or an immediate scene
/// load and puts the previous one back after, so a test thread or an app's own context is left as it was.
/// </summary>
internal readonly struct MainThreadScope : IDisposable
{
    private readonly MainThreadQueue _queue;
    private readonly SynchronizationContext? _previous;
    private readonly bool _outermost;

    public MainThreadScope(MainThreadQueue queue)
    {
        _queue = queue;
        _previous = SynchronizationContext.Current;
        _outermost = queue.EnterFrame();
        if (_previous != queue.Context) SynchronizationContext.SetSynchronizationContext(queue.Context);
    }

    public void Dispose()
    {
        if (_outermost) _queue.ExitFrame();
        if (_previous != _queue.Context) SynchronizationContext.SetSynchronizationContext(_previous);
    }
}
