/*
 * Runs traffic cars on small road graphs and checks where they end up, how fast they go and what
 * they report as blocking them. A test adds roads to the world's graph, places cars on a lane by
 * distance, lets the host run for some frames or seconds, then reads the state of the car.
 * Distances along a lane refer to the middle of a car, so gaps between bumpers subtract half a
 * length per car.
 */
using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Tests.Traffic;

public sealed class TrafficCarDrivingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts
    /// with an empty world, and Dispose ends it.
    /// </summary>
    private readonly TrafficWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void CarFollowsALoopLaneAndComesBackRound()
    {
        var loop = _world.Graph.AddLoop(TrafficWorld.Square(120f), cornerRadius: 15f, speedLimit: 12f);
        var lane = loop.Forward;
        var car = _world.AddCar(lane, 0f);
        var body = car.Owner.GetComponent<Stopover.Engine.Physics.Rigidbody>()!;
        var laps = 0;
        var last = car.DistanceOnLane;
        var maxSpeed = 0f;
        var worstOffLane = 0f;
        var frames = 0;
        // The cap of 7200 frames, two minutes at 60 a second, ends the loop if the car gets stuck;
        // the lap count below then fails the test.
        while (laps < 1 && frames < 60 * 120)
        {
            _world.Host.RunFrames(1);
            frames++;
            // The lane leads back into itself, so the distance along it only drops when the car
            // crosses the seam.
            if (car.DistanceOnLane < last) laps++;
            last = car.DistanceOnLane;
            maxSpeed = MathF.Max(maxSpeed, car.Speed);
            worstOffLane = MathF.Max(worstOffLane, MathF.Abs(lane.Project(body.Position).LateralOffset));
        }

        Assert.Equal(1, laps);
        var seconds = frames / 60f;
        // The lower bound is a lap driven at the limit of 12 throughout; the factor 1.6 leaves
        // room for time spent below it.
        Assert.InRange(seconds, lane.Length / 12f, lane.Length / 12f * 1.6f);
        Assert.InRange(maxSpeed, 11.5f, 12.01f);
        Assert.True(worstOffLane < 0.3f, $"left the lane by {worstOffLane} m");
        // The loop stops on the first frame past the seam, and a frame at 12 m/s covers just 0.2
        // m, so the body must still be near the start.
        Assert.True(Vector3.Distance(lane.Start, body.Position) < 3f, $"at {body.Position} after the lap");
        // It faces the way the lane runs, and the driven car really moved its body.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, body.Rotation), lane.TangentAt(car.DistanceOnLane)) > 0.98f);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the graph alone keeps the distance
    public void CarStopsBehindAStoppedCarAndMovesOnWithIt(bool sensors)
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 600), speedLimit: 14f);
        var leader = _world.AddCar(road.Forward, 100f);
        // Paused before the first frame, the leader stays at exactly 100, which is checked after
        // the follower has stopped.
        leader.Pause();
        var follower = _world.AddCar(road.Forward, 0f, speed: 10f);
        follower.UseSensors = sensors;

        _world.Host.RunSeconds(30);

        Assert.True(follower.IsStopped);
        Assert.Equal(TrafficBlocker.Vehicle, follower.Blocker);
        // Middle to middle, less half of both lengths, leaves the free space between the bumpers.
        var gap = leader.DistanceOnLane - follower.DistanceOnLane - (leader.Length + follower.Length) / 2;
        Assert.InRange(gap, follower.MinimumGap * 0.5f, follower.MinimumGap + 1f);
        Assert.Equal(100f, leader.DistanceOnLane, 3);

        leader.Resume();
        _world.Host.RunSeconds(15);

        Assert.False(follower.IsStopped);
        Assert.True(leader.DistanceOnLane > 200f);
        Assert.True(follower.DistanceOnLane > 150f);
        Assert.True(leader.DistanceOnLane - follower.DistanceOnLane - 4.4f > follower.MinimumGap);
    }

    [Theory]
    [InlineData(0, false, 0f, 2f, TrafficBlocker.Obstacle)]
    [InlineData(0, false, 1.1f, 1f, TrafficBlocker.Obstacle)] // half in the lane: only a side ray sees it
    [InlineData(TrafficLayers.Player, true, 0f, 2.5f, TrafficBlocker.Player)]
    public void CarStopsShortOfAnObstacleAndResumesWhenItIsGone(int layer, bool body, float sideways, float width, TrafficBlocker expected)
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 600), speedLimit: 14f);
        var lane = road.Forward;
        var car = _world.AddCar(lane, 0f, speed: 8f);
        // The box is 3 m long and centred at 100, so its near face is at 98.5. Moved 1.1 sideways
        // with a width of 1, it covers 0.6 to 1.6 from the lane's middle, and a ray straight ahead
        // along that middle would miss it.
        var box = _world.AddBox(lane.PointAt(100f) + new Vector3(sideways, 0, 0), new Vector3(width, 2f, 3f), layer, body);

        _world.Host.RunSeconds(30);

        Assert.True(car.IsStopped);
        Assert.Equal(expected, car.Blocker);
        // Near face of the box minus the front bumper of the car.
        var bumperGap = (100f - 1.5f) - (car.DistanceOnLane + car.Length / 2);
        Assert.InRange(bumperGap, 6f, 8f);

        _world.Host.RunSeconds(60);
        Assert.True(car.IsStopped, "waits for as long as the obstacle stays");

        box.Destroy();
        _world.Host.RunSeconds(15);

        // The far face of the box was at 101.5, so 130 proves that the car drove through the place
        // it had blocked.
        Assert.True(car.DistanceOnLane > 130f);
        Assert.Equal(TrafficBlocker.None, car.Blocker);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void PausedCarBrakesAndHoldsUntilResumed()
    {
        var road = _world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 1000), speedLimit: 14f);
        var car = _world.AddCar(road.Forward, 0f, speed: 14f);
        _world.Host.RunSeconds(2);
        var pausedAt = car.DistanceOnLane;

        car.Pause();
        _world.Host.RunSeconds(3);
        var stoppedAt = car.DistanceOnLane;
        // 14 m/s at 8 m/s² stops within about 12 m.
        Assert.InRange(stoppedAt - pausedAt, 8f, 16f);
        Assert.True(car.IsStopped && car.IsPaused);
        Assert.Equal(TrafficBlocker.Paused, car.Blocker);

        _world.Host.RunSeconds(300);
        // Compared without a tolerance: a held car must not creep at all, even over five minutes.
        Assert.Equal(stoppedAt, car.DistanceOnLane);

        car.Resume();
        _world.Host.RunSeconds(1);
        // One second after resuming, the speed shows that the car pulls away gradually and does
        // not jump back to its old speed.
        Assert.InRange(car.Speed, 1f, 2.5f);
        _world.Host.RunSeconds(10);
        Assert.True(car.Speed > 12f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CarStopsAtADeadEndAndWheelsSpinOnlyWhileMovingOnDrawnFrames(bool drawn)
    {
        // Needs a world of its own, because whether frames are drawn is chosen in the constructor.
        using var world = new TrafficWorld(drawn);
        var road = world.Graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 80), speedLimit: 10f);
        var car = world.AddCar(road.Forward, 0f);
        var wheel = car.Owner.Find("WheelsFront")!.Transform;
        var resting = wheel.LocalRotation;
        world.Host.RunSeconds(1);
        var turning = wheel.LocalRotation;
        // A short step while the car is under way: the wheel must have turned further if frames
        // are drawn, and must be unchanged if not.
        world.Host.RunSeconds(0.1);
        Assert.Equal(drawn, turning != wheel.LocalRotation);

        world.Host.RunSeconds(30);

        Assert.True(car.AtDeadEnd);
        // The front bumper, not the middle of the car, stops 0.2 to 1 m before the end of the
        // lane.
        Assert.InRange(road.Forward.Length - car.DistanceOnLane - car.Length / 2, 0.2f, 1f);
        var still = wheel.LocalRotation;
        world.Host.RunSeconds(1);
        Assert.Equal(still, wheel.LocalRotation);
        // Without drawn frames the wheel still has the rotation it had before the first frame,
        // although the car drove the whole road.
        if (!drawn) Assert.Equal(resting, still);
    }
}
