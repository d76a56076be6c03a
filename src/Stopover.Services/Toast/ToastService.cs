namespace Stopover.Services.Toast;

/// <summary>
/// The platform's short on-screen messages. A toast is shown for <see cref="ShortSeconds"/> (duration 0) or
/// <see cref="LongSeconds"/> (duration 1) of real time; a new one replaces the one on screen, as on the phone.
/// </summary>
/// <remarks>Main thread only: callers on other threads post to the main thread first.</remarks>
public sealed class ToastService
{
    public const double ShortSeconds = 2.0;
    public const double LongSeconds = 3.5;

    private readonly List<string> _history = [];

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Real seconds the current toast has left.</summary>
    public double SecondsLeft { get; private set; }

    /// <summary>Every toast made in this run, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public void Show(string message, int duration = 0)
    {
        ArgumentNullException.ThrowIfNull(message);
        Current = message;
        SecondsLeft = duration == 0 ? ShortSeconds : LongSeconds;
        _history.Add(message);
    }

    /// <summary>Counts the toast down by <paramref name="realSeconds"/>.</summary>
    public void Tick(double realSeconds)
    {
        if (Current is null) return;
        SecondsLeft -= realSeconds;
        if (SecondsLeft <= 0)
        {
            Current = null;
            SecondsLeft = 0;
        }
    }
}
