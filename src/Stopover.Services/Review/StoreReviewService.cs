using Stopover.Engine.Diagnostics;
using Stopover.Services.Config;
using Stopover.Services.Threading;

namespace Stopover.Services.Review;

/// <summary>
/// The store's in-app review: request a review flow (information or an error code), then launch it with that
/// information once. While the store's review screen is up <see cref="IsShowing"/> is true.
/// </summary>
public sealed class StoreReviewService
{
    private readonly ServiceScheduler _scheduler;
    private readonly ReviewBehaviour _behaviour;
    private readonly Log _log;
    private volatile bool _showing;
    private int _launches;

    public StoreReviewService(ServiceScheduler scheduler, ReviewBehaviour behaviour, Log log)
    {
        _scheduler = scheduler;
        _behaviour = behaviour;
        _log = log;
    }

    public bool IsShowing => _showing;

    /// <summary>Review screens shown in this run.</summary>
    public int Launches => Volatile.Read(ref _launches);

    public ServiceOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ServiceOperation<ReviewInfo>();
        _scheduler.After(_behaviour.RequestSeconds, () =>
        {
            if (_behaviour.RequestFails) op.Fail("PlayStoreNotFound");
            else op.Succeed(new ReviewInfo());
        });
        return op;
    }

    public ServiceOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var op = new ServiceOperation<bool>();
        if (info.Used || _behaviour.LaunchFails)
        {
            _scheduler.After(0, () => op.Fail(info.Used ? "InvalidRequest" : "ErrorUnknown"));
            return op;
        }
        info.Used = true;
        _showing = true;
        Interlocked.Increment(ref _launches);
        _log.Info("store review: review screen shown");
        _scheduler.After(_behaviour.LaunchSeconds, () =>
        {
            _showing = false;
            op.Succeed(true);
        });
        return op;
    }
}
