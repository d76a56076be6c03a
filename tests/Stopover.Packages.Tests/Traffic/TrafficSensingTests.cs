using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

/// <summary>
/// What the rays are for once other cars are found on the lanes: the bus and anything else in the way. They are cast
/// when something could be there, and a car still stops in time for the bus pulling out in front of it and for an
/// obstacle that turns up on road it has already looked along.
/// </summary>
public sealed class TrafficSensingTests : IDisposable
{
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The bus as the game has it: tagged, on its layer, a kinematic body with a box of a bus's size.</summary>
    private Rigidbody AddBus(Vector3 position)
    {
        var bus = _world.AddPlayer(position);
        var body = bus.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = bus.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 3f, 12f);
        box.Center = new Vector3(0, 1.5f, 0);
        return body;
    }

    [Fact]
    public void CarStopsAtOnceForTheBusPullingOutInFrontOfIt()
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 800), speedLimit: 12f);
        var car = _world.AddCar(road.Forward, 0f, speed: 10f);
        // Parked beside the road, out of the lane, until the car is 35 m short of it.
        var bus = AddBus(road.Forward.PointAt(200f) + new Vector3(-6f, 0, 0));
        while (car.DistanceOnLane < 200f - 35f - 6f) _world.Host.RunFrames(1);
        Assert.Equal(TrafficBlocker.None, car.Blocker);

        bus.Owner.Transform.Position = road.Forward.PointAt(200f);
        _world.Host.RunFrames(3);
        Assert.Equal(TrafficBlocker.Player, car.Blocker);

        _world.Host.RunSeconds(20);
        Assert.True(car.IsStopped);
        var bumperGap = 200f - 6f - (car.DistanceOnLane + car.Length / 2);
        Assert.InRange(bumperGap, 4f, 8f);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void CarStopsForAnObstacleThatTurnsUpOnRoadItHasAlreadySeen()
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 800), speedLimit: 12f);
        var car = _world.AddCar(road.Forward, 0f, speed: 12f);
        _world.Host.RunSeconds(5);
        var at = car.DistanceOnLane + car.Length / 2 + 40f;
        _world.AddBox(road.Forward.PointAt(at), new Vector3(2f, 2f, 1f));

        _world.Host.RunSeconds(15);

        Assert.True(car.IsStopped);
        Assert.Equal(TrafficBlocker.Obstacle, car.Blocker);
        var bumperGap = at - 0.5f - (car.DistanceOnLane + car.Length / 2);
        Assert.InRange(bumperGap, 3f, 8f);
    }

    [Fact]
    public void RaysAreCastEveryStepOnlyWhileTheBusIsNear()
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 3000), speedLimit: 12f);
        var car = _world.AddCar(road.Forward, 0f, speed: 12f);
        var bus = AddBus(new Vector3(-500, 0, 0));

        var steps = Steps(10);
        var alone = car.RaysCast;
        // Beside the lane and moving with the car, never in its way.
        var before = car.RaysCast;
        var near = 0L;
        var stepsNear = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            bus.Owner.Transform.Position = car.Transform.Position + new Vector3(-6f, 0, 15f);
            var rays = car.RaysCast;
            var step = Steps(1.0 / 60.0);
            stepsNear += step;
            if (step > 0 && car.RaysCast > rays) near += step;
        }

        // Alone, a look along the whole look-ahead twice a second and a short one for each new stretch of road.
        Assert.True(alone < steps * 0.5, $"{alone} rays in {steps} steps with the bus far away");
        Assert.True(near >= stepsNear - 1, $"rays in only {near} of {stepsNear} steps with the bus beside the car");
        Assert.True(car.RaysCast > before);
        Assert.Equal(TrafficBlocker.None, car.Blocker);
    }

    private int Steps(double seconds)
    {
        var time = _world.Host.Time;
        var before = time.FixedTime;
        _world.Host.RunSeconds(seconds);
        return (int)Math.Round((time.FixedTime - before) / time.FixedDeltaTime);
    }
}
