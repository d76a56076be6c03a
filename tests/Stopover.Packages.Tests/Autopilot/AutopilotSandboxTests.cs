/*
 * Checks that a bus on autopilot driving among twelve traffic cars allocates nothing per frame
 * once everything is running. The test builds a square loop, a camera behind the bus, the traffic
 * and the pilot, lets them warm up, and only then measures. The closing asserts make sure the zero
 * was earned by a bus that was really driving.
 */
using System.Diagnostics;
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;
using Stopover.Packages.Tests.Vehicles;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Stopover.Tests.Shared;
using Xunit.Abstractions;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Packages.Tests.Autopilot;

public sealed class AutopilotSandboxTests(ITestOutputHelper output)
{
    [Fact]
    public void TheBusOnAutopilotAmongTwelveCarsDrivesWithoutAllocatingPerFrame()
    {
        using var world = new BusWorld();
        var graph = new RoadGraph();
        graph.AddLoop([new(0, 0, 0), new(250, 0, 0), new(250, 0, 250), new(0, 0, 250)], cornerRadius: 15f);
        var bus = world.AddSettledBus(new Vector3(60, 0, -RoadBuilder.DefaultLaneWidth / 2), yawDegrees: 90f);
        var camera = new SceneObject(world.Host, "MainCamera");
        camera.Transform.Position = bus.Transform.Position + new Vector3(0, 4, -12);
        camera.AddComponent<Camera>();
        var traffic = new SceneObject(world.Host, "Traffic").AddComponent<TrafficSystem>();
        traffic.Graph = graph;
        traffic.Player = bus.Owner;
        traffic.VehicleCount = 12;
        var pilot = Pilot.AttachTo(bus, graph);
        pilot.Enabled = true;
        // Far round the loop, so the bus is still on its way when the measurement ends.
        pilot.SetTarget(new Vector3(0 - RoadBuilder.DefaultLaneWidth / 2, 0, 60), 5f);

        // Warm-up of 15 s at 60 frames a second, so that spawning the cars and first-use
        // allocations fall outside the measurement.
        world.Host.RunFrames(900);
        Assert.Equal(12, traffic.ActiveCars.Count);
        var clock = Stopwatch.StartNew();
        var allocated = Allocations.QuietestOf(() => world.Host.RunFrames(200));
        clock.Stop();
        // The 600 frames and 10.0 s stand for three runs of the 200-frame action; change them
        // along with that count.
        output.WriteLine($"600 frames in {clock.Elapsed.TotalMilliseconds:0} ms: {10.0 / clock.Elapsed.TotalSeconds:0}x real time, {allocated} B, bus at {bus.SpeedKmh:0} km/h");

        Assert.Equal(0, allocated);
        Assert.False(pilot.Arrived);
        // A bus that stood still could also allocate nothing, so it must have covered some
        // distance.
        Assert.True(pilot.RouteProgress > 100f, $"only {pilot.RouteProgress:0} m along the route");
        Assert.Equal(0, world.Host.ExceptionCount);
    }
}
