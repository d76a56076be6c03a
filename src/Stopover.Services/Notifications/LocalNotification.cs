namespace Stopover.Services.Notifications;

/// <summary>A notification to deliver at <see cref="FireTime"/> (device local time) and then every <see cref="RepeatInterval"/>.</summary>
public sealed record LocalNotification(string Title, string Text, DateTimeOffset FireTime, TimeSpan? RepeatInterval);
