/*
 * Sets up a repeating reminder on the component's first frame: asks for permission, registers the
 * channel, cancels what was scheduled and schedules anew. A flag kept in the host's services makes
 * later instances under the same host return at once. Cancelling and scheduling have separate
 * guards, so a failed cancel does not stop the new schedule.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Sdk.Core;
using Stopover.Services;
using Stopover.Services.Notifications;

namespace Stopover.Sdk.Consent;

/// <summary>
/// Schedules one repeating desktop reminder, once per process: every start cancels and re-schedules it, so it first
/// fires <see cref="Hours"/> hours after the last start.
/// </summary>
public sealed class DailyNotification : Component
{
    public const string ProductName = "Stopover";

    public string channelID = "DailyNotification";
    public string channelName = "DailyNotificationCH";
    public int NotificationID = 1234;
    /// <summary>
    /// Serves as both the first delay and the repeat interval.
    /// </summary>
    public int Hours = 24;
    public string MessageText = "Your bus is waiting at the depot. Passengers are ready to board!";

    /// <summary>Scheduled in this process (per host, so tests each count as a process).</summary>
    public static bool isOnceDone => Engine.Hosting.GameHost.Current is { } h && Done.Of(h).Value;

    protected override void OnFirstFrame()
    {
        var done = Done.Of(Host);
        if (done.Value) return;
        var notifications = SimulatedServices.Of(Host).Notifications;
        var layer = Vantiro.Instance;
        notifications.RequestPermission(NotificationService.PostNotificationsPermission);
        // Registered before sending, because the notification below names this channel by its ID.
        notifications.RegisterChannel(new NotificationChannel(channelID, channelName, "Generic notifications"));
        try
        {
            // Clears all of the app's notifications, not just the one with NotificationID.
            notifications.CancelAllNotifications();
            Log(layer, "Notification: Daily Notification Canceled.");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log(layer, "Notification: Exception in Scheduling..." + e);
        }
        try
        {
            // With 24 hours, a start at 09:30 gives a first reminder at 09:30 the next day and one
            // every 24 hours after it.
            var every = TimeSpan.FromHours(Hours);
            notifications.SendNotification(new LocalNotification(ProductName, MessageText, Host.Time.LocalNow + every, every), channelID, NotificationID);
            Log(layer, "Notification: Scheduled Success.");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log(layer, "Notification: Exception in Creating..." + e);
        }
        // Also reached after a logged failure, so this host does not try again.
        done.Value = true;
    }

    private void Log(Vantiro? layer, string msg)
    {
        if (layer is not null) layer.log(msg);
        else Host.Log.Info(msg);
    }

    /// <summary>
    /// A small class holding the flag, so the host's services can store it and each host gets its
    /// own.
    /// </summary>
    private sealed class Done
    {
        public bool Value;

        public static Done Of(GameHost host) => host.Services.GetOrAdd(() => new Done());
    }
}
