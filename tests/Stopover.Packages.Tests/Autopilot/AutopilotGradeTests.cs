/*
 * Drives a bus on autopilot up a straight 9 % incline and checks that, half way up, it still wants
 * nearly its cruising speed. The road bends only in height, never sideways, so a drop in the
 * wanted speed would mean the climb was taken for a curve. The slab and the road graph share the
 * points foot and top, so the two must be moved together.
 */
using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.Tests.Vehicles;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Packages.Tests.Autopilot;

public sealed class AutopilotGradeTests
{
    [Fact]
    public void A_straight_climb_is_driven_at_cruising_speed_not_slowed_for_as_a_bend()
    {
        using var world = new BusWorld();
        // A 9 % incline 300 m long from z = 40, on a thick slab whose top runs from the foot to the top.
        const float grade = 0.09f;
        var angle = MathF.Atan(grade) * (180f / MathF.PI);
        var top = new Vector3(0f, 300f * grade, 340f);
        var foot = new Vector3(0f, 0f, 40f);
        var middle = (foot + top) * 0.5f;
        // Normal of the slope: its dot product with the climb direction (0, grade, 1) is zero.
        var up = Vector3.Normalize(new Vector3(0f, 1f, -grade));
        // The slab is 2 m thick, so sinking its centre 1 m along the normal puts its top face on
        // the line from foot to top.
        world.AddBox(middle - up * 1f, new Vector3(20f, 2f, Vector3.Distance(foot, top) + 1f), angle);
        var graph = new RoadGraph();
        graph.AddRoad([new Vector3(0f, 0f, -200f), foot, top, top + new Vector3(0f, 0f, 200f)], cornerRadius: 0f);
        var bus = world.AddSettledBus(new Vector3(RoadBuilder.DefaultLaneWidth / 2, 0f, -150f));
        var pilot = Pilot.AttachTo(bus, graph);
        pilot.CruiseSpeedKmh = 45f;
        pilot.Enabled = true;
        pilot.SetTarget(top + new Vector3(RoadBuilder.DefaultLaneWidth / 2, 0f, 150f), 5f);

        world.Host.RunUntil(() => bus.Transform.Position.Z > middle.Z, 60 * 90);
        Assert.True(bus.Transform.Position.Z > middle.Z, $"the bus got only to {bus.Transform.Position}");
        // The slope is 13.5 m high at middle, so a bus that passed underneath fails here.
        Assert.True(bus.Transform.Position.Y > 10f, $"the bus is not on the incline: {bus.Transform.Position}");
        Assert.True(pilot.OnRoute);
        Assert.True(pilot.DesiredSpeedKmh > 44f, $"the autopilot wants {pilot.DesiredSpeedKmh:0} km/h half way up a straight climb");
    }
}
