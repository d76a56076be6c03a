namespace Stopover.Engine.Platform;

public sealed partial class Device
{
    /// <summary>
    /// Raised on the main thread when the platform warns that memory is running low: release caches, pooled objects
    /// and anything that can be rebuilt. The window raises it when the machine's memory load becomes high; headless,
    /// the script command <c>low-memory</c> does.
    /// </summary>
    public event Action? LowMemory;

    /// <summary>Low-memory warnings raised so far.</summary>
    public int LowMemoryWarnings { get; private set; }

    /// <summary>
    /// Raises <see cref="LowMemory"/> now. Main thread only: platform code on another thread posts it through the
    /// host's main-thread queue. A handler that throws does not keep the others from running; the first error is
    /// rethrown after all have run.
    /// </summary>
    public void RaiseLowMemory()
    {
        LowMemoryWarnings++;
        var handlers = LowMemory;
        if (handlers is null) return;
        Exception? first = null;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { first ??= e; }
        }
        if (first is not null) throw new InvalidOperationException("a low-memory handler failed", first);
    }
}
