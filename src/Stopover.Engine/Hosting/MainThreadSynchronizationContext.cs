namespace Stopover.Engine.Hosting;

/// <summary>
/// The main thread's synchronization context: <c>await</c> continuations and other posts go to the host's
/// <see cref="MainThreadQueue"/> and run at its drain point in the frame. Thread-safe.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadQueue _queue;

    internal MainThreadSynchronizationContext(MainThreadQueue queue) => _queue = queue;

    /// <summary>Queues the callback for the main thread; dropped once the host has shut down.</summary>
    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(d, state);

    /// <summary>Runs the callback on the main thread and waits for it (at once when already there).</summary>
    public override void Send(SendOrPostCallback d, object? state) => _queue.Send(d, state);

    /// <summary>One context per host: copies are the same object, so awaiting compares equal.</summary>
    public override SynchronizationContext CreateCopy() => this;
}
