using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

public static partial class BusBuilder
{
    /// <summary>Names of the door objects, front door first.</summary>
    public static readonly IReadOnlyList<string> DoorNames = ["Door0", "Door1", "Door2"];

    private static readonly Material WheelMaterial = new("BusWheels", Color.White);

    /// <summary>Body, trim, lights and doors on <see cref="BodyLayer"/>; about a dozen draw calls with the wheels. Returns the front door.</summary>
    private static SceneObject BuildModel(SceneObject root, BusLook look)
    {
        var paint = new Material("BusPaint", look.Paint);
        var accent = new Material("BusAccent", look.Accent);
        var trim = new Material("BusTrim", Color.White);
        var lights = new Material("BusLights", Color.White) { Unlit = true };

        AddPart(root, "Body", BusMeshes.Shell, paint, Vector3.Zero);
        AddPart(root, "Accent", BusMeshes.Accent, accent, Vector3.Zero);
        AddPart(root, "Trim", BusMeshes.Trim, trim, Vector3.Zero);
        AddPart(root, "Lights", BusMeshes.Lights, lights, Vector3.Zero);

        SceneObject? frontDoor = null;
        for (var i = 0; i < DoorNames.Count; i++)
        {
            var d = BusMeshes.Doors[i];
            var hatch = i == DoorNames.Count - 1;
            var door = AddPart(root, DoorNames[i], BusMeshes.Door(i), hatch ? paint : trim,
                new Vector3(BusMeshes.HalfWidth + 0.01f, d.Bottom, d.FrontZ));
            if (hatch) AddPart(door, "HatchTrim", BusMeshes.HatchTrim, trim, Vector3.Zero);
            frontDoor ??= door;
        }

        var livery = root.AddComponent<BusLivery>();
        livery.Paint = paint;
        livery.Accent = accent;
        livery.Apply(look);
        return frontDoor!;
    }

    /// <summary>A frame's own exterior with this bus's paint materials. Returns the front door.</summary>
    private static SceneObject BuildExterior(SceneObject root, BusLook look, BusExteriorBuilder exterior)
    {
        var paint = new Material("BusPaint", look.Paint);
        var accent = new Material("BusAccent", look.Accent);
        var doors = exterior(root, paint, accent);
        var livery = root.AddComponent<BusLivery>();
        livery.Paint = paint;
        livery.Accent = accent;
        livery.Apply(look);
        return doors.Count > 0 ? doors[0] : root;
    }

    private static SceneObject AddPart(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = parent.CreateChild(name);
        // Apart from the root's physics layer, so the driver's camera can leave the shell out without touching collisions.
        part.Layer = BodyLayer;
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
