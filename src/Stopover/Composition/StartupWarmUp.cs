using Stopover.Engine.Storage;
using Stopover.Game.State.Sound;
using Stopover.Game.Vehicle.Fleet;

namespace Stopover.Composition;

/// <summary>
/// Work the title screen will need that does not depend on the window or the data folder, started on workers the
/// moment the app starts, so it runs while the window opens and the layer starts rather than inside the menu's build.
/// </summary>
public static class StartupWarmUp
{
    private static int _begun;

    /// <summary>Starts the warm-up once per process; returns at once.</summary>
    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1) return;
        // The menu's build waits for its sounds (synthesised, up to a few hundred milliseconds each).
        _ = Task.Run(SoundManagerBuilder.Prepare);
        // The settings store opens just after the window: SQLite's library is loaded meanwhile.
        _ = Task.Run(SettingsStore.WarmUp);
        // The title's street and the garage show every bus of the fleet.
        _ = Task.Run(BusFleet.PrepareBodies);
    }
}
