using Stopover.Engine.Core;
using Stopover.Game.State.Sound;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The cabin's sounds, played by the game's sound manager. In a scene without one (started on its own) the horn
/// still sounds through the bus's own horn and the rest stays quiet.
/// </summary>
internal static class CabinSounds
{
    public static void ButtonClick(Component from, int index)
    {
        if (Manager(from) is { } m && (uint)index < (uint)m.ButtonSound.Length) m.ButtonClickSound(index);
    }

    public static void DoorOpenEffect(Component from) => Manager(from)?.DoorOpenEffect();

    public static void RadioChannel(Component from, int channel)
    {
        if (Manager(from) is { } m && (uint)channel < (uint)m.RadioSong.Length) m.RadioChannel(channel);
    }

    public static void StopRadioSound(Component from) => Manager(from)?.StopRadioSound();

    public static void PlayHornSound(Component from)
    {
        if (Manager(from) is { } m) m.PlayHornSound();
        else SetBusHorn(true);
    }

    public static void StopHornSound(Component from)
    {
        if (Manager(from) is { } m) m.StopHornSound();
        else SetBusHorn(false);
    }

    private static SoundManager_Script? Manager(Component from) => SoundManager_Script.For(from.Host);

    private static void SetBusHorn(bool held)
    {
        if (PlayerController.instance?.Car is { IsAlive: true } car) VehicleHorn.Of(car).Held = held;
    }
}
