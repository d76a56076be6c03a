namespace Stopover.Services.Notifications;

/// <summary>A notification waiting on its channel under its identifier.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
