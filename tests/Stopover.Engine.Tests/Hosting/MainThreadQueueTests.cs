using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Tests.Core;

namespace Stopover.Engine.Tests.Hosting;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend(0.02) });
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task WorkPostedFromWorkersRunsOnTheMainThreadBeforeTheFramesHooks()
    {
        var o = new SceneObject(_host, "o");
        o.AddComponent(new Recorder { Journal = _journal, Label = "o" });
        var threads = new List<int>();
        await OnOtherThread(() =>
        {
            _host.MainThread.Post(() => { _journal.Add("first"); threads.Add(Environment.CurrentManagedThreadId); });
            _host.MainThread.Post(_ => { _journal.Add("second"); threads.Add(Environment.CurrentManagedThreadId); }, null);
            Assert.False(_host.MainThread.IsMainThread);
        });
        Assert.Empty(threads);
        Assert.Equal(2, _host.MainThread.PendingCount);

        var mainThread = Environment.CurrentManagedThreadId;
        _host.Step(0.02);

        Assert.Equal(["o.created", "o.enabled", "first", "second", "o.first", "o.fixed", "o.update", "o.late"], _journal);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        Assert.Equal(0, _host.MainThread.PendingCount);
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrameAndAThrowingItemDoesNotStopTheRest()
    {
        var runs = 0;
        void Repost()
        {
            runs++;
            _host.MainThread.Post(Repost);
        }
        _host.MainThread.Post(Repost);
        _host.MainThread.Post(() => throw new InvalidOperationException("boom"));
        _host.MainThread.Post(() => _journal.Add("after the throw"));

        _host.Step(0.02);
        Assert.Equal(1, runs);
        Assert.Equal(["after the throw"], _journal);
        Assert.Equal(1, _host.ExceptionCount);
        Assert.True(_host.Log.Contains("boom"));

        _host.Step(0.02);
        Assert.Equal(2, runs);
    }

    [Fact]
    public async Task AwaitInMainThreadCodeResumesOnTheMainThreadAtTheDrainPoint()
    {
        var testContext = SynchronizationContext.Current;
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int? resumedOn = null;
        var o = new SceneObject(_host, "o");
        o.AddComponent(new ActionComponent { OnUpdateAction = Begin });
        void Begin()
        {
            _journal.Add("update");
            if (_journal.Count == 1) _ = Work();
        }
        async Task Work()
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            _journal.Add("resumed");
            o.SetActive(false);
        }

        _host.Step(0.02);
        Assert.Same(testContext, SynchronizationContext.Current);
        await OnOtherThread(gate.SetResult);
        // The continuation waits in the queue: nothing touched the object off the main thread.
        Assert.Null(resumedOn);
        Assert.True(o.ActiveSelf);

        var mainThread = Environment.CurrentManagedThreadId;
        _host.Step(0.02);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(["update", "resumed"], _journal);
    }

    [Fact]
    public void SendWaitsForTheMainThreadAndShutdownRunsQueuedWorkThenRefusesMore()
    {
        // Blocking waits, not awaits: an await could resume on another test thread, which would then step and
        // dispose the host as a second "main" thread.
        var sent = Worker.Start(() => _host.MainThread.Send(_ => _journal.Add("sent"), null));
        while (_host.MainThread.PendingCount == 0) Thread.Yield();
        Assert.False(sent.Finished(TimeSpan.Zero));
        _host.Step(0.02);
        Assert.True(sent.Finished(TimeSpan.FromSeconds(10)));
        Assert.Equal(["sent"], _journal);

        // Work already queued when the host shuts down still runs; after that, senders get an error.
        var queued = Worker.Start(() => _host.MainThread.Context.Send(_ => _journal.Add("at shutdown"), null));
        while (_host.MainThread.PendingCount == 0) Thread.Yield();
        _host.Dispose();
        Assert.True(queued.Finished(TimeSpan.FromSeconds(10)));
        Assert.Null(queued.Error);
        var refused = Worker.Start(() => _host.MainThread.Send(_ => _journal.Add("never"), null));
        Assert.True(refused.Finished(TimeSpan.FromSeconds(10)));
        Assert.IsType<ObjectDisposedException>(refused.Error);
        Assert.False(_host.MainThread.Post(() => _journal.Add("late")));
        Assert.Equal(["sent", "at shutdown"], _journal);
    }

    [Fact]
    public void WaitingForWorkEndsWhenAWorkerPostsAndOtherwiseAtItsTimeout()
    {
        var queue = _host.MainThread;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(queue.WaitForWork(TimeSpan.FromMilliseconds(30)));
        Assert.True(clock.ElapsedMilliseconds >= 25, $"gave up after {clock.ElapsedMilliseconds} ms");

        // A post while the main thread waits wakes it long before the timeout.
        using var waiting = new ManualResetEventSlim();
        var worker = Worker.Start(() =>
        {
            waiting.Wait();
            Thread.Sleep(20);
            queue.Post(() => _journal.Add("posted"));
        });
        waiting.Set();
        clock.Restart();
        Assert.True(queue.WaitForWork(TimeSpan.FromSeconds(10)));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"woke after {clock.ElapsedMilliseconds} ms");
        Assert.True(worker.Finished(TimeSpan.FromSeconds(10)));

        // Work already waiting answers at once; once drained there is none to wait for.
        Assert.True(queue.WaitForWork(TimeSpan.FromSeconds(10)));
        _host.Step(0.02);
        Assert.Equal(["posted"], _journal);
        Assert.False(queue.WaitForWork(TimeSpan.Zero));
    }

#if DEBUG
    [Fact]
    public void ChangingSceneObjectsFromAWorkerThreadFailsLoudly()
    {
        _host.Step(0.02);
        var o = new SceneObject(_host, "o");
        var c = o.AddComponent(new Recorder { Journal = _journal });
        Action[] misuses =
        [
            () => o.SetActive(false),
            () => o.CreateChild("child"),
            () => o.Transform.Position = System.Numerics.Vector3.One,
            () => o.AddComponent(new Recorder()),
            () => c.Enabled = false,
            () => o.Destroy(),
            () => _ = new SceneObject(_host, "other"),
        ];
        foreach (var misuse in misuses)
        {
            var error = OnThreadPool(misuse);
            Assert.IsType<InvalidOperationException>(error);
            Assert.Contains("MainThread.Post", error.Message);
        }
        Assert.True(o.ActiveSelf && o.IsAlive && c.Enabled);
        Assert.Equal(0, o.ChildCount);

        Assert.Null(OnThreadPool(() => _host.MainThread.Post(() => o.SetActive(false))));
        _host.Step(0.02);
        Assert.False(o.ActiveSelf);
    }

    // Blocks this thread so the pool cannot hand the work back to it, which would make it the main thread.
    private static Exception? OnThreadPool(Action work)
    {
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            error = Record.Exception(work);
            done.Set();
        });
        done.Wait();
        return error;
    }
#endif

    // A thread of its own: a pool thread might be the one that created the host.
    private static Task OnOtherThread(Action work)
    {
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try { work(); finished.SetResult(); }
            catch (Exception e) { finished.SetException(e); }
        }).Start();
        return finished.Task;
    }

    /// <summary>A plain thread whose end the test joins, so the test itself never leaves its own thread.</summary>
    private sealed class Worker
    {
        private readonly Thread _thread;

        private Worker(Action work) => _thread = new Thread(() => Error = Record.Exception(work));

        public Exception? Error { get; private set; }

        public static Worker Start(Action work)
        {
            var worker = new Worker(work);
            worker._thread.Start();
            return worker;
        }

        public bool Finished(TimeSpan timeout) => _thread.Join(timeout);
    }
}
