namespace Stopover.Game.State;

public delegate void OnGearChange(int gear);

public delegate void OnGameplayUI(bool isVisible);

public delegate void OnPauseEverything(bool isVisible);

/// <summary>
/// Process-wide notifications: the bus's gear, showing the gameplay interface, pausing everything. Adding and
/// removing replace the list, so a fire runs over the list as it was when it began; a throwing callback stops the
/// ones after it. Main thread only.
/// </summary>
public static class EventsManager
{
    public static event OnGearChange? onGearChanged;

    public static event OnGameplayUI? onGameplayUI;

    public static event OnPauseEverything? onPauseEverything;

    /// <summary>Gear index as the gearbox numbers it (0 neutral, 1 drive, 2 reverse).</summary>
    public static void DoFireGearChangeEvent(int gear) => onGearChanged?.Invoke(gear);

    public static void DoFireGameplayUIEvent(bool isVisible) => onGameplayUI?.Invoke(isVisible);

    public static void DoFireGamePauseEverythingEvent(bool isVisible) => onPauseEverything?.Invoke(isVisible);
}
