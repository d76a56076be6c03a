/*
 * Tells how the latest finished fetch ended; Pending until one finishes.
 */
namespace Stopover.Services.RemoteConfig;

public enum LastFetchStatus
{
    Pending,
    Success,
    Failure,
}
