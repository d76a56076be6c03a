using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// One passenger entry volume of the bus. A walking character ("Character") that reaches it while the station boards
/// takes the next seat and brings a luggage piece; otherwise one seated passenger gets off, from the last seat
/// backwards. Either way the volume then switches itself off, so it counts one character per activation.
/// </summary>
public sealed class CharacterCollider : Component
{
    /// <summary>Tag of the walking passengers.</summary>
    public const string CharacterTag = "Character";

    /// <summary>Passengers moved at the current station.</summary>
    public static int passengerPack
    {
        get => CabinSingletons.Current.PassengerPack;
        set => CabinSingletons.Current.PassengerPack = value;
    }

    /// <summary>Luggage pieces moved at the current station.</summary>
    public static int luggagePack
    {
        get => CabinSingletons.Current.LuggagePack;
        set => CabinSingletons.Current.LuggagePack = value;
    }

    private PlayerController? _bus;

    /// <summary>Zeroes both station counters.</summary>
    public static void ResetCounters()
    {
        passengerPack = 0;
        luggagePack = 0;
    }

    protected override void OnCreated() => _bus = Owner.GetComponentInParent<PlayerController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Owner.ActiveInHierarchy || other.Owner.Tag != CharacterTag) return;
        var bus = _bus is { IsAlive: true } own ? own : PlayerController.instance;
        if (bus is null) return;
        if (BoardingState.Boarding) Board(bus, other.Owner);
        else Leave(bus);
        Owner.SetActive(false);
    }

    private static void Board(PlayerController bus, SceneObject character)
    {
        character.SetActive(false);
        Show(bus.PassengerSit, passengerPack, true);
        Show(bus.Luggage, luggagePack, true);
        passengerPack++;
        luggagePack++;
    }

    private static void Leave(PlayerController bus)
    {
        var k = bus.PassengerSit.Length - 1 - passengerPack;
        if (k < 0) return;
        Show(bus.PassengerSit, k, false);
        passengerPack++;
    }

    // More walkers than seats or slots is a scene mistake; the extra ones just vanish into the bus.
    private static void Show(SceneObject[] slots, int index, bool shown)
    {
        if (index < slots.Length && slots[index] is { IsAlive: true } slot) slot.SetActive(shown);
    }
}
