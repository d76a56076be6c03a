using Stopover.Engine.Diagnostics;
using Stopover.Services.Config;
using Stopover.Services.Threading;

namespace Stopover.Services.Update;

/// <summary>
/// The store's in-app updates: get the update information, start a flexible update (the player accepts or declines;
/// an accepted one downloads), and complete it (installs and would restart the app: that operation never returns).
/// </summary>
public sealed class AppUpdateService
{
    private readonly ServiceScheduler _scheduler;
    private readonly UpdateBehaviour _behaviour;
    private readonly Log _log;
    private volatile AppUpdateStatus _status = AppUpdateStatus.Pending;

    public AppUpdateService(ServiceScheduler scheduler, UpdateBehaviour behaviour, Log log)
    {
        _scheduler = scheduler;
        _behaviour = behaviour;
        _log = log;
    }

    public AppUpdateStatus Status => _status;

    public ServiceOperation<AppUpdateInfo> GetAppUpdateInfo()
    {
        var op = new ServiceOperation<AppUpdateInfo>();
        _scheduler.After(_behaviour.CheckSeconds, () =>
        {
            if (_behaviour.CheckFails) op.Fail("ErrorApiNotAvailable");
            else op.Succeed(new AppUpdateInfo(
                _behaviour.Available ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable,
                _behaviour.Available ? _behaviour.StalenessDays : null, _behaviour.Priority));
        });
        return op;
    }

    /// <summary>Done when the player has declined, or when an accepted update has downloaded; Result is the outcome.</summary>
    public ServiceOperation<AppUpdateStatus> StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(options);
        var op = new ServiceOperation<AppUpdateStatus>();
        if (info.Availability != UpdateAvailability.UpdateAvailable)
        {
            _scheduler.After(0, () => { _status = AppUpdateStatus.Failed; op.Fail("ErrorUpdateUnavailable"); });
            return op;
        }
        if (!_behaviour.Accept)
        {
            _scheduler.After(0.5, () => { _status = AppUpdateStatus.Canceled; op.Succeed(AppUpdateStatus.Canceled); });
            return op;
        }
        _status = AppUpdateStatus.Downloading;
        _log.Info("app update: downloading the new version");
        _scheduler.After(_behaviour.DownloadSeconds, () => { _status = AppUpdateStatus.Downloaded; op.Succeed(AppUpdateStatus.Downloaded); });
        return op;
    }

    /// <summary>Fails when nothing has been downloaded; otherwise installs and never completes (the app would restart).</summary>
    public ServiceOperation<bool> CompleteUpdate()
    {
        var op = new ServiceOperation<bool>();
        if (_status != AppUpdateStatus.Downloaded)
        {
            _scheduler.After(0, () => op.Fail("ErrorUpdateNotDownloaded"));
            return op;
        }
        _status = AppUpdateStatus.Installed;
        _log.Info("app update: installed; the app would restart now");
        return op;
    }
}
