/*
 * Checks the camera rig that follows the bus: its object structure, following, orbiting, avoiding
 * walls and switching to the driver's seat. Most tests place a plain box as the bus, create the
 * rig for it, change angles, input or obstacles, and run frames before reading the camera's
 * position. The rig moves only as the host steps, so positions read without running frames would
 * be stale. Angle properties, by contrast, are read back at once after Realign or a set.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Input;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Cameras;
using Stopover.Packages.Traffic;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Tests.Cameras;

public sealed class CameraRigTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    private SceneObject AddBus(Vector3 position, float yawDegrees = 0f)
    {
        var bus = _host.Scenes.ActiveScene.CreateObject("Bus");
        bus.Tag = TrafficLayers.PlayerTag;
        bus.Layer = TrafficLayers.Player;
        bus.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f)));
        var box = bus.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 3.2f, 12f);
        // Raised by half the 3.2 m height, so the object's origin lies on the ground under the
        // box.
        box.Center = new Vector3(0f, 1.6f, 0f);
        return bus;
    }

    private static Vector3 CameraPosition(CameraRig rig) => rig.Camera!.Transform.Position;

    [Fact]
    public void BuiltStructureIsWhatTheGameLooksUp()
    {
        var bus = AddBus(Vector3.Zero);
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        _host.RunFrames(1);

        var root = rig.Owner;
        // The game reaches the driving camera as the rig's first child's first child.
        var camera = root.GetChild(0).GetChild(0).GetComponent<Camera>();
        // The path through the children is fixed by its users, so an extra object between the rig
        // and its camera would break them even if rig.Camera stayed right.
        Assert.NotNull(camera);
        Assert.Same(rig.Camera, camera);
        // The rain filter moves with the camera and is found by name.
        var filter = camera!.Owner.FindDescendant(CameraRig.RainFilterName);
        Assert.NotNull(filter);
        Assert.Same(rig.RainFilter, filter);
        Assert.False(filter.ActiveSelf, "no rain until a level asks for it");
        Assert.NotNull(filter.GetComponent<Rain3D>());
        Assert.NotNull(filter.GetComponent<LensDrops>());
        Assert.Same(camera.Owner, _host.Audio.Listener.Follow);
    }

    [Fact]
    public void FollowsAMovingTargetAndSettlesBehindIt()
    {
        var bus = AddBus(Vector3.Zero, yawDegrees: 90f);
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        var lagWhileMoving = 0f;
        for (var i = 0; i < 180; i++)
        {
            // 0.25 m per frame is 15 m/s at 60 frames a second; 180 frames last 3 s and cover 45
            // m.
            bus.Transform.Position += new Vector3(15f / 60f, 0f, 0f);
            _host.RunFrames(1);
            // The largest distance is kept, since the lag builds up from zero as the rig falls
            // behind.
            lagWhileMoving = MathF.Max(lagWhileMoving, Vector3.Distance(rig.Transform.Position, bus.Transform.Position));
        }
        Assert.True(lagWhileMoving > 0.5f, $"the rig lags a moving target ({lagWhileMoving:0.00} m)");
        Assert.True(rig.Pivot!.Transform.LocalPosition.Z > rig.LookAhead + 0.5f, "looks further ahead at speed");

        // With the bus now standing still, the rig has time to close the gap before the settled
        // pose is checked.
        _host.RunSeconds(4);
        var offset = CameraPosition(rig) - bus.Transform.Position;
        Assert.InRange(Vector3.Distance(rig.Transform.Position, bus.Transform.Position), 0f, 0.05f);
        // The bus faces +X, so behind it means a clearly negative X and almost no sideways Z.
        Assert.True(offset.X < -10f, $"behind the bus, which faces +X: {offset}");
        Assert.InRange(offset.Z, -0.1f, 0.1f);
        Assert.True(offset.Y > rig.PivotHeight, "above the look point");
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(10f, 90f)]
    [InlineData(45f, -135f)]
    public void OrbitAnglesPlaceTheCameraAroundTheLookPoint(float vertical, float horizontal)
    {
        var bus = AddBus(Vector3.Zero);
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        rig.VerticalAngle = vertical;
        rig.HorizontalAngle = horizontal;
        _host.RunFrames(2);

        var toCamera = Vector3.Normalize(CameraPosition(rig) - rig.Pivot!.Transform.Position);
        var v = vertical * MathUtil.Deg2Rad;
        // For 10° vertical and 90° horizontal the expected direction is about (−0.98, 0.17, 0):
        // the camera looks toward +X, so it sits on the −X side, slightly raised.
        var h = horizontal * MathUtil.Deg2Rad;
        // Straight behind a +Z-facing bus is -Z; the horizontal angle swings the look direction clockwise.
        var expected = new Vector3(-MathF.Sin(h) * MathF.Cos(v), MathF.Sin(v), -MathF.Cos(h) * MathF.Cos(v));
        Assert.True(Vector3.Dot(toCamera, expected) > 0.999f, $"{toCamera} vs {expected}");
        // Nothing stands between the bus and the camera here, so the full distance must be kept at
        // every angle.
        Assert.Equal(rig.Distance, Vector3.Distance(CameraPosition(rig), rig.Pivot.Transform.Position), 2);
    }

    [Fact]
    public void PointerOrbitEasesBackAndRealignSnaps()
    {
        var bus = AddBus(Vector3.Zero);
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        var feed = _host.Input.Feed;
        feed.SetPointer(new Vector2(600f, 300f), true);
        // The first pressed frame only sets where the drag starts; the ten moves of 20 after it
        // add up to the 200 expected below.
        _host.RunFrames(1);
        for (var i = 1; i <= 10; i++)
        {
            feed.SetPointer(new Vector2(600f + i * 20f, 300f), true);
            _host.RunFrames(1);
        }
        Assert.True(rig.IsOrbiting);
        Assert.Equal(200f * rig.OrbitSensitivity, rig.HorizontalAngle, 2);
        feed.SetPointer(new Vector2(800f, 300f), false);
        // Half the delay after release the angle must not have moved yet; the easing back starts
        // only later.
        _host.RunSeconds(rig.ReturnDelay * 0.5f);
        Assert.Equal(200f * rig.OrbitSensitivity, rig.HorizontalAngle, 2);
        _host.RunSeconds(rig.ReturnDelay + 3f);
        Assert.InRange(rig.HorizontalAngle, -0.5f, 0.5f);

        rig.VerticalAngle = 40f;
        rig.HorizontalAngle = 70f;
        rig.Realign();
        Assert.Equal(10f, rig.VerticalAngle);
        Assert.Equal(0f, rig.HorizontalAngle);
        // Set far out of range to show that the property limits the angle to 75.
        rig.VerticalAngle = 200f;
        Assert.Equal(75f, rig.VerticalAngle);
    }

    [Fact]
    public void CameraPullsInFrontOfABoxBetweenTargetAndCamera()
    {
        var bus = AddBus(Vector3.Zero);
        var wall = _host.Scenes.ActiveScene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, -9f);
        var size = new Vector3(20f, 6f, 1f);
        wall.AddComponent<BoxCollider>().Size = size;
        // A trigger between the bus and the wall, reaching from z = −5.5 to −4.5. It must not
        // count as an obstacle.
        var trigger = _host.Scenes.ActiveScene.CreateObject("Zone");
        trigger.Transform.Position = new Vector3(0f, 3f, -5f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(20f, 6f, 1f);
        zone.IsTrigger = true;
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        _host.RunFrames(3);

        var p = CameraPosition(rig);
        // The wall is 1 m thick around z = −9, so its near face is at −8.5 and the camera must be
        // in front of that.
        Assert.True(p.Z > -9f + size.Z * 0.5f, $"camera in front of the wall, not in or behind it: {p}");
        // The bus is 12 m long, so its rear is at z = −6. A camera stopped by the trigger or by
        // the bus's own collider would be nearer than that.
        Assert.True(p.Z < -6f, $"the trigger and the bus itself do not pull it in: {p}");

        wall.Destroy();
        _host.RunSeconds(3);
        // With the wall gone the camera must go back out to its full distance, not stay pulled in.
        Assert.Equal(rig.Distance, Vector3.Distance(CameraPosition(rig), rig.Pivot!.Transform.Position), 1);
    }

    [Fact]
    public void KeyCSwitchesToTheDriversSeatAndBack()
    {
        var bus = AddBus(new Vector3(5f, 0f, 5f), yawDegrees: 30f);
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        var changes = new List<CameraView>();
        rig.ViewChanged += changes.Add;
        _host.RunFrames(2);

        _host.Input.Feed.TapKey(Key.C);
        _host.RunFrames(2);
        Assert.Equal(CameraView.Driver, rig.CurrentView);
        var cam = rig.Camera!.Transform;
        var seat = bus.Transform.TransformPoint(rig.DriverOffset);
        // The head may sway around the seat, so the camera is allowed that much distance from it,
        // plus a centimetre.
        Assert.InRange(Vector3.Distance(cam.Position, seat), 0f, rig.MaxHeadSway + 0.01f);
        Assert.True(Vector3.Dot(cam.Forward, bus.Transform.Forward) > 0.98f, "looks forward");
        Assert.True(rig.Camera.NearClip <= rig.DriverNearClip);

        _host.Input.Feed.TapKey(Key.C);
        _host.RunFrames(2);
        Assert.Equal(CameraView.Chase, rig.CurrentView);
        // Measured along the bus's own forward axis, because it is turned by 30° and world axes
        // would not tell front from back.
        Assert.True(Vector3.Dot(cam.Position - bus.Transform.Position, bus.Transform.Forward) < -5f);
        rig.SetView(CameraView.Chase);
        // Setting the view that is already shown must not raise ViewChanged, so the SetView call
        // above adds no third entry.
        Assert.Equal(new[] { CameraView.Driver, CameraView.Chase }, changes);
    }
}
