/*
 * Checks delayed callbacks against a clock that moves only through Advance. Due work runs on
 * another thread while Advance waits for it, and disposal drops whatever is still pending.
 */
using Stopover.Engine.Timing;
using Stopover.Services.Threading;

namespace Stopover.Services.Tests;

public sealed class ServiceSchedulerTests
{
    [Fact]
    public void Completions_wait_for_the_simulated_clock_run_off_its_thread_and_never_after_dispose()
    {
        var clock = new SimulatedTimeProvider(SimulatedTimeProvider.DefaultStart);
        var scheduler = new ServiceScheduler(clock);
        var clockThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var late = false;
        scheduler.After(2, () => ranOn = Environment.CurrentManagedThreadId);
        scheduler.After(5, () => late = true);
        // An infinite delay must be accepted, yet it never falls due.
        scheduler.After(double.PositiveInfinity, () => late = true);

        clock.Advance(TimeSpan.FromSeconds(1.9));
        Assert.Null(ranOn);
        clock.Advance(TimeSpan.FromSeconds(0.2));
        // The clock's thread waits for the worker, so the completion is done when the advance returns.
        Assert.NotNull(ranOn);
        Assert.NotEqual(clockThread, ranOn);
        // Of three callbacks, the 2-second one has run by 2.1 s and the infinite one is not
        // counted, leaving the 5-second one.
        Assert.Equal(1, scheduler.PendingCount);

        scheduler.Dispose();
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.False(late);
        // Scheduling after disposal must neither throw nor run the callback.
        scheduler.After(0, () => late = true);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(late);
    }
}
