using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

/// <summary>Lofted bodies and wheels for the vehicle models, shapes the engine's mesh builder does not have.</summary>
public static class BodyShapes
{
    /// <summary>
    /// Joins consecutive closed rings (same point count, convex around a line along Z through <paramref name="axis"/>)
    /// with flat-shaded quads facing away from that line, and caps both ends with flat fans when asked.
    /// </summary>
    public static void Loft(MeshBuilder b, IReadOnlyList<Vector3[]> rings, Color color, Vector3 axis, bool capEnds)
    {
        for (var r = 0; r + 1 < rings.Count; r++)
        {
            var a = rings[r];
            var c = rings[r + 1];
            for (var i = 0; i < a.Length; i++)
            {
                var j = (i + 1) % a.Length;
                var p0 = a[i];
                var p1 = a[j];
                var p2 = c[j];
                var p3 = c[i];
                var n = Vector3.Cross(p1 - p0, p3 - p0);
                if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p1, p3 - p1);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                var mid = (p0 + p1 + p2 + p3) * 0.25f;
                var outward = mid - new Vector3(axis.X, axis.Y, mid.Z);
                // End tapers lean along Z; the radial part alone decides which way a quad faces.
                if (Vector3.Dot(n, outward) < 0) n = -n;
                var v0 = b.AddVertex(p0, n, color);
                var v1 = b.AddVertex(p1, n, color);
                var v2 = b.AddVertex(p2, n, color);
                var v3 = b.AddVertex(p3, n, color);
                b.AddTriangleFacingNormals(v0, v1, v2);
                b.AddTriangleFacingNormals(v0, v2, v3);
            }
        }
        if (!capEnds || rings.Count < 2) return;
        Cap(b, rings[0], rings[1], color);
        Cap(b, rings[^1], rings[^2], color);
    }

    private static void Cap(MeshBuilder b, Vector3[] ring, Vector3[] inner, Color color)
    {
        var centre = Centroid(ring);
        var n = Vector3.Normalize(centre - Centroid(inner));
        var c = b.AddVertex(centre, n, color);
        var first = b.VertexCount;
        foreach (var p in ring) b.AddVertex(p, n, color);
        for (var i = 0; i < ring.Length; i++)
            b.AddTriangleFacingNormals(c, first + i, first + (i + 1) % ring.Length);
    }

    private static Vector3 Centroid(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    /// <summary>A wheel: a tyre of <paramref name="width"/> whose axle runs along X, hub caps and a spoke bar on both faces.</summary>
    public static void AddWheel(MeshBuilder b, float radius, float width, Color tyre, Color hub)
    {
        var saved = b.Transform;
        // The builder's cylinders stand on Y; lay them on the axle.
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * saved;
        b.AddCylinder(Vector3.Zero, radius, width, tyre, 18);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddCylinder(new Vector3(0, side * (width * 0.5f + 0.005f), 0), radius * 0.62f, 0.02f, hub, 14);
            b.AddCylinder(new Vector3(0, side * (width * 0.5f + 0.02f), 0), radius * 0.2f, 0.03f, tyre * 1.6f, 10);
        }
        b.Transform = saved;
        for (var side = -1; side <= 1; side += 2)
        {
            // Spoke bars so the spin shows.
            b.AddBox(new Vector3(side * (width * 0.5f + 0.02f), 0, 0), new Vector3(0.015f, radius * 1.15f, 0.07f), hub * 0.6f);
            b.AddBox(new Vector3(side * (width * 0.5f + 0.02f), 0, 0), new Vector3(0.015f, 0.07f, radius * 1.15f), hub * 0.6f);
        }
    }
}
