using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// Puts a bus body together under its root: the shared meshes with this bus's paint, and the three doors on their
/// animators ("open" and "close" triggers), tagged for the door panel to find.
/// </summary>
internal static class BusExterior
{
    /// <summary>Seconds a door takes to open or close.</summary>
    public const float DoorSeconds = 0.7f;

    private static readonly Material TrimMaterial = new("BusBodyTrim", Color.White);
    private static readonly Material GlassMaterial = new("BusBodyGlass", new Color(0.3f, 0.4f, 0.48f, 0.55f));
    private static readonly Material LightsMaterial = new("BusBodyLights", Color.White) { Unlit = true };
    private static readonly Material InteriorMaterial = new("BusBodyInterior", Color.White);

    public static void Build(SceneObject root, BusGeometry g, Material paint, Material accent, List<SceneObject> doors)
    {
        var meshes = BusBodyMeshes.For(g.Design);
        Part(root, "Body", meshes.Shell, paint, Vector3.Zero);
        Part(root, "Accent", meshes.Accent, accent, Vector3.Zero);
        Part(root, "Trim", meshes.Trim, TrimMaterial, Vector3.Zero);
        Part(root, "Interior", meshes.Interior, InteriorMaterial, Vector3.Zero);
        Part(root, "Glass", meshes.Glass, GlassMaterial, Vector3.Zero);
        Part(root, "Lights", meshes.Lights, LightsMaterial, Vector3.Zero);

        var s = g.Design;
        var x = BusGeometry.HalfWidth + 0.01f;
        var front = Part(root, "Door0", meshes.FrontDoor, TrimMaterial, new Vector3(x, BusGeometry.DoorBottom, s.FrontDoorZ));
        front.Tag = CabinControls.FrontDoorTag;
        // The front door folds outward about its front edge, like a coach's.
        Animate(front, "FrontDoorOpen", [(0f, Vector3.Zero), (DoorSeconds, new Vector3(0f, -80f, 0f))], rotation: true);

        var rear = Part(root, "Door1", meshes.RearDoor, TrimMaterial, new Vector3(x, BusGeometry.DoorBottom, s.RearDoorZ));
        rear.Tag = CabinControls.RearDoorTag;
        // The rear door is a plug door: out, then along the side.
        var closed = rear.Transform.LocalPosition;
        var outward = closed + new Vector3(0.14f, 0f, 0f);
        Animate(rear, "RearDoorOpen", [(0f, closed), (DoorSeconds * 0.35f, outward), (DoorSeconds, outward - new Vector3(0f, 0f, s.RearDoorWidth * 0.92f))], rotation: false);

        var hatch = Part(root, "Door2", meshes.Hatch, paint, new Vector3(x + 0.005f, s.HatchTop, s.HatchZ));
        hatch.Tag = CabinControls.BaggageTag;
        // The baggage hatch swings up on its top hinge.
        Animate(hatch, "HatchOpen", [(0f, Vector3.Zero), (DoorSeconds, new Vector3(0f, 0f, 82f))], rotation: true);

        doors.Add(front);
        doors.Add(rear);
        doors.Add(hatch);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = parent.CreateChild(name);
        part.Layer = BusBuilder.BodyLayer;
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    // "Idle" keeps the door as built; "open" plays the clip forward, "close" plays it back to the start.
    private static void Animate(SceneObject door, string name, (float Time, Vector3 Value)[] keys, bool rotation)
    {
        var back = new (float Time, Vector3 Value)[keys.Length];
        var end = keys[^1].Time;
        for (var i = 0; i < keys.Length; i++) back[i] = (end - keys[keys.Length - 1 - i].Time, keys[keys.Length - 1 - i].Value);
        var open = new AnimationClip(name, end);
        var close = new AnimationClip(name.Replace("Open", "Close", StringComparison.Ordinal), end);
        if (rotation)
        {
            open.AnimateRotation("", keys);
            close.AnimateRotation("", back);
        }
        else
        {
            open.AnimatePosition("", keys);
            close.AnimatePosition("", back);
        }
        var animator = door.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Open", open);
        animator.AddState("Closed", close);
        animator.AddTransition(null, "Open", "open");
        animator.AddTransition(null, "Closed", "close");
        animator.DefaultState = "Idle";
    }
}
