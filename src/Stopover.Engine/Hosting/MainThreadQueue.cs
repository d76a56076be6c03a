using System.Diagnostics;

namespace Stopover.Engine.Hosting;

/// <summary>
/// Hands work from any thread to the host's main thread. Posted work runs once per frame, at the start of
/// <see cref="GameHost.Step"/>: after input is read, the clocks advance and simulated timers fire, and before
/// first-frame hooks, fixed steps and frame updates, so it sees this frame's input and updates see its changes.
/// </summary>
/// <remarks>
/// <see cref="Post(Action)"/>, <see cref="IsMainThread"/> and <see cref="PendingCount"/> are thread-safe; everything
/// else in the engine (scene objects, components, transforms, routines, tweens, physics, UI, audio model, scenes,
/// settings writes from game code) is main-thread only unless its docs say otherwise. Work posted while the queue is
/// draining runs in the next frame, so a callback that posts itself cannot stall a frame. The main thread is the
/// thread that created the host, or the one that last stepped it. Exceptions thrown by posted work are logged and
/// counted in <see cref="GameHost.ExceptionCount"/>; the rest of the queue still runs.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is a queue of work for the main thread, not a collection type.")]
public sealed class MainThreadQueue
{
    private readonly GameHost _host;
    private readonly object _gate = new();
    private List<WorkItem> _incoming = new(16);
    private List<WorkItem> _running = new(16);
    private int _threadId = Environment.CurrentManagedThreadId;
    private int _frameThreadId;
    private bool _closed;

    internal MainThreadQueue(GameHost host)
    {
        _host = host;
        Context = new MainThreadSynchronizationContext(this);
    }

    /// <summary>The main thread's <see cref="SynchronizationContext"/>: its posts land in this queue.</summary>
    /// <remarks>
    /// The host installs it on the main thread while it runs a frame or loads a scene at once, so <c>await</c>
    /// continuations of code running there come back to the main thread. An app whose main thread does nothing else
    /// installs it for the whole run with <see cref="SynchronizationContext.SetSynchronizationContext"/>.
    /// </remarks>
    public SynchronizationContext Context { get; }

    /// <summary>True on the host's main thread. Thread-safe.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _threadId);

    /// <summary>Work waiting for the next drain. Thread-safe.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _incoming.Count; }
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for work to be handed over; true when some is waiting for the next
    /// drain. Main thread (it is the one that drains); it allocates nothing.
    /// </summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        lock (_gate)
        {
            // Posts pulse the gate; a pulse before this wait began finds its work already in the list.
            if (_incoming.Count == 0) Monitor.Wait(_gate, timeout);
            return _incoming.Count > 0;
        }
    }

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the next drain. Thread-safe. Returns false, and
    /// drops the work, once the host has shut down (a late SDK callback must not end the process).
    /// </summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Enqueue(new WorkItem(action, null, null, null));
    }

    /// <summary>Queues a callback with its state; see <see cref="Post(Action)"/>. Thread-safe.</summary>
    public bool Post(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Enqueue(new WorkItem(null, callback, state, null));
    }

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread and waits for it: at once on the main thread, otherwise at
    /// the next drain. Thread-safe. Rethrows what the callback threw.
    /// </summary>
    /// <exception cref="ObjectDisposedException">The host shut down before the work ran.</exception>
    public void Send(SendOrPostCallback callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsMainThread)
        {
            callback(state);
            return;
        }
        using var waiter = new SendWaiter();
        ObjectDisposedException.ThrowIf(!Enqueue(new WorkItem(null, callback, state, waiter)), typeof(GameHost));
        waiter.Done.Wait();
        if (waiter.Error is not null) throw waiter.Error;
    }

    /// <summary>
    /// In debug builds, throws when scene state is changed from a thread that is not the main thread: always while a
    /// frame is running elsewhere, and from thread-pool threads (where SDK callbacks arrive) at any time.
    /// Compiled out of release builds.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called off the main thread.</exception>
    [Conditional("DEBUG")]
    public void AssertMainThread()
    {
        var current = Environment.CurrentManagedThreadId;
        if (current == _threadId) return;
        if (_frameThreadId == 0 && !Thread.CurrentThread.IsThreadPoolThread) return;
        throw new InvalidOperationException(
            $"scene objects are main-thread only (called on thread {current}, main thread {_threadId}); " +
            "hand the work over with host.MainThread.Post");
    }

    /// <summary>Marks the start of a frame on the calling thread, which becomes the main thread; false when nested.</summary>
    internal bool EnterFrame()
    {
        var id = Environment.CurrentManagedThreadId;
        if (_frameThreadId == id) return false;
        Volatile.Write(ref _threadId, id);
        _frameThreadId = id;
        return true;
    }

    internal void ExitFrame() => _frameThreadId = 0;

    /// <summary>Runs the work queued before this call; work queued meanwhile waits for the next drain.</summary>
    internal void Drain()
    {
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _running) = (_running, _incoming);
        }
        try
        {
            for (var i = 0; i < _running.Count; i++) Run(_running[i]);
        }
        finally
        {
            _running.Clear();
        }
    }

    /// <summary>Refuses further work; waiting senders are released with an error.</summary>
    internal void Close()
    {
        List<WorkItem> dropped;
        lock (_gate)
        {
            _closed = true;
            dropped = [.. _incoming];
            _incoming.Clear();
        }
        foreach (var item in dropped)
        {
            if (item.Waiter is null) continue;
            item.Waiter.Error = new ObjectDisposedException(nameof(GameHost), "the host shut down before the work ran");
            item.Waiter.Done.Set();
        }
        if (dropped.Count > 0) _host.Log.Warning($"main-thread queue: {dropped.Count} item(s) dropped at shutdown");
    }

    private bool Enqueue(WorkItem item)
    {
        lock (_gate)
        {
            if (_closed) return false;
            _incoming.Add(item);
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    private void Run(WorkItem item)
    {
        try
        {
            if (item.Action is not null) item.Action();
            else item.Callback!(item.State);
        }
        catch (Exception e)
        {
            if (item.Waiter is not null) item.Waiter.Error = e;
            else _host.ReportException("main-thread work", e);
        }
        finally
        {
            item.Waiter?.Done.Set();
        }
    }

    private readonly record struct WorkItem(Action? Action, SendOrPostCallback? Callback, object? State, SendWaiter? Waiter);

    private sealed class SendWaiter : IDisposable
    {
        public ManualResetEventSlim Done { get; } = new();
        public Exception? Error { get; set; }
        public void Dispose() => Done.Dispose();
    }
}
