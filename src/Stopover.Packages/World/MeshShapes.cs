using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

/// <summary>Low-poly shapes the world meshes are made of, on top of <see cref="MeshBuilder"/>'s primitives.</summary>
internal static class MeshShapes
{
    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = saved;
    }

    /// <summary>A flat quad a-b-c-d facing the side its winding gives by (b - a) × (c - a), or <paramref name="normal"/> when set.</summary>
    public static void AddQuad(MeshBuilder b, Vector3 a, Vector3 p1, Vector3 c, Vector3 d, Color color, Vector3? normal = null)
    {
        var n = normal ?? Vector3.Cross(p1 - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        var i0 = b.AddVertex(a, n, color);
        var i1 = b.AddVertex(p1, n, color);
        var i2 = b.AddVertex(c, n, color);
        var i3 = b.AddVertex(d, n, color);
        b.AddTriangleFacingNormals(i0, i1, i2);
        b.AddTriangleFacingNormals(i0, i2, i3);
    }

    public static void AddTriangle(MeshBuilder b, Vector3 a, Vector3 p1, Vector3 c, Color color, Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        b.AddTriangleFacingNormals(b.AddVertex(a, n, color), b.AddVertex(p1, n, color), b.AddVertex(c, n, color));
    }

    /// <summary>
    /// A flat-shaded lumpy ball (every facet its own normal) for low-poly foliage; <paramref name="seed"/> nudges the
    /// vertices so no two look alike.
    /// </summary>
    public static void AddFacetedBlob(MeshBuilder b, Vector3 center, Vector3 radii, Color color, int seed, int segments = 7, int rings = 5)
    {
        var grid = new Vector3[(rings + 1) * segments];
        var rng = new Random(seed);
        for (var r = 0; r <= rings; r++)
        {
            var (sp, cp) = MathF.SinCos(r / (float)rings * MathF.PI);
            for (var i = 0; i < segments; i++)
            {
                var (st, ct) = MathF.SinCos((i + (r & 1) * 0.5f) / segments * MathF.Tau);
                var jitter = r == 0 || r == rings ? 1f : 0.88f + (float)rng.NextDouble() * 0.24f;
                grid[r * segments + i] = center + new Vector3(sp * ct * radii.X, cp * radii.Y, sp * st * radii.Z) * jitter;
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = grid[r * segments + i];
                var bb = grid[r * segments + (i + 1) % segments];
                var c = grid[(r + 1) * segments + (i + 1) % segments];
                var d = grid[(r + 1) * segments + i];
                // Lighter on top, darker underneath: cheap fake occlusion that reads well in flat light.
                var shade = 0.86f + 0.14f * (1f - r / (float)rings);
                var col = color * shade;
                if (r != 0) Facet(b, a, bb, c, center, col);
                if (r != rings - 1) Facet(b, a, c, d, center, col);
            }
        }
    }

    private static void Facet(MeshBuilder b, Vector3 a, Vector3 p1, Vector3 c, Vector3 center, Color color)
    {
        var n = Vector3.Cross(p1 - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + p1 + c) / 3f - center) < 0) n = -n;
        AddTriangle(b, a, p1, c, color, n);
    }

    /// <summary>A cylinder between two points (poles, posts, pipes).</summary>
    public static void AddRod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return;
        var dir = d / length;
        var rotation = MathF.Abs(dir.Y) > 0.9999f
            ? (dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)));
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f) * saved;
        b.AddCylinder(Vector3.Zero, radius, length, color, segments);
        b.Transform = saved;
    }
}
