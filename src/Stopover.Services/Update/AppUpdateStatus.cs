/*
 * Steps of an in-app update, starting at Pending; CompleteUpdate installs only from Downloaded.
 */
namespace Stopover.Services.Update;

public enum AppUpdateStatus
{
    Pending,
    Downloading,
    Downloaded,
    Canceled,
    Failed,
    Installed,
}
