/*
 * Keeps reminders in memory and logs them; nothing here displays one or watches the clock. A
 * channel must be registered before SendNotification names it, and sends then build the list that
 * Scheduled exposes until CancelAllNotifications empties it. The permission answer is fixed at
 * construction: requests record it, but a send is accepted and listed even when it is a denial.
 */
using Stopover.Engine.Diagnostics;

namespace Stopover.Services.Notifications;

/// <summary>
/// The desktop's local reminders: a permission, channels, and notifications scheduled on a channel under an
/// identifier. Schedules are logged and listed; sending on an unregistered channel throws, as the phone's does.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class NotificationService
{
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    private readonly Log _log;
    private readonly bool _allowed;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = [];
    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);

    public NotificationService(Log log, bool allowed)
    {
        _log = log;
        _allowed = allowed;
    }

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>
    /// A live view, not a copy: it reflects later sends and cancels, and a send in the middle of
    /// enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public int PermissionRequests { get; private set; }

    public bool HasPermission(string permission) => _granted.Contains(permission);

    public void RequestPermission(string permission)
    {
        PermissionRequests++;
        // HasPermission stays false until a request is made, even when the configured answer is to
        // allow.
        if (_allowed) _granted.Add(permission);
        _log.Info($"notifications: permission {permission} {(_allowed ? "granted" : "denied")}");
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Registering an identifier again replaces its channel. Identifiers compare by case, so
        // 'news' and 'News' are two channels.
        _channels[channel.Id] = channel;
        _log.Info($"notifications: channel '{channel.Id}' ({channel.Name}) registered");
    }

    public void CancelAllNotifications()
    {
        _scheduled.Clear();
        _log.Info("notifications: all cancelled");
    }

    /// <summary>Schedules <paramref name="notification"/>, replacing one with the same identifier.</summary>
    /// <exception cref="InvalidOperationException">The channel was not registered.</exception>
    public void SendNotification(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_channels.ContainsKey(channelId)) throw new InvalidOperationException($"notification channel '{channelId}' is not registered");
        if (notification.RepeatInterval is { } r && r <= TimeSpan.Zero) throw new ArgumentException("repeat interval must be positive");
        // The checks above come first, so a rejected send leaves the earlier schedule in place.
        // The match is on the identifier alone: sending #7 on another channel still replaces #7,
        // and the new entry goes to the end.
        _scheduled.RemoveAll(s => s.Id == id);
        _scheduled.Add(new ScheduledNotification(id, channelId, notification));
        // Follows the configured answer rather than _granted, so the note does not depend on
        // RequestPermission having been called.
        var delivered = _allowed ? "" : " (permission denied: it will not be shown)";
        _log.Info($"notifications: #{id} on '{channelId}' at {notification.FireTime:yyyy-MM-dd HH:mm}" +
            (notification.RepeatInterval is { } every ? $" every {every.TotalHours:0.##} h" : "") + $": {notification.Title}: {notification.Text}{delivered}");
    }
}
