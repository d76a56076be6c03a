namespace Stopover.Services.Notifications;

/// <summary>A notification channel: identifier, name, description and importance (3 default).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DefaultImportance)
{
    public const int DefaultImportance = 3;
}
