/*
 * Plays a whole bus stop from start to end: StationCrowd sends three riders out, then four people
 * in, while the cut scene works the doors through CabinControls. The test steps one frame at a
 * time and samples as it goes, because the leg swing and the seat count between the two halves can
 * no longer be read at the end.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle.Fleet;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class StationCrowdTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_stop_lets_riders_off_from_the_back_seats_then_seats_the_queue()
    {
        var scene = _world.Host.Scenes.ActiveScene;
        var bus = BusFleet.Load(BusFleet.DefaultFolder)[0].Spawn(scene, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerController>()!;
        // The kinematic body keeps the bus in place, so the walkers' targets do not shift during
        // the scene.
        bus.Car!.Body!.IsKinematic = true;
        _world.AddCabin();
        var station = new SceneObject(_world.Host, "Station");
        // The shelter on the kerb beside the bus's door side.
        var crowd = StationCrowd.Build(station, new Vector3(4.5f, 0f, 2f), leaving: 3, boarding: 4, seed: 1);
        var checkpoint = new TestStation();
        BoardingState.CheckpointEnabled(checkpoint);
        bus.ShowAllSeated();
        var seats = bus.PassengerSit.Length;

        crowd.CutScene.SetActive(true);
        var swung = false;
        var leftAfterLeaving = -1;
        // The loop is bound to the world's clock with a second to spare, so a crowd that never
        // finishes fails the asserts instead of hanging the test.
        var end = _world.Host.Time.Time + crowd.Duration + 1f;
        while (_world.Host.Time.Time < end)
        {
            _world.Host.RunFrames(1);
            swung |= crowd.Leavers.Any(l => l.Walking && MathF.Abs(l.LegSwing) > 10f);
            // The seat count is taken once, on the first frame where the station has switched to
            // boarding. The -1 marks that it has not been taken yet.
            if (leftAfterLeaving < 0 && checkpoint.passengerEnterInBus) leftAfterLeaving = bus.SeatedCount;
        }

        Assert.True(swung);
        Assert.Equal(seats - 3, leftAfterLeaving);
        // Boarding does not refill the seats that were emptied from the back: four people get on,
        // yet the last and the third from last stay empty.
        Assert.False(bus.PassengerSit[seats - 1].ActiveSelf || bus.PassengerSit[seats - 3].ActiveSelf);
        Assert.Equal(4, CharacterCollider.passengerPack);
        Assert.All(crowd.Boarders, b => Assert.False(b.Owner.ActiveSelf));
        Assert.All(crowd.Leavers, l => Assert.True(l.Owner.ActiveSelf && l.Arrived));
        Assert.True(CabinControls.instance!.FrontBool);
    }
}
