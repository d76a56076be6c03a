/*
 * Walks characters into the trigger volumes of a bus and checks who is seated, who is hidden and
 * what is counted. BoardingState.CheckpointEnabled starts a stop, and the station's
 * passengerEnterInBus flag then decides whether a character entering a volume boards or stands for
 * one leaving. The counts are static fields of CharacterCollider, so a test enables its checkpoint
 * before it moves anyone.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Tests.Cabin;

/// <summary>
/// The counts in CharacterCollider are static, so classes that use them must share this collection
/// to keep from running in parallel.
/// </summary>
[Collection(CabinCollection.Name)]
public sealed class PassengerTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static Vector3 VolumeCentre(PlayerController bus, int i) => bus.Colliders!.GetChild(i).Transform.Position;

    /// <summary>
    /// The walker is placed at the point at once, not moved along a path. The frames that follow
    /// let physics notice the new overlap and run the trigger.
    /// </summary>
    private void WalkInto(SceneObject walker, Vector3 point)
    {
        walker.Transform.Position = point;
        _world.Host.RunFrames(3);
    }

    [Fact]
    public void Boarding_seats_one_passenger_and_one_bag_per_volume_and_hides_the_walker()
    {
        var bus = _world.AddBus(seats: 4);
        var station = new TestStation();
        BoardingState.CheckpointEnabled(station);
        // The station starts with passengerEnterInBus false; this cut-scene hook is what switches
        // the stop over to boarding.
        new SceneObject(_world.Host, "Cut").AddComponent<AnimationEvents>().ColliderActiveForSit();
        Assert.True(station.passengerEnterInBus);

        // Both start some 40 units away, outside the volumes, so that each one enters only when
        // WalkInto places it there.
        var first = _world.AddCharacter(new Vector3(0, 1, 40));
        var second = _world.AddCharacter(new Vector3(0, 1, 45));
        WalkInto(first, VolumeCentre(bus, 0));
        WalkInto(second, VolumeCentre(bus, 1));

        Assert.Equal(2, CharacterCollider.passengerPack);
        Assert.Equal(2, CharacterCollider.luggagePack);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal([true, true, false, false], bus.PassengerSit.Select(s => s.ActiveSelf));
        Assert.Equal([true, true, false, false], bus.Luggage.Select(s => s.ActiveSelf));
        Assert.False(bus.Colliders!.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_volume_counts_one_character_per_activation()
    {
        var bus = _world.AddBus(seats: 4);
        BoardingState.CheckpointEnabled(new TestStation { passengerEnterInBus = true });
        var walker = _world.AddCharacter(new Vector3(0, 1, 40));
        WalkInto(walker, VolumeCentre(bus, 0));
        // Boarding has hidden the walker, so it is shown again and taken out of the volume before
        // going back in. The second entry must not count, because the volume has been used.
        walker.SetActive(true);
        WalkInto(walker, new Vector3(0, 1, 40));
        WalkInto(walker, VolumeCentre(bus, 0));
        Assert.Equal(1, CharacterCollider.passengerPack);

        // The next checkpoint opens the volumes again.
        BoardingState.CheckpointEnabled(new TestStation { passengerEnterInBus = true });
        walker.SetActive(true);
        WalkInto(walker, new Vector3(0, 1, 40));
        WalkInto(walker, VolumeCentre(bus, 0));
        // The count is 1 again and not 2, because the new checkpoint restarts it as well as
        // opening the volumes.
        Assert.Equal(1, CharacterCollider.passengerPack);
        Assert.True(bus.PassengerSit[0].ActiveSelf);
    }

    [Fact]
    public void Leaving_empties_seats_from_the_last_and_stops_at_the_first()
    {
        var bus = _world.AddBus(seats: 4);
        // The flag is left false, so each entry below takes a passenger off the bus.
        BoardingState.CheckpointEnabled(new TestStation());
        bus.ShowAllSeated();
        var walker = _world.AddCharacter(new Vector3(0, 1, 40));
        var hidden = new List<int>();
        for (var n = 0; n < 5; n++)
        {
            // A volume serves one character per activation, so it is opened again on each pass;
            // without this only the first pass would empty a seat.
            bus.ActivateEntryVolumes();
            WalkInto(walker, new Vector3(0, 1, 40));
            WalkInto(walker, VolumeCentre(bus, 0));
            hidden.Add(Array.FindLastIndex(bus.PassengerSit, s => s.ActiveSelf));
        }
        // After each leaving character, the highest seat still taken.
        Assert.Equal([2, 1, 0, -1, -1], hidden);
        // Five characters pass but only four seats were taken. The fifth finds nobody to remove,
        // so the count stays at 4 and the last index stays at -1.
        Assert.Equal(4, CharacterCollider.passengerPack);
        Assert.True(walker.ActiveSelf);
        Assert.Equal(4, bus.LuggageCount);
    }

    [Fact]
    public void Only_characters_count()
    {
        var bus = _world.AddBus(seats: 2);
        BoardingState.CheckpointEnabled(new TestStation { passengerEnterInBus = true });
        var car = _world.AddCharacter(new Vector3(0, 1, 40));
        // AddCharacter gives an object that would otherwise count, so changing only the tag shows
        // that the tag decides. The volume must also stay open for a real passenger.
        car.Tag = "TrafficCar";
        WalkInto(car, VolumeCentre(bus, 0));
        Assert.Equal(0, CharacterCollider.passengerPack);
        Assert.True(bus.Colliders!.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Seat_hooks_show_and_hide_every_passenger()
    {
        var bus = _world.AddBus(seats: 3);
        var hooks = new SceneObject(_world.Host, "Cut").AddComponent<AnimationEvents>();
        hooks.PassengerOn();
        Assert.Equal(3, bus.SeatedCount);
        hooks.PassengerOff();
        Assert.Equal(0, bus.SeatedCount);
    }
}
