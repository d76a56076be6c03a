/*
 * Checks what the chase camera and the driver's seat each draw of the bus, and that switching
 * views leaves its physics alone. Build creates the bus and its camera rig; the tests then change
 * the view, run a frame so the change takes effect, and look at the result. Visibility is checked
 * twice, through the camera's culling mask and through Draws, which asks the renderer what it
 * would really queue.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Cameras;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Cameras;

public sealed class CameraRigCabTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });
    private readonly RenderQueue _queue = new();

    public void Dispose() => _host.Dispose();

    private (CarController Bus, CameraRig Rig) Build()
    {
        var scene = _host.Scenes.ActiveScene;
        var bus = BusBuilder.Create(scene, Vector3.Zero, Quaternion.Identity);
        var rig = CameraRig.Create(scene, bus.Owner);
        _host.RunFrames(2);
        return (bus, rig);
    }

    /// <summary>
    /// Collects the camera's render queue and looks for the part's mesh in it. Meshes are compared
    /// by reference, so the answer is only reliable for a part whose mesh no other drawn object
    /// shares. The part must have a MeshRenderer.
    /// </summary>
    private bool Draws(Camera camera, SceneObject part)
    {
        _host.Rendering.Collect(camera, 16f / 9f, _queue);
        var mesh = part.GetComponent<MeshRenderer>()!.Mesh;
        foreach (var item in _queue.Opaque) if (item.Mesh == mesh) return true;
        // See-through parts such as the door glass are queued apart from the solid ones, so both
        // lists are searched.
        foreach (var item in _queue.Transparent) if (item.Mesh == mesh) return true;
        return false;
    }

    [Fact]
    public void DriverSeatSwapsTheExteriorForTheCabAndTheChaseViewSwapsBack()
    {
        var (bus, rig) = Build();
        var root = bus.Owner;
        var camera = rig.Camera!;
        // Culling masks hold one bit per layer, so a layer number becomes a mask by shifting 1 by
        // it.
        var exterior = 1u << BusBuilder.BodyLayer;
        var interior = 1u << BusBuilder.CabLayer;
        // Kept to check later that leaving the seat restores the field of view.
        var chaseFov = camera.FieldOfView;
        var cab = root.GetComponent<BusCab>()!;
        var shell = root.Find("Body")!;
        var interiorObject = root.Find(BusCab.InteriorName)!;
        var doorGlass = root.Find($"{BusBuilder.DoorNames[0]}/{BusCab.DoorLeavesName}/CabDoorGlass")!;

        Assert.Equal(exterior, camera.CullingMask & exterior);
        Assert.Equal(0u, camera.CullingMask & interior);
        Assert.True(Draws(camera, shell), "the chase view shows the bus");
        Assert.False(cab.Shown, "nobody is in the seat yet");

        rig.ToggleView();
        _host.RunFrames(1);
        Assert.Equal(0u, camera.CullingMask & exterior);
        Assert.Equal(interior, camera.CullingMask & interior);
        // Only the bus's own layers may be swapped: traffic cars and layer 0, the bit 1u, must
        // still be drawn from the seat.
        Assert.Equal((1u << TrafficLayers.TrafficCar) | 1u, camera.CullingMask & ((1u << TrafficLayers.TrafficCar) | 1u));
        Assert.Same(cab, rig.ShownCab);
        Assert.False(Draws(camera, shell), "the shell would cover the windscreen");
        Assert.True(Draws(camera, interiorObject), "the dashboard is drawn");
        Assert.True(Draws(camera, doorGlass), "the door glass is drawn, see-through");
        Assert.Equal(rig.DriverFieldOfView, camera.FieldOfView);

        rig.ToggleView();
        _host.RunFrames(1);
        Assert.Equal(exterior, camera.CullingMask & exterior);
        Assert.Equal(0u, camera.CullingMask & interior);
        Assert.False(cab.Shown);
        Assert.Equal(chaseFov, camera.FieldOfView);
        // A camera that draws every layer (the minimap) still never sees a cab nobody sits in.
        var overhead = new SceneObject(_host, "Overhead").AddComponent<Camera>();
        // Pitched 90 degrees to look straight down on the bus from 60 m up.
        overhead.Transform.SetPositionAndRotation(new Vector3(0, 60, 0), MathUtil.FromEulerDegrees(new Vector3(90, 0, 0)));
        Assert.False(Draws(overhead, interiorObject));
        Assert.True(Draws(overhead, shell));
    }

    [Fact]
    public void TheBusKeepsItsPhysicsLayerAndCollider()
    {
        var (bus, rig) = Build();
        rig.SetView(CameraView.Driver);
        _host.RunFrames(1);
        var colliders = new List<Collider>();
        // Inactive children are included, so a collider hidden in the cab or the body would also
        // be found and break the Single below.
        bus.Owner.GetComponentsInChildren(colliders, includeInactive: true);

        var collider = Assert.Single(colliders);
        Assert.Same(bus.Owner, collider.Owner);
        Assert.Equal(TrafficLayers.Player, bus.Owner.Layer);
        Assert.Equal(TrafficLayers.PlayerTag, bus.Owner.Tag);
        // What traffic and the camera probe for still finds the bus on the player layer.
        Assert.True(_host.Physics.Raycast(new Vector3(0, 1.5f, 20f), -Vector3.UnitZ, 30f, out var hit, 1u << TrafficLayers.Player));
        // The ray starts 20 m ahead of the bus at 1.5 m height and runs back along −Z, masked to
        // the player layer, so only an object on that layer can be hit.
        Assert.Same(bus.Owner, hit.Collider.Owner);
    }
}
