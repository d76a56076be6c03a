using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The cabin's sounds. They belong to the game's sound manager when one is running; without it (a scene started on
/// its own) the horn still sounds through the bus's own horn and the rest stays quiet.
/// </summary>
internal static class CabinSounds
{
    public static void ButtonClick(int index) { }

    public static void DoorOpenEffect() { }

    public static void RadioChannel(int channel) { }

    public static void StopRadioSound() { }

    public static void PlayHornSound() => SetBusHorn(true);

    public static void StopHornSound() => SetBusHorn(false);

    private static void SetBusHorn(bool held)
    {
        if (PlayerController.instance?.Car is { IsAlive: true } car) VehicleHorn.Of(car).Held = held;
    }
}
