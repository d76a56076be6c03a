using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.Play.Triggers;
using Stopover.Game.Scenes;
using Stopover.Game.Tests.Cabin;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Play;

/// <summary>The zones of the Snow levels on the mountain map itself: the climbs, the gallery's roof, the farm lane's plough.</summary>
[Collection(CabinCollection.Name)]
public sealed class MountainZoneTests
{
    [Theory]
    [InlineData(true, 400f)]
    [InlineData(false, 300f)]
    public void The_climb_on_the_steep_switchback_sets_its_torque_only_for_a_bus_driving_up(bool up, float expected)
    {
        using var world = new SnowWorld(1);
        var zone = world.Game.ActiveLevel!.Find("ClimbSwitchbackLeg2")!.Transform;
        var length = zone.Owner.GetComponent<Engine.Physics.BoxCollider>()!.Size.Z;
        var surface = zone.Position - zone.Up * 2.5f;
        var car = BusBuilder.Create(world.Host.Scenes.ActiveScene, surface, Quaternion.Identity);
        car.Owner.Tag = "Player";
        car.Owner.Layer = 9;
        car.Body!.IsKinematic = true;
        car.EngineTorque = 300f;
        // From below the zone driving up the road, or from above it driving down, pitched as the road is.
        var heading = up ? zone.Rotation : zone.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        Assert.True(up ? forward.Y > 0.08f : forward.Y < -0.08f, $"the leg's slope is {forward.Y:0.000}");
        for (var s = -length * 0.5f - 12f; s < 0f; s += 1f)
        {
            car.Owner.Transform.SetPositionAndRotation(surface + forward * s, heading);
            world.Frames(1);
        }
        Assert.Equal(expected, car.EngineTorque);
    }

    [Fact]
    public void The_gallery_roof_fades_for_the_bus_probe_and_for_nothing_else()
    {
        using var world = new SnowWorld(2);
        var roof = world.Host.Scenes.FindPath("Mountains/SnowGallery/Roof")!;
        var material = roof.GetComponent<MeshRenderer>()!.Material!;
        var under = roof.Find("SeeThrough")!.Transform.Position - new Vector3(0f, 3f, 0f);
        var bare = world.Body(under + new Vector3(0f, 0f, 400f), Quaternion.Identity);
        bare.Transform.Position = under;
        world.Frames(3);
        Assert.Equal(1f, material.Color.A);

        bare.Transform.Position = under + new Vector3(0f, 0f, 400f);
        var bus = world.Body(under + new Vector3(0f, 0f, 400f), Quaternion.Identity);
        PlayerCarProbe.AddTo(bus);
        world.Frames(2);
        bus.Transform.Position = under;
        world.Frames(3);
        Assert.Equal(ObjectTransparentTrigger.SeeThrough, material.Color.A, 3);
        bus.Transform.Position = under + new Vector3(0f, 0f, 400f);
        world.Frames(3);
        Assert.Equal(1f, material.Color.A);
    }

    [Fact]
    public void The_farm_lane_plough_waits_off_the_road_for_a_bus_at_the_crossing_and_goes_on_once_it_left()
    {
        using var world = new SnowWorld(0);
        var car = world.Game.ActiveLevel!.Find("ScriptedCarFarmLane")!;
        var mover = car.GetComponent<WaypointPathMover>()!;
        var bus = world.Body(new Vector3(MountainMap.FarmLaneX, 0.05f, MountainMap.LaneWidth * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        var waited = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Frames(1);
            if (!mover.IsPaused || mover.CurrentSpeed > 0f) continue;
            waited++;
            // Standing still, the plough's nose stays short of the lanes.
            var nose = MathF.Abs(car.Transform.Position.Z) - 3f;
            Assert.True(nose > MountainMap.LaneWidth + 1f, $"the plough waits {nose:0.0} m from the centre line");
        }
        Assert.True(waited > 60, "the plough never waited for the bus");

        bus.Transform.Position = new Vector3(-100f, 0.05f, 2f);
        world.Frames(60 * 4);
        Assert.False(mover.IsPaused);
        Assert.True(mover.CurrentSpeed > 0f);
    }
}
