/*
 * Checks the geometry of the built-in shapes, of meshes composed with MeshBuilder, and the rules
 * Mesh applies to new data. The theories run over one table of shape names and expected sizes,
 * which Get turns into the shared meshes. They test winding and texture direction triangle by
 * triangle through cross products, so they depend on the left-handed, outward-facing convention.
 * AssertWellFormed holds the structural checks that both the shapes and the composite must pass.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The vector is the expected size of the bounding box, centred on the origin. The plane has no
    /// thickness, hence its zero Y.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "Cube", Vector3.One },
        { "Plane", new Vector3(1, 0, 1) },
        { "Cylinder", Vector3.One },
        { "Sphere", Vector3.One },
        { "Cone", Vector3.One },
        { "Wedge", Vector3.One },
    };

    /// <summary>
    /// A name without its own arm yields the wedge, so a new row in Shapes needs an arm here too.
    /// The comparison of shared.Name with the row's name exposes a forgotten one.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Plane" => Primitives.Plane,
        "Cylinder" => Primitives.Cylinder,
        "Sphere" => Primitives.Sphere,
        "Cone" => Primitives.Cone,
        _ => Primitives.Wedge,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shared_shapes_refuse_changes_while_created_ones_take_them(string name, Vector3 size)
    {
        var shared = Get(name);
        var before = shared.Version;

        Assert.True(shared.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => shared.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]));
        Assert.Throws<InvalidOperationException>(() => shared.Name = "mine");
        // A refused change must leave no trace: neither the version nor the name may differ
        // afterwards.
        Assert.Equal(before, shared.Version);
        Assert.Equal(name, shared.Name);

        // A created box is not frozen, so the call that failed on the shared mesh succeeds and
        // leaves just the one new triangle.
        var own = Primitives.CreateBox(size, Color.White);
        own.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
        Assert.Equal(1, own.TriangleCount);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_is_well_formed_and_faces_outward(string name, Vector3 size)
    {
        var mesh = Get(name);
        AssertWellFormed(mesh);
        AssertNear(size, mesh.Bounds.Size, 1e-4f);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
        // Every shape is convex, so faces must point away from a point inside it (the vertex average).
        var p = mesh.PositionSpan;
        var idx = mesh.IndexSpan;
        var inside = Vector3.Zero;
        foreach (var v in p) inside += v / p.Length;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The cross product of two edges is perpendicular to the triangle, and its sign
            // follows the vertex order. Its length does not matter, as only the sign of the dot
            // product is tested.
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            var centroid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            // The plane is flat, so its vertex average lies in the same plane as its triangles and
            // the dot product would be zero. It is tested for facing up instead.
            if (name == "Plane") Assert.True(face.Y > 0, "plane faces up");
            else Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Textures_read_unmirrored_from_the_front(string name, Vector3 size)
    {
        // The shared table supplies a size to each theory that uses it; this one has no need of
        // it.
        _ = size;
        var mesh = Get(name);
        var p = mesh.PositionSpan;
        var uv = mesh.UvSpan;
        var idx = mesh.IndexSpan;
        for (var t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            Vector3 e1 = p[b] - p[a], e2 = p[c] - p[a];
            Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
            // Twice the signed area of the triangle in texture space. Near zero the mapping has no
            // direction to test and the divisions below would blow up, so such triangles are
            // skipped.
            var det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-8f) continue;
            // Solves e1 = d1.X * dpdu + d1.Y * dpdv and the same for e2, giving the directions in
            // space along which u and v grow. With d1 = (1, 0) and d2 = (0, 1) they are simply e1
            // and e2.
            var dpdu = (e1 * d2.Y - e2 * d1.Y) / det;
            var dpdv = (e2 * d1.X - e1 * d2.X) / det;
            // Left-handed space, v growing downward in the image: u × v must point out of the face.
            var face = Vector3.Cross(e1, e2);
            Assert.True(Vector3.Dot(Vector3.Cross(dpdu, dpdv), face) > 0, $"{name}: triangle {t / 3} maps its texture mirrored");
        }
    }

    [Fact]
    public void Composite_keeps_winding_under_mirroring_and_colours_parts()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.Red);
        // A scale of -1 on one axis turns triangles inside out, so Append has to reverse their
        // order to pass AssertWellFormed. The scale applies before the move, which puts this cube
        // at x = 2.5 to 3.5.
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Color.Blue);
        // Affects the parts added from here on, not the two already in. The quarter turn lays the
        // cylinder's 2 m height along Z, and the move then places it at z = 4 to 6.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 5);
        b.AddCylinder(Vector3.Zero, 0.5f, 2f, Color.Green);
        var mesh = b.Build("composite");

        AssertWellFormed(mesh);
        // The quarter turn leaves small float errors, so the bounds are rounded to three decimals
        // before the comparison.
        Assert.Equal(new Bounds(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(3.5f, 0.5f, 6f)), Round(mesh.Bounds));
        Assert.Contains(Color.Red, mesh.Colors);
        Assert.Contains(Color.Blue, mesh.Colors);
        Assert.Contains(Color.Green, mesh.Colors);
    }

    [Fact]
    public void SetData_rejects_inconsistent_geometry()
    {
        var mesh = new Mesh("bad");
        Vector3[] tri = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Four ways to be inconsistent: index 3 with three vertices, an index count that is no
        // multiple of three, one normal for three vertices, and one vertex over the limit.
        Assert.Throws<ArgumentException>(() => mesh.SetData(tri, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(tri, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(tri, [0, 1, 2], normals: [Vector3.UnitY]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[Mesh.MaxVertices + 1], []));
        // Rejected data must not count as a change, so the first accepted call below brings the
        // version to exactly 1.
        Assert.Equal(0, mesh.Version);

        mesh.SetData(tri, [0, 1, 2]);
        Assert.Equal(1, mesh.Version);
        Assert.Equal(Color.White, mesh.Colors[2]);

        // Positions alone: the same count, the rest kept, the caller's box taken, and the version bumped.
        Assert.Throws<ArgumentException>(() => mesh.SetPositions([Vector3.Zero], Bounds.Empty));
        // Deliberately larger than the triangle, so the later comparison shows the box is stored
        // as given rather than computed from the positions.
        var box = new Bounds(new Vector3(-2), new Vector3(2));
        mesh.SetPositions([Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY], box);
        Assert.Equal(2, mesh.Version);
        Assert.Equal(Vector3.UnitZ, mesh.Positions[0]);
        Assert.Equal(box, mesh.Bounds);
        Assert.Equal([0, 1, 2], mesh.Indices);
        mesh.Freeze();
        Assert.Throws<InvalidOperationException>(() => mesh.SetPositions([Vector3.Zero, Vector3.Zero, Vector3.Zero], box));
    }

    /// <summary>
    /// Demands at least one triangle, full per-vertex arrays, unit normals, bounds that hold the
    /// vertices, and triangles that have an area and agree with their normals.
    /// </summary>
    private static void AssertWellFormed(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Count);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Count);
        var p = mesh.PositionSpan;
        var n = mesh.NormalSpan;
        var idx = mesh.IndexSpan;
        foreach (var normal in n) Assert.InRange(normal.Length(), 0.999f, 1.001f);
        foreach (var pos in p) Assert.True(mesh.Bounds.Contains(pos));
        for (var t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            // Checked before the positions are read, so a bad index fails with its value and range
            // instead of an exception from the span.
            Assert.InRange(a, 0, mesh.VertexCount - 1);
            Assert.InRange(b, 0, mesh.VertexCount - 1);
            Assert.InRange(c, 0, mesh.VertexCount - 1);
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.LengthSquared() > 0, $"{mesh.Name}: degenerate triangle {t / 3}");
            // The three normals are summed because on a smooth surface they differ from the face's
            // own direction; their sum must still lie on the same side.
            Assert.True(Vector3.Dot(face, n[a] + n[b] + n[c]) > 0, $"{mesh.Name}: triangle {t / 3} winds against its normals");
        }
    }

    private static Bounds Round(Bounds b) => new(Round(b.Min), Round(b.Max));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
