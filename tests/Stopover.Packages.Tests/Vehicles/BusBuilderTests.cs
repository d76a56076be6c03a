/*
 * Builds buses through BusWorld and inspects the result: object tree, layers, physics body,
 * wheels, doors and sounds, then the paint and the wheel visuals in motion. Child objects are
 * looked up by name, so renaming a part in the builder breaks these tests. Axes follow the bus: +X
 * is its right-hand side and +Z its front.
 */
using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Vehicles;

public sealed class BusBuilderTests : IDisposable
{
    private readonly BusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void BuildsTheActivePlayerBusWithBodyWheelsAndDoors()
    {
        var bus = _world.AddBus(new Vector3(10, 0, 20));
        _world.Host.RunFrames(1);
        var root = bus.Owner;

        Assert.Equal("Bus", root.Name);
        // Building a bus is enough to make it the active vehicle; the test never sets it.
        Assert.Same(bus, DriveSettings.Of(_world.Host).ActiveVehicle);
        Assert.Equal(TrafficLayers.PlayerTag, root.Tag);
        var renderers = new List<MeshRenderer>();
        // The cab interior is built inactive, so a search of active objects alone would miss its
        // renderer and leave the cab layer unchecked.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.InRange(renderers.Count, 8, 20);
        // Exterior and cab visuals on their own render layers; the root keeps the physics layer.
        Assert.All(renderers, r => Assert.Contains(r.Owner.Layer, new[] { BusBuilder.BodyLayer, BusBuilder.CabLayer }));
        Assert.Equal(BusBuilder.BodyLayer, root.Find("Body")!.Layer);
        Assert.Equal(BusBuilder.BodyLayer, root.Find("WheelFL")!.Layer);
        Assert.Equal(BusBuilder.CabLayer, root.Find(BusCab.InteriorName)!.Layer);
        Assert.Equal(TrafficLayers.Player, root.Layer);

        var body = root.GetComponent<Rigidbody>()!;
        Assert.Equal(BusBuilder.Mass, body.Mass);
        Assert.Equal(CarController.RollingDrag, bus.Drag);
        Assert.True(body.CenterOfMassOffset.Y < 1.2f, $"centre of mass at {body.CenterOfMassOffset.Y} m is not lowered");
        var box = root.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(BusBuilder.Width, BusBuilder.Height, BusBuilder.Length), box.Size);
        // The collider's underside is its centre less half its height. It has to sit at the ground
        // clearance, or the box would touch the road before the wheels carry the bus.
        Assert.Equal(BusBuilder.GroundClearance, box.Center.Y - box.Size.Y / 2, 3);

        // Two wheels an axle, mirrored, under the body: inside its width and length, reaching below its floor.
        Assert.Equal(4, bus.Wheels.Count);
        foreach (var axle in new[] { WheelAxle.Front, WheelAxle.Rear })
        {
            var pair = bus.Wheels.Where(w => w.Axle == axle).ToList();
            Assert.Equal(2, pair.Count);
            // Mirrored mounts cancel out: -1 and 1 add up to 0.
            Assert.Equal(0f, pair[0].MountPoint.X + pair[1].MountPoint.X, 4);
            Assert.Equal(pair[0].MountPoint.Z, pair[1].MountPoint.Z);
        }
        Assert.True(bus.Wheels.First(w => w.Axle == WheelAxle.Front).MountPoint.Z > bus.Wheels.First(w => w.Axle == WheelAxle.Rear).MountPoint.Z);
        Assert.All(bus.Wheels, w =>
        {
            // The check adds 0.15 m outward to the mount, and the next one adds the radius
            // lengthwise, so the wheel itself and not just its mount point has to fit within the
            // box.
            Assert.InRange(MathF.Abs(w.MountPoint.X) + 0.15f, 0f, box.Size.X / 2);
            Assert.InRange(MathF.Abs(w.MountPoint.Z) + w.Radius, 0f, box.Size.Z / 2);
            Assert.True(w.Radius > 0f && w.SuspensionTravel > 0f);
            Assert.NotNull(w.Visual);
            // The visuals hang directly under the root, so their local rotation is relative to the
            // bus. The steering test below reads it that way.
            Assert.Same(root, w.Visual!.Parent);
        });

        foreach (var name in BusBuilder.DoorNames)
        {
            var door = root.Find(name);
            Assert.NotNull(door);
            // On the right-hand side, at the body's skin.
            Assert.True(door!.Transform.LocalPosition.X > 1.2f, $"{name} is not on the right side");
            Assert.NotNull(door.GetComponent<MeshRenderer>());
        }
        Assert.NotNull(bus.EngineSound);
        Assert.NotNull(bus.BrakeSound);
        Assert.NotNull(bus.StarterSound);
        Assert.NotNull(root.GetComponent<KeyboardDriveInput>());
    }

    [Fact]
    public void LiveryRepaintsOnlyItsOwnBus()
    {
        var a = _world.AddBus(new Vector3(0, 0, 0));
        // Both buses are built without naming a look and so start in the City livery, which makes
        // the second one the control.
        var b = _world.AddBus(new Vector3(10, 0, 0));
        var livery = a.Owner.GetComponent<BusLivery>()!;

        livery.Apply(BusLook.Red);

        Assert.Equal(BusLook.Red.Paint, a.Owner.Find("Body")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(BusLook.Red.Paint, a.Owner.Find("Door2")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(BusLook.Red.Accent, a.Owner.Find("Accent")!.GetComponent<MeshRenderer>()!.Material!.Color);
        // Would fail if the two bodies shared one material, since painting the first would then
        // recolour the second.
        Assert.Equal(BusLook.City.Paint, b.Owner.Find("Body")!.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void WheelVisualsSpinForwardAndSteerWithTheWheels()
    {
        var bus = _world.AddSettledBus();
        // The test relies on the list order: index 0 is a wheel that steers, index 2 one that does
        // not.
        var front = bus.Wheels[0];
        bus.GasInput = 1f;
        bus.SteerInput = 1f;
        _world.Host.RunSeconds(1.5);

        Assert.True(front.SpinAngle > 0, "the wheels roll");
        // Rolling turns a wheel about its own axle and leaves the axle's direction alone, so this
        // vector shows the steering by itself, however far the wheel has spun.
        var axle = Vector3.Transform(Vector3.UnitX, front.Visual!.Transform.LocalRotation);
        // Steered right, the axle turns from +X toward −Z.
        Assert.True(axle.Z < -0.3f, $"front wheel axle {axle} does not follow the steering");
        var rearAxle = Vector3.Transform(Vector3.UnitX, bus.Wheels[2].Visual!.Transform.LocalRotation);
        // The rear axle stays square to the bus: no Z part although the wheel has rolled just as
        // far.
        Assert.Equal(0f, rearAxle.Z, 3);
    }
}
