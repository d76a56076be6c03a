using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// A steel guard rail beside a road: posts every few metres and a beam that follows the road's curve and slope, on
/// static box colliders (one per nearly straight run) that keep a vehicle on the road at a drop. Metres.
/// </summary>
public static class GuardRailBuilder
{
    public static readonly Color Steel = Color.FromHex("#B9BEC4");
    public static readonly Color Post = Color.FromHex("#6D7278");

    /// <summary>Height of the beam's top above the road.</summary>
    public const float Height = 0.85f;

    /// <summary>Top of the colliders above the road.</summary>
    public const float ColliderTop = 0.7f;

    private const float BeamDepth = 0.32f;
    private const float PostSpacing = 4f;
    private const float MaxRun = 30f;
    private static readonly float MergeCos = MathF.Cos(5f * MathF.PI / 180f);

    /// <summary>
    /// A rail <paramref name="offset"/> metres to the right of <paramref name="centreLine"/> (negative: left), between
    /// <paramref name="from"/> and <paramref name="to"/> metres along it.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than two points, or a non-finite one.</exception>
    public static SceneObject Build(Scene scene, IReadOnlyList<Vector3> centreLine, float offset, float from = 0f, float to = float.PositiveInfinity,
        SceneObject? parent = null, WorldPalette? palette = null, string name = "GuardRail")
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Points(centreLine, 2, nameof(centreLine));
        var line = Trim(Polyline.Offset(centreLine, offset, closed: false), centreLine, from, to);
        var root = WorldParts.CreateRoot(scene, parent, name, Vector3.Zero, Quaternion.Identity);
        if (line.Count < 2) return root;
        // The beam's face looks at the road: toward the centre line.
        var inward = offset > 0f ? -1f : 1f;
        var material = (palette ?? WorldPalette.For(scene)).Opaque;
        var b = new MeshBuilder();
        var piece = 0;
        var pieceStart = 0f;
        var travelled = 0f;
        var nextPost = 0f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var c = line[i + 1];
            var length = Vector3.Distance(a, c);
            if (length < 1e-3f) continue;
            var dir = (c - a) / length;
            var side = RoadLane.RightOf(dir) * inward;
            Beam(b, a, c, side);
            while (nextPost <= travelled + length)
            {
                var p = a + dir * (nextPost - travelled);
                b.AddBox(p + new Vector3(0f, Height * 0.5f, 0f) - side * 0.1f, new Vector3(0.12f, Height, 0.12f), Post);
                nextPost += PostSpacing;
            }
            travelled += length;
            if (travelled - pieceStart >= 40f)
            {
                WorldParts.AddMesh(root, $"Rail{piece++}", b, material);
                b.Clear();
                pieceStart = travelled;
            }
        }
        WorldParts.AddMesh(root, $"Rail{piece}", b, material);
        AddColliders(root, line);
        return root;
    }

    private static void Beam(MeshBuilder b, Vector3 a, Vector3 c, Vector3 side)
    {
        var low = new Vector3(0f, Height - BeamDepth, 0f);
        var high = new Vector3(0f, Height, 0f);
        // Face toward the road, a top strip, and the back, each a quad of its own normals for the flat look.
        Quad(b, a + low, c + low, c + high, a + high, side, Steel);
        Quad(b, a + high, c + high, c + high - side * 0.08f, a + high - side * 0.08f, Vector3.UnitY, Steel);
        Quad(b, a + low - side * 0.08f, c + low - side * 0.08f, c + high - side * 0.08f, a + high - side * 0.08f, -side, Post);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        var i0 = b.AddVertex(p0, normal, color);
        var i1 = b.AddVertex(p1, normal, color);
        var i2 = b.AddVertex(p2, normal, color);
        var i3 = b.AddVertex(p3, normal, color);
        b.AddTriangleFacingNormals(i0, i1, i2);
        b.AddTriangleFacingNormals(i0, i2, i3);
    }

    private static void AddColliders(SceneObject root, List<Vector3> line)
    {
        var start = 0;
        var index = 0;
        while (start < line.Count - 1)
        {
            var first = Vector3.Normalize(line[start + 1] - line[start]);
            var end = start + 1;
            while (end + 1 < line.Count && Vector3.Dot(first, Vector3.Normalize(line[end + 1] - line[end])) >= MergeCos
                && Vector3.Distance(line[start], line[end + 1]) <= MaxRun) end++;
            var a = line[start];
            var c = line[end];
            var d = c - a;
            var length = d.Length();
            if (length > 1e-3f)
            {
                var dir = d / length;
                var rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
                var up = Vector3.Transform(Vector3.UnitY, rotation);
                // A little longer than the run so the outside of a bend has no gap between boxes; lower than the beam,
                // so a vehicle's body (from 0.35 m up) still meets it while sensors a metre up look over it.
                WorldParts.AddBox(root, $"Collider{index++}", (a + c) * 0.5f + up * (ColliderTop - 0.5f), new Vector3(0.3f, 1f, length + 0.6f), rotation);
            }
            start = end;
        }
    }

    /// <summary>The part of the offset line whose centre-line distance lies in [from, to].</summary>
    private static List<Vector3> Trim(List<Vector3> line, IReadOnlyList<Vector3> centre, float from, float to)
    {
        var kept = new List<Vector3>();
        var d = 0f;
        for (var i = 0; i < centre.Count; i++)
        {
            if (i > 0) d += Vector3.Distance(centre[i - 1], centre[i]);
            if (d >= from && d <= to) kept.Add(line[i]);
        }
        return kept;
    }
}
