namespace Stopover.Services.Update;

/// <summary>What the store says about updates: availability, days the installed version is stale (or none) and priority.</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability, int? ClientVersionStalenessDays, int UpdatePriority);
