/*
 * Checks how a traffic system fills the roads, keeps its spawning out of the player's sight,
 * reuses cars from a pool and drives without allocating. The tests set VehicleCount, let the host
 * run, and compare ActiveCars, PooledCount and CreatedCount with what was asked for. Handlers on
 * CarSpawned and CarDespawned are attached before the first frame, so the initial filling is
 * covered too. RunJunction builds a world of its own on each call so that whole runs can be
 * compared; the other tests use `_world`.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;
using Stopover.Tests.Shared;

namespace Stopover.Packages.Tests.Traffic;

public sealed class TrafficSystemTests : IDisposable
{
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void VehicleCountSpawnsAwayFromThePlayerAndRecyclesTheSameCars()
    {
        _world.Graph.AddLoop(TrafficWorld.Square(300f), cornerRadius: 15f);
        var player = _world.AddPlayer(new Vector3(150, 0, 0));
        var system = _world.AddSystem(8);
        var spawnedNearPlayer = 0;
        // The distance is taken inside the event, while the car is still where it spawned. The
        // counter stays live for the whole test, so it also covers cars that return from the pool.
        system.CarSpawned += car => { if (Vector3.Distance(car.Transform.Position, player.Transform.Position) < 40f) spawnedNearPlayer++; };

        _world.Host.RunFrames(10);

        Assert.Equal(8, system.ActiveCars.Count);
        Assert.Equal(0, spawnedNearPlayer);
        // A copy, because ActiveCars shrinks and grows below; it shows whether the cars switched
        // off at a count of 2 are the ones that return at 8.
        var originals = system.ActiveCars.ToHashSet();
        foreach (var car in originals)
        {
            Assert.Same(system.Owner, car.Owner.Parent);
            Assert.Equal(TrafficLayers.TrafficCarTag, car.Owner.Tag);
            Assert.Equal(TrafficLayers.TrafficCar, car.Owner.Layer);
            foreach (var other in originals)
                if (other != car) Assert.True(Vector3.Distance(car.Transform.Position, other.Transform.Position) > 8f);
        }

        system.VehicleCount = 2;
        _world.Host.RunFrames(2);
        Assert.Equal(2, system.ActiveCars.Count);
        Assert.Equal(6, system.PooledCount);
        // Surplus cars are deactivated and kept, which is what lets them come back.
        Assert.Equal(6, originals.Count(c => !c.Owner.ActiveInHierarchy));

        system.VehicleCount = 8;
        _world.Host.RunFrames(10);
        Assert.Equal(8, system.ActiveCars.Count);
        // Still eight created after going from 8 to 2 and back, so the six that returned were not
        // new.
        Assert.Equal(8, system.CreatedCount);
        Assert.True(originals.SetEquals(system.ActiveCars), "the pool gives back the same objects");
        Assert.Equal(0, spawnedNearPlayer);

        _world.Host.RunSeconds(20);
        Assert.All(system.ActiveCars, c => Assert.True(c.Speed > 1f, "traffic flows"));
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void CarsComeAndGoOnlyOutOfSightOfTheWindowCamera()
    {
        _world.Graph.AddLoop(TrafficWorld.Square(300f), cornerRadius: 15f);
        _world.AddPlayer(new Vector3(0, 0, 150));
        // Looks along +Z from the middle of the loop's side at x = 0, so the half of that side up
        // to z = 300 lies ahead of it.
        var camera = _world.AddCamera(new Vector3(0, 3, 150), new Vector3(0, 3, 300));
        var system = _world.AddSystem(10, seed: 3);
        var spawnedInView = 0;
        system.CarSpawned += car => { if (system.IsInView(car.Transform.Position, 3f)) spawnedInView++; };

        _world.Host.RunSeconds(20);
        Assert.Equal(10, system.ActiveCars.Count);
        Assert.Equal(0, spawnedInView);
        // Taken before the count drops, since these are the cars that must survive it. NotEmpty
        // keeps the comparison below from passing with two empty sets.
        var inView = system.ActiveCars.Where(c => system.IsInView(c.Transform.Position, 3f)).ToList();
        Assert.NotEmpty(inView);

        // No cars are wanted now, yet those in view have to stay, so only the hidden ones may go
        // in this frame.
        system.VehicleCount = 0;
        _world.Host.RunFrames(1);
        Assert.Equal(inView.ToHashSet(), system.ActiveCars.ToHashSet());

        // Look at the sky: nothing is in view any more, so the rest go.
        camera.Transform.LookAt(camera.Transform.Position + Vector3.UnitY);
        _world.Host.RunFrames(1);
        Assert.Empty(system.ActiveCars);
        Assert.Equal(10, system.PooledCount);
    }

    [Fact]
    public void CarsTakeSeededTurnsAndComeBackFromDeadEnds()
    {
        // Equal compares the lists position by position and in order, so both runs with seed 5
        // must end in exactly the same state after two simulated minutes.
        var first = RunJunction(seed: 5, out var turnsTaken, out var recycled);
        var again = RunJunction(seed: 5, out _, out _);
        var other = RunJunction(seed: 6, out _, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Every arm leads to three others; random choices should use most of the twelve turns.
        Assert.True(turnsTaken >= 8, $"only {turnsTaken} turns taken");
        Assert.True(recycled > 0, "cars at the dead ends were brought back");
    }

    private static List<Vector3> RunJunction(int seed, out int turnsTaken, out int recycled)
    {
        // A fresh world per call keeps the cars and roads of one run out of the next.
        using var world = new TrafficWorld();
        var junction = world.Graph.AddJunction(Vector3.Zero, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ], armLength: 120f);
        var system = world.AddSystem(6, seed);
        // The arms end after 120 m with no road beyond. A limit of 5 s leaves ample time in the
        // 120 s run for cars standing there to be removed and replaced.
        system.StuckSeconds = 5f;
        var despawns = 0;
        system.CarDespawned += _ => despawns++;
        var turns = new HashSet<RoadLane>();
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            world.Host.RunFrames(1);
            // The set holds a turning lane once however many cars use it, so its count is of
            // distinct turns, at most 4 arms times 3 exits.
            foreach (var car in system.ActiveCars)
                if (car.Lane is { IsConnector: true } lane) turns.Add(lane);
        }
        Assert.Equal(0, world.Host.ExceptionCount);
        // Despawns may pile up, but replacements must reuse the same six cars.
        Assert.True(system.CreatedCount <= 6);
        turnsTaken = turns.Count;
        recycled = despawns;
        // ToList copies the positions out before the using declaration disposes the world.
        return system.ActiveCars.Select(c => c.Transform.Position).ToList();
    }

    [Fact]
    public void TwelveCarsDriveWithoutAllocatingPerFrame()
    {
        _world.Graph.AddLoop(TrafficWorld.Square(250f), cornerRadius: 15f);
        _world.Graph.AddHighway(new Vector3(-50, 0, -100), new Vector3(350, 0, -100));
        _world.AddPlayer(new Vector3(125, 0, 0));
        _world.AddCamera(new Vector3(125, 3, 0), new Vector3(125, 3, 250));
        var system = _world.AddSystem(12);
        // A queue behind a parked obstacle keeps the following and the sensors busy.
        _world.AddBox(new Vector3(250, 0, 125), new Vector3(3, 2, 3));

        // About 33 s for the cars to spawn and the queue to form, so the measured 200 frames show
        // steady driving only.
        _world.Host.RunFrames(2000);
        Assert.Equal(12, system.ActiveCars.Count);
        var allocated = Allocations.QuietestOf(() => _world.Host.RunFrames(200));

        Assert.Equal(0, allocated);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }
}
