using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A fence along a polyline of world points, posts at least every 2.5 m and at every corner, in mesh pieces of about
/// 40 m, with one thin static box collider per straight run.
/// </summary>
public static class FenceBuilder
{
    private const float PostSpacing = 2.5f;
    private const float PieceLength = 40f;

    /// <param name="points">Ground points of the fence line, world metres; at least two.</param>
    /// <param name="height">Metres (0.3-4).</param>
    /// <param name="closed">Also fence from the last point back to the first.</param>
    /// <exception cref="ArgumentException">Fewer than two points, or coincident or non-finite ones.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A height out of range or an unknown style.</exception>
    public static SceneObject Build(Scene scene, IReadOnlyList<Vector3> points, FenceStyle style = FenceStyle.Picket, float height = 1.1f, bool closed = false,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Points(points, 2, nameof(points));
        WorldArgs.InRange(height, 0.3f, 4f, nameof(height));
        if (style is not (FenceStyle.Picket or FenceStyle.Rail)) throw new ArgumentOutOfRangeException(nameof(style), style, "unknown fence style");
        palette ??= WorldPalette.For(scene);
        var root = WorldParts.CreateRoot(scene, parent, "Fence", Vector3.Zero, Quaternion.Identity);
        var colliders = root.CreateChild("Colliders");
        var b = new MeshBuilder();
        var length = 0f;
        var piece = 0;
        var count = closed ? points.Count : points.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = points[i];
            var c = points[(i + 1) % points.Count];
            AddRun(b, a, c, style, height);
            WorldParts.AddSlab(colliders, $"Run{i}", a + new Vector3(0f, height, 0f), c + new Vector3(0f, height, 0f), 0.12f, height);
            length += Vector3.Distance(a, c);
            if (length >= PieceLength || i == count - 1)
            {
                WorldParts.AddMesh(root, $"Piece{piece++}", b, palette.Opaque);
                b.Clear();
                length = 0f;
            }
        }
        return root;
    }

    private static void AddRun(MeshBuilder b, Vector3 a, Vector3 c, FenceStyle style, float height)
    {
        var d = c - a;
        var length = d.Length();
        var dir = d / length;
        var rotation = MathUtil.LookRotation(dir with { Y = 0f } == Vector3.Zero ? Vector3.UnitZ : dir with { Y = 0f }, Vector3.UnitY);
        var posts = Math.Max(1, (int)MathF.Ceiling(length / PostSpacing));
        var wood = style == FenceStyle.Picket ? WorldColors.Frame : WorldColors.Wood;
        for (var k = 0; k <= posts; k++)
        {
            var p = Vector3.Lerp(a, c, k / (float)posts);
            MeshShapes.AddBox(b, p + new Vector3(0f, height * 0.55f, 0f), new Vector3(0.12f, height * 1.1f, 0.12f), rotation, wood * 0.92f);
        }
        float[] rails = style == FenceStyle.Picket ? [0.3f, 0.75f] : [0.3f, 0.6f, 0.9f];
        foreach (var r in rails)
        {
            var mid = (a + c) * 0.5f + new Vector3(0f, height * r, 0f);
            MeshShapes.AddBox(b, mid, new Vector3(0.05f, style == FenceStyle.Picket ? 0.07f : 0.12f, length), RunRotation(dir), wood);
        }
        if (style != FenceStyle.Picket) return;
        var pickets = Math.Max(1, (int)(length / 0.22f));
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var run = Vector3.Transform(Vector3.UnitZ, rotation) * 0.05f;
        var up = new Vector3(0f, height * 0.45f, 0f);
        for (var k = 0; k < pickets; k++)
        {
            // Each picket is its two broad faces: the 3 cm edges never show, and a fence has hundreds of them.
            var p = Vector3.Lerp(a, c, (k + 0.5f) / pickets) + up + side * 0.04f;
            foreach (var s in (ReadOnlySpan<float>)[-0.015f, 0.015f])
            {
                var f = p + side * s;
                MeshShapes.AddQuad(b, f - run - up, f + run - up, f + run + up, f - run + up, wood, side * MathF.Sign(s));
            }
        }
    }

    /// <summary>Turns a box's +Z along a run, following its slope.</summary>
    private static Quaternion RunRotation(Vector3 dir) => MathUtil.LookRotation(dir, Vector3.UnitY);
}
