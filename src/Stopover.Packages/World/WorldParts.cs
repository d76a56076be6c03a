using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>Scene-object plumbing shared by the builders: roots, static mesh parts and colliders.</summary>
internal static class WorldParts
{
    /// <summary>A new object under <paramref name="parent"/>, or a root of <paramref name="scene"/>, on the world layer.</summary>
    public static SceneObject CreateRoot(Scene scene, SceneObject? parent, string name, Vector3 position, Quaternion rotation)
    {
        var root = parent is null ? scene.CreateObject(name) : parent.CreateChild(name);
        root.Layer = WorldLayers.World;
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return root;
    }

    /// <summary>Yaw about +Y in degrees; 0 faces +Z.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>A child drawing <paramref name="builder"/>'s triangles; nothing when the builder is empty.</summary>
    public static MeshRenderer? AddMesh(SceneObject parent, string name, MeshBuilder builder, Material material, bool isStatic = true)
    {
        if (builder.VertexCount == 0) return null;
        var part = parent.CreateChild(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build(parent.Name + "/" + name);
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// A static box collider on its own child, placed in <paramref name="parent"/>'s local space; <paramref name="center"/>
    /// is the box's centre.
    /// </summary>
    public static BoxCollider AddBox(SceneObject parent, string name, Vector3 center, Vector3 size, Quaternion rotation, bool trigger = false)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = rotation;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static BoxCollider AddBox(SceneObject parent, string name, Vector3 center, Vector3 size, bool trigger = false) =>
        AddBox(parent, name, center, size, Quaternion.Identity, trigger);

    /// <summary>A static box between two points of a surface: its top face runs from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static BoxCollider AddSlab(SceneObject parent, string name, Vector3 a, Vector3 b, float width, float thickness, float extend = 0f)
    {
        var d = b - a;
        var length = d.Length();
        var dir = d / length;
        var rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var center = (a + b) * 0.5f - up * (thickness * 0.5f);
        return AddBox(parent, name, center, new Vector3(width, thickness, length + extend * 2f), rotation);
    }
}
