/*
 * Turns a RoadSection into the visible mesh of a road. For each piece, BuildInto clears a shared
 * MeshBuilder, calls AddSurface for the segments from up to but not including to, then AddEndCap
 * if an open end falls in that piece. Cross-section lines come from s.Line(offset), negative
 * offsets lying left of the centre, and segment i lies between entries i and i + 1 of a line. The
 * drawing methods choose offsets, heights and colours; Strip, Wall and Skirt turn them into quads
 * with a matching normal.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

public static partial class RoadSurfaceBuilder
{
    /// <summary>Painted lines sit this far above the asphalt: enough for the depth buffer at 100 m, too little to see.</summary>
    internal const float PaintLift = 0.012f;

    /// <summary>
    /// Width in metres that the kerb takes out of the pavement; a narrower pavement becomes all
    /// kerb.
    /// </summary>
    private const float KerbStoneWidth = 0.3f;
    /// <summary>
    /// Applies only when no skirt bottom is given: outer faces then end this far below each point
    /// of the line.
    /// </summary>
    private const float SkirtDepth = 0.3f;

    /// <summary>
    /// Each side is closed in one of three ways, and pavement wins when the style has both pavement
    /// and parapet. AddEndCap tests them in the same order, so change both together or the caps
    /// will not fit the sides.
    /// </summary>
    private static void AddSurface(MeshBuilder b, RoadSection s, int from, int to, float? skirtBottom)
    {
        var st = s.Style;
        var hw = st.HalfWidth;
        var left = s.Line(-hw);
        var right = s.Line(hw);
        for (var i = from; i < to; i++) Strip(b, left, right, i, 0f, WorldColors.Asphalt);

        // A negative inset switches the edge lines off; zero still paints them, centred on the
        // asphalt's edge.
        if (st.EdgeLineInset >= 0f)
        {
            var e = hw - st.EdgeLineInset;
            var lw = st.LineWidth * 0.5f;
            for (var i = from; i < to; i++)
            {
                Strip(b, s.Line(-e - lw), s.Line(-e + lw), i, PaintLift, WorldColors.LineWhite);
                Strip(b, s.Line(e - lw), s.Line(e + lw), i, PaintLift, WorldColors.LineWhite);
            }
        }
        if (st.CentreLine) AddDashes(b, s, from, to, 0f, WorldColors.LineWhite);

        for (var side = -1; side <= 1; side += 2)
        {
            if (st.PavementWidth > 0f) AddPavement(b, s, from, to, side, skirtBottom);
            else if (st.ParapetHeight > 0f) AddParapet(b, s, from, to, side, skirtBottom);
            else
            {
                var edge = s.Line(side * hw);
                for (var i = from; i < to; i++) Skirt(b, edge, i, skirtBottom, 0f, side, WorldColors.AsphaltDark);
            }
        }
    }

    /// <summary>Dashes of the style's pattern along the line <paramref name="offset"/> metres right of the centre.</summary>
    internal static void AddDashes(MeshBuilder b, RoadSection s, int from, int to, float offset, Color color)
    {
        var st = s.Style;
        var lw = st.LineWidth * 0.5f;
        var l = s.Line(offset - lw);
        var r = s.Line(offset + lw);
        // Must be above zero, since it divides the distance and advances the loop below.
        var period = st.DashLength + st.DashGap;
        var up = new Vector3(0f, PaintLift, 0f);
        for (var i = from; i < to; i++)
        {
            var d0 = s.Distances[i];
            var d1 = s.Distances[i + 1];
            var segment = d1 - d0;
            if (segment < 1e-4f) continue;
            // Walk the dashes that overlap this segment; a dash across a joint is drawn as two quads that meet.
            var k = MathF.Floor(d0 / period);
            // Dash positions are multiples of the period over the whole section, so the pattern
            // carries on across segments and mesh pieces. With 3 m dashes and 6 m gaps, a segment
            // from 10 to 20 m starts at the dash from 9 m and paints 10-12 and 18-20; the next
            // segment paints the remaining 20-21.
            for (var dashStart = k * period; dashStart < d1; dashStart += period)
            {
                // Cut to the segment, and to nothing before DashesFrom, which keeps ta and te
                // within 0 to 1.
                var a = MathF.Max(MathF.Max(dashStart, d0), s.DashesFrom);
                var e = MathF.Min(dashStart + st.DashLength, d1);
                // Drops slivers under 2 cm, and also dashes that miss the segment, where e falls
                // before a.
                if (e - a < 0.02f) continue;
                var ta = (a - d0) / segment;
                var te = (e - d0) / segment;
                MeshShapes.AddQuad(b, Vector3.Lerp(l[i], l[i + 1], ta) + up, Vector3.Lerp(l[i], l[i + 1], te) + up,
                    Vector3.Lerp(r[i], r[i + 1], te) + up, Vector3.Lerp(r[i], r[i + 1], ta) + up, color, SurfaceNormal(l, r, i));
            }
        }
    }

    private static void AddPavement(MeshBuilder b, RoadSection s, int from, int to, int side, float? skirtBottom)
    {
        var st = s.Style;
        var hw = st.HalfWidth;
        var kh = st.KerbHeight;
        // If the pavement is 0.2 m wide, kerbOuter equals outer: the slab strip shrinks to zero
        // width and SurfaceNormal falls back to straight up.
        var kerbOuter = hw + MathF.Min(KerbStoneWidth, st.PavementWidth);
        var outer = hw + st.PavementWidth;
        var edge = s.Line(side * hw);
        var kerb = s.Line(side * kerbOuter);
        var rim = s.Line(side * outer);
        for (var i = from; i < to; i++)
        {
            // On the left side a larger offset lies further left, so the two lines swap places to
            // keep Strip's left line first.
            if (side < 0)
            {
                Strip(b, kerb, edge, i, kh, WorldColors.Kerb);
                Strip(b, rim, kerb, i, kh, WorldColors.Pavement);
            }
            else
            {
                Strip(b, edge, kerb, i, kh, WorldColors.Kerb);
                Strip(b, kerb, rim, i, kh, WorldColors.Pavement);
            }
            // The kerb's face looks back at the road, hence -side, while the skirt at the rim
            // looks away from it.
            Wall(b, edge, i, 0f, kh, -side, WorldColors.Kerb);
            Skirt(b, rim, i, skirtBottom, kh, side, WorldColors.PavementJoint);
        }
        AddPavementJoints(b, s, from, to, side, kerbOuter, outer, kh);
    }

    /// <summary>Thin darker lines across the pavement every 2.5 m read as paving slabs.</summary>
    private static void AddPavementJoints(MeshBuilder b, RoadSection s, int from, int to, int side, float inner, float outer, float kh)
    {
        const float spacing = 2.5f;
        const float half = 0.03f;
        var a = s.Line(side * inner);
        var c = s.Line(side * outer);
        // 4 mm above the slabs, so the joints do not share a plane with them.
        var lift = new Vector3(0f, kh + 0.004f, 0f);
        for (var i = from; i < to; i++)
        {
            var d0 = s.Distances[i];
            var d1 = s.Distances[i + 1];
            var segment = d1 - d0;
            if (segment < 1e-4f) continue;
            // Joints sit at multiples of the spacing along the section: a segment from 4 to 12 m
            // gets 5, 7.5 and 10. One exactly at d1 is left to the next segment, so it is not
            // drawn twice.
            for (var d = MathF.Ceiling(d0 / spacing) * spacing; d < d1; d += spacing)
            {
                // A joint within 3 cm of a segment's end is trimmed there instead of running past
                // the corner.
                var t0 = Math.Clamp((d - half - d0) / segment, 0f, 1f);
                var t1 = Math.Clamp((d + half - d0) / segment, 0f, 1f);
                MeshShapes.AddQuad(b, Vector3.Lerp(a[i], a[i + 1], t0) + lift, Vector3.Lerp(a[i], a[i + 1], t1) + lift,
                    Vector3.Lerp(c[i], c[i + 1], t1) + lift, Vector3.Lerp(c[i], c[i + 1], t0) + lift, WorldColors.PavementJoint, Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// Per segment: a face toward the road, a flat top, and an outer face that runs on down as the
    /// skirt. The stripe stands 1 cm in front of the inner face to keep the two planes apart.
    /// </summary>
    private static void AddParapet(MeshBuilder b, RoadSection s, int from, int to, int side, float? skirtBottom)
    {
        var st = s.Style;
        var hw = st.HalfWidth;
        var h = st.ParapetHeight;
        var inner = s.Line(side * hw);
        var outer = s.Line(side * (hw + RoadStyle.ParapetThickness));
        for (var i = from; i < to; i++)
        {
            Wall(b, inner, i, 0f, h, -side, WorldColors.Concrete);
            if (side < 0) Strip(b, outer, inner, i, h, WorldColors.Frame);
            else Strip(b, inner, outer, i, h, WorldColors.Frame);
            Skirt(b, outer, i, skirtBottom, h, side, WorldColors.Concrete);
            // A hazard stripe along the foot of the wall makes the edge read at speed.
            Wall(b, s.Line(side * (hw - 0.01f)), i, 0.05f, 0.2f, -side, WorldColors.Warning);
        }
    }

    /// <summary>A vertical face closing the raised parts of the cross-section at point <paramref name="p"/> (an open end).</summary>
    private static void AddEndCap(MeshBuilder b, RoadSection s, int p, float? skirtBottom)
    {
        var st = s.Style;
        // Points out of the road: backwards at the first point, forwards at the last. So p must be
        // 0 or the last point's index; any other would get the last segment's direction.
        var dir = p == 0 ? -s.Direction(0) : s.Direction(s.SegmentCount - 1);
        dir.Y = 0f;
        dir = Vector3.Normalize(dir);
        var hw = st.HalfWidth;
        // Equal offsets mean the style has nothing raised, and the loop below then adds no side
        // faces.
        var (innerOff, outerOff, top) = st.PavementWidth > 0f
            ? (hw, hw + st.PavementWidth, st.KerbHeight)
            : st.ParapetHeight > 0f ? (hw, hw + RoadStyle.ParapetThickness, st.ParapetHeight) : (0f, 0f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            if (outerOff > innerOff)
            {
                var a = s.Line(side * innerOff)[p];
                var c = s.Line(side * outerOff)[p];
                // Taken from the inner point and used for both lower corners, so the cap's bottom
                // edge is level.
                var bottom = Bottom(a, skirtBottom);
                MeshShapes.AddQuad(b, a with { Y = bottom }, c with { Y = bottom }, c + new Vector3(0, top, 0), a + new Vector3(0, top, 0), WorldColors.Kerb, dir);
            }
        }
        // The asphalt's own edge down to the skirt, across the road.
        var l = s.Line(-hw)[p];
        var r = s.Line(hw)[p];
        MeshShapes.AddQuad(b, l with { Y = Bottom(l, skirtBottom) }, r with { Y = Bottom(r, skirtBottom) }, r, l, WorldColors.AsphaltDark, dir);
    }

    /// <summary>The quad between segment i of two lines, lifted by <paramref name="lift"/>; <paramref name="l"/> must be left of <paramref name="r"/>.</summary>
    private static void Strip(MeshBuilder b, List<Vector3> l, List<Vector3> r, int i, float lift, Color color)
    {
        var up = new Vector3(0f, lift, 0f);
        MeshShapes.AddQuad(b, l[i] + up, l[i + 1] + up, r[i + 1] + up, r[i] + up, color, SurfaceNormal(l, r, i));
    }

    /// <summary>
    /// Sums the directions of opposite edges, so a twisted quad gets an average normal. Along +Z
    /// with right at +X the cross product is +Y; swapped lines would turn it downward. A quad with
    /// almost no area gets straight up instead of a division by zero.
    /// </summary>
    private static Vector3 SurfaceNormal(List<Vector3> l, List<Vector3> r, int i)
    {
        var along = l[i + 1] + r[i + 1] - l[i] - r[i];
        var across = r[i] - l[i] + r[i + 1] - l[i + 1];
        var n = Vector3.Cross(along, across);
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    /// <summary>A vertical face along segment i of <paramref name="line"/> between heights above it, facing right (+1) or left (-1).</summary>
    private static void Wall(MeshBuilder b, List<Vector3> line, int i, float bottom, float top, int facing, Color color)
    {
        var p0 = line[i];
        var p1 = line[i + 1];
        MeshShapes.AddQuad(b, p0 + new Vector3(0, bottom, 0), p1 + new Vector3(0, bottom, 0), p1 + new Vector3(0, top, 0),
            p0 + new Vector3(0, top, 0), color, RoadLane.RightOf(p1 - p0) * facing);
    }

    /// <summary>An outer face from <paramref name="top"/> above the line down to the world height <paramref name="absoluteBottom"/> (null: a short skirt).</summary>
    private static void Skirt(MeshBuilder b, List<Vector3> line, int i, float? absoluteBottom, float top, int facing, Color color)
    {
        var p0 = line[i];
        var p1 = line[i + 1];
        MeshShapes.AddQuad(b, p0 with { Y = Bottom(p0, absoluteBottom) }, p1 with { Y = Bottom(p1, absoluteBottom) },
            p1 + new Vector3(0, top, 0), p0 + new Vector3(0, top, 0), color, RoadLane.RightOf(p1 - p0) * facing);
    }

    /// <summary>
    /// The given bottom is in the same coordinates as the line's points; SlopeBuilder passes one
    /// relative to the foot of its incline. The result is at least 5 cm below the point, so a skirt
    /// cannot turn upside down: at Y 2, null gives 1.7, a bottom of -0.1 stays, and a bottom of 3
    /// becomes 1.95.
    /// </summary>
    private static float Bottom(Vector3 p, float? skirtBottom) => MathF.Min(skirtBottom ?? p.Y - SkirtDepth, p.Y - 0.05f);
}
