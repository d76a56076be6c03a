namespace Stopover.Services.Analytics;

/// <summary>Cloud-messaging token notification: the token arrives on a worker thread shortly after someone subscribes.</summary>
public sealed class FirebaseMessagingService
{
    private readonly Threading.ServiceScheduler _scheduler;
    private EventHandler<string>? _tokenReceived;

    public FirebaseMessagingService(Threading.ServiceScheduler scheduler) => _scheduler = scheduler;

    public string Token { get; } = "sim-fcm-token";

    public event EventHandler<string>? TokenReceived
    {
        add
        {
            _tokenReceived += value;
            var handler = value;
            _scheduler.After(0.2, () => handler?.Invoke(this, Token));
        }
        remove => _tokenReceived -= value;
    }
}
