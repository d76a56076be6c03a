/*
 * Shapes the pad, corner pavements and crossings of a junction, in coordinates relative to its
 * centre. Build sorts the arms by angle and makes one CornerKerb per neighbouring pair; those
 * kerbs then drive both the AddPad fan and the AddCornerPavement strips, so the edges meet.
 * AddCrossing paints each arm beyond the inner radius, on the stretch where the arm's own road
 * surface begins.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

public static partial class JunctionSurfaceBuilder
{
    // Along each arm, from its inner end: zebra, then the stop line, then a solid centre line before the dashes resume.
    private const float ZebraStart = 0.6f;
    private const float ZebraLength = 3f;
    private const float StopLineAt = 4.2f;
    private const float StopLineWidth = 0.4f;
    /// <summary>
    /// Also passed to the arm road as DashesFrom, so its dashes start where the solid line stops.
    /// </summary>
    private const float SolidLineEnd = 12f;

    /// <summary>The kerb from arm A's left edge round to arm B's right edge (A then B counter-clockwise seen from above).</summary>
    private static List<Vector3> CornerKerb(Vector3 a, Vector3 b, float radius, float halfWidth)
    {
        var pa = a * radius - RoadLane.RightOf(a) * halfWidth;
        var pb = b * radius + RoadLane.RightOf(b) * halfWidth;
        var points = new List<Vector3>();
        // The two road edges meet at the curve's control point. With arms along +X and +Z, radius
        // 8 and half-width 4, the kerb bends from (8, 4) to (4, 8) around (4, 4). Opposite arms
        // share one straight edge with no single crossing point, which leaves the two-point kerb.
        if (Polyline.Intersect(pa, -a, pb, b) is { } control) Polyline.AddBezier(points, pa, control, pb, 1f, includeStart: true);
        else points.AddRange([pa, pb]);
        return points;
    }

    /// <summary>A fan from the centre round every corner kerb and across every arm mouth.</summary>
    private static void AddPad(MeshBuilder b, List<List<Vector3>> corners)
    {
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, WorldColors.Asphalt);
        var first = -1;
        var previous = -1;
        foreach (var kerb in corners)
        {
            foreach (var p in kerb)
            {
                var v = b.AddVertex(p, Vector3.UnitY, WorldColors.Asphalt);
                // The previous vertex carries over from one corner to the next, so the triangle
                // between two kerbs fills the arm mouth. This needs the corners in order round the
                // centre.
                if (previous >= 0) b.AddTriangleFacingNormals(centre, previous, v);
                else first = v;
                previous = v;
            }
        }
        b.AddTriangleFacingNormals(centre, previous, first);
    }

    /// <summary>Kerb stone, pavement and their faces along one corner kerb, with colliders at kerb height.</summary>
    private static void AddCornerPavement(MeshBuilder b, SceneObject colliders, List<Vector3> kerb, RoadStyle style)
    {
        var pw = style.PavementWidth;
        if (pw <= 0f) return;
        var kh = style.KerbHeight;
        var mid = kerb.Count / 2;
        // Which side of the kerb is the pavement's is found by trial: if a 0.3 m shift takes the
        // middle point farther from the junction centre, that sign is outward.
        var probe = Polyline.Offset(kerb, 0.3f, closed: false);
        var outward = probe[mid].LengthSquared() > kerb[mid].LengthSquared() ? 1f : -1f;
        // Capped at the pavement width so the stone cannot pass the rim; the loop below pairs
        // kerb, stone and rim points by index.
        var stone = Polyline.Offset(kerb, outward * MathF.Min(0.3f, pw), closed: false);
        var rim = Polyline.Offset(kerb, outward * pw, closed: false);
        var up = new Vector3(0f, kh, 0f);
        var skirt = new Vector3(0f, -0.3f, 0f);
        for (var i = 0; i + 1 < kerb.Count; i++)
        {
            var facing = RoadLane.RightOf(kerb[i + 1] - kerb[i]) * outward;
            MeshShapes.AddQuad(b, kerb[i] + up, kerb[i + 1] + up, stone[i + 1] + up, stone[i] + up, WorldColors.Kerb, Vector3.UnitY);
            MeshShapes.AddQuad(b, stone[i] + up, stone[i + 1] + up, rim[i + 1] + up, rim[i] + up, WorldColors.Pavement, Vector3.UnitY);
            MeshShapes.AddQuad(b, kerb[i], kerb[i + 1], kerb[i + 1] + up, kerb[i] + up, WorldColors.Kerb, -facing);
            MeshShapes.AddQuad(b, rim[i] + skirt, rim[i + 1] + skirt, rim[i + 1] + up, rim[i] + up, WorldColors.PavementJoint, facing);

            var along = kerb[i + 1] - kerb[i];
            // The longer of the inner and outer edges, plus 0.1 m, makes neighbouring boxes
            // overlap round the bend.
            var length = MathF.Max(along.Length(), Vector3.Distance(rim[i], rim[i + 1])) + 0.1f;
            var centre = (kerb[i] + kerb[i + 1] + rim[i] + rim[i + 1]) * 0.25f + new Vector3(0f, (kh - 0.3f) * 0.5f, 0f);
            WorldParts.AddBox(colliders, $"Corner{colliders.ChildCount}", centre, new Vector3(pw, kh + 0.3f, length), MathUtil.LookRotation(along, Vector3.UnitY));
        }
    }

    /// <summary>Zebra stripes across the arm, a stop line across its incoming lane and a solid centre line after it.</summary>
    private static void AddCrossing(MeshBuilder b, Vector3 dir, float radius, RoadStyle style)
    {
        var right = RoadLane.RightOf(dir);
        var hw = style.HalfWidth;
        var lift = new Vector3(0f, RoadSurfaceBuilder.PaintLift, 0f);
        var z0 = radius + ZebraStart;
        const float stripe = 0.5f;
        // Stripes and gaps are both 0.5 m wide. A half-width of 4 gives seven stripes, starting at
        // -3.6 and ending with 2.4 to 2.9; the next would reach 3.9, past the 3.7 limit.
        for (var x = -hw + 0.4f; x + stripe <= hw - 0.3f; x += stripe * 2f)
            Paint(b, dir, right, lift, z0, z0 + ZebraLength, x, x + stripe);
        // Negative offsets are left of the outward direction, which is the right-hand side for a
        // driver approaching the centre.
        Paint(b, dir, right, lift, radius + StopLineAt, radius + StopLineAt + StopLineWidth, -hw + 0.2f, -0.1f);
        var lw = style.LineWidth * 0.5f;
        Paint(b, dir, right, lift, radius + StopLineAt + StopLineWidth, radius + SolidLineEnd, -lw, lw);
    }

    private static void Paint(MeshBuilder b, Vector3 dir, Vector3 right, Vector3 lift, float along0, float along1, float across0, float across1) =>
        MeshShapes.AddQuad(b, dir * along0 + right * across0 + lift, dir * along1 + right * across0 + lift,
            dir * along1 + right * across1 + lift, dir * along0 + right * across1 + lift, WorldColors.LineWhite, Vector3.UnitY);
}
