/*
 * Simulates the Firebase dependency check by handing the scheduler a completion that picks the
 * status from the configured behaviour.
 */
using Stopover.Services.Config;
using Stopover.Services.Threading;

namespace Stopover.Services.Firebase;

/// <summary>The Firebase platform check: answers "available" or why not, on a worker thread, after its latency.</summary>
public sealed class FirebaseAppService
{
    private readonly ServiceScheduler _scheduler;
    private readonly FirebaseBehaviour _behaviour;

    public FirebaseAppService(ServiceScheduler scheduler, FirebaseBehaviour behaviour)
    {
        _scheduler = scheduler;
        _behaviour = behaviour;
    }

    public int Checks { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Checks++;
        var tcs = new TaskCompletionSource<DependencyStatus>();
        // Availability is read when the timer fires, not at the call. A latency that is not
        // finite, or a disposed scheduler, makes After drop the work, and the task then never
        // completes.
        _scheduler.After(_behaviour.CheckSeconds, () => tcs.SetResult(_behaviour.Available ? DependencyStatus.Available : DependencyStatus.UnavailableOther));
        return tcs.Task;
    }
}
