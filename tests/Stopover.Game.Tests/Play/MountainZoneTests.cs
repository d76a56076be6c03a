/*
 * Drives the zones of the Snow levels through a real scene: each test opens a SnowWorld on one
 * level index, finds the zone or road by name, moves a body through it frame by frame and reads
 * the effect. Two kinds of body are used. Kinematic ones are placed by hand, so position and pitch
 * are exact, while the buses from the Bus helper drive on gas and steering. The tests share an
 * xunit collection, which keeps them from running in parallel with others in it, as SnowWorld
 * works on static game state.
 */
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
        // Steps down along the zone's own up axis, not the world's, so the start point follows the
        // slope of the road.
        var surface = zone.Position - zone.Up * 2.5f;
        var car = BusBuilder.Create(world.Host.Scenes.ActiveScene, surface, Quaternion.Identity);
        car.Owner.Tag = "Player";
        car.Owner.Layer = 9;
        // Kinematic, so only the loop below moves the bus and gravity cannot change its pitch.
        car.Body!.IsKinematic = true;
        // The downhill case expects this 300 back untouched, so it has to differ from the 400 the
        // climb sets.
        car.EngineTorque = 300f;
        // From below the zone driving up the road, or from above it driving down, pitched as the road is.
        var heading = up ? zone.Rotation : zone.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        Assert.True(up ? forward.Y > 0.08f : forward.Y < -0.08f, $"the leg's slope is {forward.Y:0.000}");
        // Begins 12 m before the near edge and advances 1 m a frame, stopping short of the centre:
        // for a 20 m zone s runs from -22 to -1. The bus thus enters already pitched and is still
        // inside when the torque is read.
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
        // Built 400 m away and then moved in without a probe; the bus tag and layer alone must not
        // fade the roof.
        var bare = world.Body(under + new Vector3(0f, 0f, 400f), Quaternion.Identity);
        bare.Transform.Position = under;
        world.Frames(3);
        Assert.Equal(1f, material.Color.A);

        bare.Transform.Position = under + new Vector3(0f, 0f, 400f);
        var bus = world.Body(under + new Vector3(0f, 0f, 400f), Quaternion.Identity);
        // The probe goes on while the bus is still far off, so the move below is a fresh entry.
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
            // Frames in which the plough drives, or is paused but still rolling to a stop, are not
            // judged; only standing still counts.
            if (!mover.IsPaused || mover.CurrentSpeed > 0f) continue;
            waited++;
            // Standing still, the plough's nose stays short of the lanes.
            var nose = MathF.Abs(car.Transform.Position.Z) - 3f;
            Assert.True(nose > MountainMap.LaneWidth + 1f, $"the plough waits {nose:0.0} m from the centre line");
        }
        // Without this count the distance check inside the loop could pass by never running.
        Assert.True(waited > 60, "the plough never waited for the bus");

        bus.Transform.Position = new Vector3(-100f, 0.05f, 2f);
        world.Frames(60 * 4);
        Assert.False(mover.IsPaused);
        Assert.True(mover.CurrentSpeed > 0f);
    }

    /// <summary>A BusBuilder bus on the bus layer (its wheels still standing on the world), settled on the lane at <paramref name="at"/>.</summary>
    private static CarController Bus(SnowWorld world, Vector3 at, float yawDegrees)
    {
        var car = BusBuilder.Create(world.Host.Scenes.ActiveScene, at + new Vector3(0f, 0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        car.Owner.Tag = "Player";
        car.Owner.Layer = 9;
        // Clears bit 9 only, so the wheels find every layer but the bus's own and do not stand on
        // its body.
        car.GroundMask = ~(1u << 9);
        world.Game.bus = car.Owner;
        // Gives the bus time to drop the 0.3 m it was placed above the lane and come to rest
        // before a test drives it.
        world.Frames(60);
        return car;
    }

    [Fact]
    public void A_bus_that_slides_off_the_unrailed_shore_fails_the_level_on_the_ice()
    {
        using var world = new SnowWorld(2);
        var shore = MountainMap.Roads.Single(r => r.Name == "LakeShore").Corners;
        var start = Vector3.Lerp(shore[0], shore[^1], 0.4f) + new Vector3(0f, 0f, -MountainMap.LaneWidth * 0.5f);
        var car = Bus(world, start, 90f);
        Assert.True(car.Owner.ActiveSelf);
        car.GasInput = 0.6f;
        car.SteerInput = -0.6f;
        // Ends as soon as the level failure switches the bus off, or after 720 frames if it never
        // does.
        for (var frame = 0; frame < 60 * 12 && car.Owner.ActiveSelf; frame++) world.Frames(1);

        Assert.False(car.Owner.ActiveSelf);
        Assert.True(world.Game.LevelFailedCanvas!.ActiveSelf);
        Assert.Equal("The bus slid off the shore onto the frozen lake.", world.Game.FailedReasonText!.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_guard_rails_of_a_switchback_leg_keep_a_bus_steered_into_them_on_the_road(float steer)
    {
        using var world = new SnowWorld(1);
        var leg = MountainMap.Roads.Single(r => r.Name == "Switchbacks").Corners;
        var start = Vector3.Lerp(leg[1], leg[2], 0.3f) + new Vector3(0f, 0f, MountainMap.LaneWidth * 0.5f);
        var car = Bus(world, start, -90f);
        car.GasInput = 0.8f;
        car.SteerInput = steer * 0.5f;
        world.Frames(60 * 8);

        var p = car.Transform.Position;
        // Finds the road's height beside the bus from its X: the fraction is 0 at leg[1] and 1 at
        // leg[2]. This works because the leg runs along X, which is also why the sideways check
        // needs only leg[1].Z.
        var road = Vector3.Lerp(leg[1], leg[2], (leg[1].X - p.X) / (leg[1].X - leg[2].X));
        Assert.True(car.Owner.ActiveSelf, "the bus left the map");
        Assert.True(MathF.Abs(p.Z - leg[1].Z) < MountainMap.LaneWidth + 0.6f, $"the bus is {p.Z - leg[1].Z:0.0} m off the centre line");
        Assert.True(MathF.Abs(p.Y - road.Y) < 1f, $"the bus is {p.Y - road.Y:0.0} m off the road's height");
        Assert.False(world.Game.LevelFailedCanvas!.ActiveSelf);
    }
}
