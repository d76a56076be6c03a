/*
 * Runs a simulated bus under autopilot and checks how its drives end: inside a target, behind an
 * obstacle, at a replaced target, or at a bare point when there is no road. Each test lays any
 * road it needs in _graph, takes a settled bus with its pilot switched on from BusOnLane, sets a
 * target and then steps the host. xUnit creates a new instance for each test case, so the world
 * and the graph start fresh every time and Dispose tears the world down.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Autopilot;
using Stopover.Packages.Roads;
using Stopover.Packages.Tests.Vehicles;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Xunit.Abstractions;

namespace Stopover.Packages.Tests.Autopilot;

public sealed class AutopilotTests(ITestOutputHelper output) : IDisposable
{
    private readonly BusWorld _world = new();
    private readonly RoadGraph _graph = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Corners in driving order: out along +X, up +Z, back along −X. With this order the lane at z
    /// = −half a lane is the right-hand one on the first side.
    /// </summary>
    private static Vector3[] Square(float side) => [new(0, 0, 0), new(side, 0, 0), new(side, 0, side), new(0, 0, side)];

    /// <summary>A settled bus on the right-hand lane heading +X, with its autopilot switched on.</summary>
    private (CarController Bus, Stopover.Packages.Autopilot.Autopilot Pilot) BusOnLane(float x, RoadGraph? graph)
    {
        var bus = _world.AddSettledBus(new Vector3(x, 0, -RoadBuilder.DefaultLaneWidth / 2), yawDegrees: 90f);
        var pilot = Stopover.Packages.Autopilot.Autopilot.AttachTo(bus, graph);
        pilot.Enabled = true;
        return (bus, pilot);
    }

    /// <summary>
    /// A trigger box standing on the ground: centre is the point on the road, and the object is
    /// raised by half the height. Being a trigger, it marks an area without blocking the bus.
    /// </summary>
    private SceneObject TargetBox(Vector3 centre, Vector3 size)
    {
        var target = new SceneObject(_world.Host, "Checkpoint");
        target.Transform.Position = centre + new Vector3(0, size.Y / 2, 0);
        var box = target.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return target;
    }

    [Fact]
    public void DrivesRoundTheLoopOnItsLaneAndStopsInsideTheTarget()
    {
        _graph.AddLoop(Square(120f), cornerRadius: 15f);
        var (bus, pilot) = BusOnLane(30f, _graph);
        // The far side is driven toward −X, so its right-hand lane lies at z = 120 + half a lane.
        var target = TargetBox(new Vector3(60, 0, 120 + RoadBuilder.DefaultLaneWidth / 2), new Vector3(16, 3, 4));
        var arrivals = 0;
        pilot.ArrivedAtTarget += () => arrivals++;
        pilot.Target = target;

        var maxLateral = 0f;
        var topSpeed = 0f;
        var progress = 0f;
        // A route found separately from the pilot's own, so the lateral error is measured against
        // the graph and not against what the pilot believes. The bus's heading is passed in so
        // that the route starts the way it faces.
        var reference = new RoadRoute();
        Assert.True(_graph.TryFindRoute(bus.Transform.Position, target.Transform.Position, reference, bus.Transform.Forward));
        var seconds = 0f;
        for (; seconds < 90f && !pilot.Arrived; seconds += 1f / 60f)
        {
            _world.Host.RunFrames(1);
            // The search is limited to 5 m behind and 30 m ahead of the last progress, so the
            // projection follows the bus and cannot jump to another side of the loop. At 60 frames
            // a second the bus moves far less than that per frame.
            progress = reference.Project(bus.Transform.Position, out var lateral, progress - 5f, progress + 30f);
            maxLateral = MathF.Max(maxLateral, MathF.Abs(lateral));
            topSpeed = MathF.Max(topSpeed, bus.SpeedKmh);
        }
        output.WriteLine($"arrived after {seconds:0.0} s over {reference.TotalLength:0} m, top {topSpeed:0} km/h, max lateral error {maxLateral:0.00} m");

        Assert.True(pilot.Arrived, $"not there after 90 s: {reference.TotalLength - progress:0} m to go");
        Assert.True(pilot.OnRoute);
        // The lower bound catches a bus that crawls round, the upper one allows 2 km/h of
        // overshoot.
        Assert.InRange(topSpeed, 30f, pilot.CruiseSpeedKmh + 2f);
        Assert.True(maxLateral < 1.0f, $"strayed {maxLateral:0.00} m from the lane's centre line");
        var local = target.Transform.InverseTransformPoint(bus.Transform.Position);
        // Half the target's 16 m by 4 m footprint, measured in its own axes: the bus's origin must
        // lie inside the box, not merely touch it.
        Assert.InRange(MathF.Abs(local.X), 0f, 8f);
        Assert.InRange(MathF.Abs(local.Z), 0f, 2f);

        // Arrived means stopped and held: it stays put and the event fired once.
        var parked = bus.Transform.Position;
        _world.Host.RunSeconds(5);
        Assert.True(Vector3.Distance(parked, bus.Transform.Position) < 0.1f);
        Assert.Equal(1, arrivals);
        Assert.Equal(1f, bus.BrakeInput);
        Assert.Equal(CarController.Drive, bus.GearIndex);
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    /// <summary>
    /// Public because it is a parameter type of a public theory method, which C# does not allow to
    /// be less accessible than the method.
    /// </summary>
    public enum Blocker { Box, StoppedTrafficCar }

    [Theory]
    [InlineData(Blocker.Box)]
    [InlineData(Blocker.StoppedTrafficCar)]
    public void StopsBehindWhatBlocksTheLaneAndGoesOnWhenItClears(Blocker kind)
    {
        var road = _graph.AddStraightRoad(new Vector3(0, 0, 0), new Vector3(400, 0, 0));
        var (bus, pilot) = BusOnLane(10f, _graph);
        // The target lies 150 m beyond the blocker, so a stop short of the blocker cannot be
        // mistaken for an arrival.
        pilot.SetTarget(new Vector3(300, 0, -RoadBuilder.DefaultLaneWidth / 2), 5f);
        const float blockX = 150f;
        SceneObject blocker;
        float rearFace;
        if (kind == Blocker.Box)
        {
            blocker = _world.AddBox(new Vector3(blockX, 1f, -RoadBuilder.DefaultLaneWidth / 2), new Vector3(3, 2, 3));
            // The box is 3 m long, so the face the bus meets is at 150 − 1.5 = 148.5.
            rearFace = blockX - 1.5f;
        }
        else
        {
            var car = TrafficCarModel.Create(_world.Host.Scenes.ActiveScene, Color.Red).GetComponent<TrafficCar>()!;
            car.Graph = _graph;
            // The road starts at x = 0 and runs along +X, so the distance along the lane equals
            // the world X and both kinds of blocker stand at the same place.
            car.Place(road.Forward, blockX);
            car.Pause();
            blocker = car.Owner;
            rearFace = blockX - TrafficCarModel.Length / 2;
        }

        var minGap = float.MaxValue;
        for (var i = 0; i < 60 * 40; i++)
        {
            _world.Host.RunFrames(1);
            // Gap from the front of the bus to the blocker, taken every frame for 40 s so that a
            // brief lunge closer than the final stop is caught too.
            minGap = MathF.Min(minGap, rearFace - (bus.Transform.Position.X + BusBuilder.Length / 2));
        }
        output.WriteLine($"{kind}: closest {minGap:0.00} m, stopped at {bus.SpeedKmh:0.0} km/h");
        // Below 1 m the bus came too close; above the upper bound it stopped too early or never
        // got there.
        Assert.InRange(minGap, 1f, pilot.StopGap + 2f);
        Assert.InRange(bus.SpeedKmh, 0f, 0.5f);
        Assert.False(pilot.Arrived);
        Assert.InRange(pilot.ObstacleGap, 1f, pilot.StopGap + 2f);

        blocker.Destroy();
        Assert.True(_world.Host.RunUntil(() => pilot.Arrived, 60 * 60), "did not go on once the lane cleared");
        Assert.Equal(0, _world.Host.ExceptionCount);
    }

    [Fact]
    public void ANewTargetReplansAndSwitchingOffHandsControlBack()
    {
        _graph.AddLoop(Square(120f), cornerRadius: 15f);
        var (bus, pilot) = BusOnLane(20f, _graph);
        pilot.SetTarget(new Vector3(120 + RoadBuilder.DefaultLaneWidth / 2, 0, 90), 5f);
        _world.Host.RunSeconds(4);
        Assert.True(bus.ExternalController);
        // Proves the bus is under way, so the next target really arrives in the middle of a drive.
        Assert.True(bus.SpeedKmh > 10f);

        // A new target mid-drive: the bus goes there instead, the short way along its lane.
        pilot.SetTarget(new Vector3(100, 0, -RoadBuilder.DefaultLaneWidth / 2), 5f);
        Assert.False(pilot.Arrived);
        Assert.True(_world.Host.RunUntil(() => pilot.Arrived, 60 * 30), "did not reach the new target");
        // The target radius of 5 m around x = 100, with 1 m to spare.
        Assert.InRange(bus.Transform.Position.X, 94f, 106f);

        pilot.SetTarget(new Vector3(120 + RoadBuilder.DefaultLaneWidth / 2, 0, 90), 5f);
        // Drives again first, so that there are inputs to clear when the pilot is switched off.
        _world.Host.RunSeconds(3);
        pilot.Enabled = false;
        Assert.False(bus.ExternalController);
        Assert.Equal(0f, bus.GasInput);
        Assert.Equal(0f, bus.BrakeInput);
        Assert.Equal(0f, bus.SteerInput);
        Assert.Equal(0f, bus.HandbrakeInput);
        // Drag must be back at its rolling value as well, or the bus would not coast as it does
        // for the player.
        Assert.Equal(CarController.RollingDrag, bus.Drag);

        // Back in the player's hands: the keys drive again.
        _world.Host.Input.Feed.SetKey(Stopover.Engine.Input.Key.Up, true);
        _world.Host.RunSeconds(1);
        Assert.True(bus.AppliedGas > 0.5f);
    }

    [Fact]
    public void WithoutARoadGraphItDrivesStraightAtThePoint()
    {
        var (bus, pilot) = BusOnLane(0f, graph: null);
        // Off to the side of the bus, which starts out facing +X, so it has to turn to get there.
        var goal = new Vector3(50, 0, 60);
        pilot.SetTarget(goal, 4f);
        Assert.True(_world.Host.RunUntil(() => pilot.Arrived, 60 * 40), $"stuck at {bus.Transform.Position}");
        Assert.False(pilot.OnRoute);
        // Height is left out: arrival is checked on the ground plane only, against the 4 m radius
        // given to SetTarget.
        var flat = new Vector3(bus.Transform.Position.X - goal.X, 0, bus.Transform.Position.Z - goal.Z);
        Assert.True(flat.Length() <= 4f);
    }
}
