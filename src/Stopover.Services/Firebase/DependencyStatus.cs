/*
 * Names the results of the Firebase dependency check; FirebaseAppService yields Available or
 * UnavailableOther.
 */
namespace Stopover.Services.Firebase;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
