/*
 * Decides whether StartUpdate goes ahead: any value but UpdateAvailable fails the operation.
 */
namespace Stopover.Services.Update;

public enum UpdateAvailability
{
    Unknown,
    UpdateNotAvailable,
    UpdateAvailable,
    DeveloperTriggeredUpdateInProgress,
}
