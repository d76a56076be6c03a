using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Ready-made meshes, white unless coloured, centred on the origin. The unit shapes are shared, created once
/// (thread-safe) and frozen (<see cref="Mesh.IsFrozen"/>); the Create methods make a new mesh each call.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> SharedCube = new(() => Shared(CreateBox(Vector3.One, Color.White, "Cube")));
    private static readonly Lazy<Mesh> SharedPlane = new(() => Shared(CreatePlane(Vector2.One, Color.White, 1f, "Plane")));
    private static readonly Lazy<Mesh> SharedCylinder = new(() => Shared(CreateCylinder(0.5f, 1f, Color.White, 24, "Cylinder")));
    private static readonly Lazy<Mesh> SharedSphere = new(() => Shared(CreateSphere(0.5f, Color.White, 24, 16, "Sphere")));
    private static readonly Lazy<Mesh> SharedCone = new(() => Shared(CreateCone(0.5f, 1f, Color.White, 24, "Cone")));
    private static readonly Lazy<Mesh> SharedWedge = new(() => Shared(CreateWedge(Vector3.One, Color.White, "Wedge")));

    /// <summary>1 m cube.</summary>
    public static Mesh Cube => SharedCube.Value;

    /// <summary>1 m × 1 m plane facing +Y.</summary>
    public static Mesh Plane => SharedPlane.Value;

    /// <summary>Cylinder along Y, 1 m diameter and 1 m high.</summary>
    public static Mesh Cylinder => SharedCylinder.Value;

    /// <summary>Sphere of 1 m diameter.</summary>
    public static Mesh Sphere => SharedSphere.Value;

    /// <summary>Cone along Y, 1 m base diameter and 1 m high, apex up.</summary>
    public static Mesh Cone => SharedCone.Value;

    /// <summary>1 m ramp rising toward +Z.</summary>
    public static Mesh Wedge => SharedWedge.Value;

    public static Mesh CreateBox(Vector3 size, Color color, string name = "Box") =>
        Make(name, b => b.AddBox(Vector3.Zero, size, color));

    public static Mesh CreatePlane(Vector2 size, Color color, float uvScale = 1f, string name = "Plane") =>
        Make(name, b => b.AddPlane(Vector3.Zero, size, color, uvScale));

    public static Mesh CreateCylinder(float radius, float height, Color color, int segments = 16, string name = "Cylinder") =>
        Make(name, b => b.AddCylinder(Vector3.Zero, radius, height, color, segments));

    public static Mesh CreateSphere(float radius, Color color, int segments = 16, int rings = 12, string name = "Sphere") =>
        Make(name, b => b.AddSphere(Vector3.Zero, radius, color, segments, rings));

    public static Mesh CreateCone(float radius, float height, Color color, int segments = 16, string name = "Cone") =>
        Make(name, b => b.AddCone(Vector3.Zero, radius, height, color, segments));

    public static Mesh CreateWedge(Vector3 size, Color color, string name = "Wedge") =>
        Make(name, b => b.AddWedge(Vector3.Zero, size, color));

    // The shared shapes are frozen: one renderer changing them would change every renderer's.
    private static Mesh Shared(Mesh mesh)
    {
        mesh.Freeze();
        return mesh;
    }

    private static Mesh Make(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.Build(name);
    }
}
