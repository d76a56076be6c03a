namespace Stopover.Services.Content;

/// <summary>
/// Waits on a <see cref="TimeProvider"/> and always resumes on a worker: a simulated clock fires its timers on the
/// game's main thread, and socket work must never continue there.
/// </summary>
internal static class ClockDelay
{
    public static Task Wait(TimeProvider time, TimeSpan delay, CancellationToken cancel)
    {
        if (delay <= TimeSpan.Zero) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var timer = time.CreateTimer(static s => ((TaskCompletionSource)s!).TrySetResult(), done, delay, Timeout.InfiniteTimeSpan);
        var registration = cancel.Register(() => done.TrySetCanceled(cancel));
        return Finish(done.Task, timer, registration);
    }

    private static async Task Finish(Task task, ITimer timer, CancellationTokenRegistration registration)
    {
        try { await task.ConfigureAwait(false); }
        finally
        {
            await registration.DisposeAsync().ConfigureAwait(false);
            timer.Dispose();
        }
    }
}
