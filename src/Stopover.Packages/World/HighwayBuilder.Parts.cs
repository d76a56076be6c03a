/*
 * Emits the drawn cross-section and the solid boxes of a straight dual carriageway in the root's
 * local frame: x is the offset from the median centre, y = 0 the road surface, z the distance from
 * the start. Build calls AddPiece once per stretch of up to 40 m, turning each filled MeshBuilder
 * into its own mesh, then AddColliders once for the full length. Both read the same Layout
 * offsets, which keeps the boxes in line with what is drawn.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class HighwayBuilder
{
    private const float BarrierHeight = 0.85f;
    private const float BarrierBase = 0.6f;
    private const float RailHeight = 0.75f;
    private const float DashLength = 6f;
    private const float DashPeriod = 15f;

    /// <summary>The cross-section between <paramref name="z0"/> and <paramref name="z1"/> metres along the road.</summary>
    private static void AddPiece(MeshBuilder b, Layout l, float z0, float z1)
    {
        const float lift = RoadSurfaceBuilder.PaintLift;
        const float lw = 0.075f;
        for (var side = -1; side <= 1; side += 2)
        {
            Flat(b, side, l.LanesInner, l.LanesOuter, z0, z1, 0f, WorldColors.Asphalt);
            Flat(b, side, l.LanesOuter, l.Edge, z0, z1, 0f, WorldColors.AsphaltDark);
            Flat(b, side, l.LanesInner + 0.3f - lw, l.LanesInner + 0.3f + lw, z0, z1, lift, WorldColors.LineYellow);
            Flat(b, side, l.LanesOuter - lw * 2f, l.LanesOuter, z0, z1, lift, WorldColors.LineWhite);
            for (var k = 1; k < l.Lanes; k++)
            {
                var x = l.LanesInner + k * l.LaneWidth;
                // Dashes sit on multiples of 15 m from the road's start, not from the piece's, so
                // the rhythm carries over mesh seams. For the piece 40-80 the loop starts at 30,
                // whose dash ended at 36 and is skipped, then paints 45-51, 60-66 and 75-80; the
                // next piece starts at 75 again and adds the missing 80-81.
                for (var d = MathF.Floor(z0 / DashPeriod) * DashPeriod; d < z1; d += DashPeriod)
                {
                    var a = MathF.Max(d, z0);
                    var e = MathF.Min(d + DashLength, z1);
                    if (e - a > 0.02f) Flat(b, side, x - lw, x + lw, a, e, lift, WorldColors.LineWhite);
                }
            }
            AddGuardRail(b, side * (l.Edge - 0.3f), z0, z1);
        }
        Flat(b, 1, -l.LanesInner, l.LanesInner, z0, z1, 0f, WorldColors.ConcreteDark);
        // The median barrier: a wide foot and a narrow top, both running the piece's length.
        var mid = (z0 + z1) * 0.5f;
        var len = z1 - z0;
        b.AddBox(new Vector3(0f, 0.2f, mid), new Vector3(BarrierBase, 0.4f, len), WorldColors.Concrete);
        // Stands on the 0.4 m foot: 0.45 m tall and centred at 0.625 m, so it ends at
        // BarrierHeight.
        b.AddBox(new Vector3(0f, 0.4f + (BarrierHeight - 0.4f) * 0.5f, mid), new Vector3(0.28f, BarrierHeight - 0.4f, len), WorldColors.Concrete);
        b.AddBox(new Vector3(0f, BarrierHeight - 0.05f, mid), new Vector3(0.3f, 0.1f, len), WorldColors.Frame);
        for (var side = -1; side <= 1; side += 2)
        {
            // Skirt down the outer edge so the raised carriageway meets the grass cleanly.
            var x = side * l.Edge;
            MeshShapes.AddQuad(b, new Vector3(x, -0.3f, z0), new Vector3(x, -0.3f, z1), new Vector3(x, 0f, z1), new Vector3(x, 0f, z0), WorldColors.AsphaltDark, new Vector3(side, 0f, 0f));
        }
    }

    /// <summary>A steel rail on posts every 4 m.</summary>
    private static void AddGuardRail(MeshBuilder b, float x, float z0, float z1)
    {
        b.AddBox(new Vector3(x, RailHeight - 0.15f, (z0 + z1) * 0.5f), new Vector3(0.08f, 0.3f, z1 - z0), WorldColors.Metal);
        // Posts keep to multiples of 4 m along the whole road. The end is exclusive, so a post at
        // 40 m belongs to the piece starting there and is not drawn twice.
        for (var z = MathF.Ceiling(z0 / 4f) * 4f; z < z1; z += 4f)
            b.AddBox(new Vector3(x + MathF.Sign(x) * 0.12f, RailHeight * 0.5f, z), new Vector3(0.12f, RailHeight, 0.12f), WorldColors.DarkMetal);
    }

    /// <summary>A horizontal strip between two offsets on one side (-1 left, +1 right) of the median.</summary>
    private static void Flat(MeshBuilder b, int side, float x0, float x1, float z0, float z1, float y, Color color)
    {
        var a = side * x0;
        var c = side * x1;
        MeshShapes.AddQuad(b, new Vector3(a, y, z0), new Vector3(a, y, z1), new Vector3(c, y, z1), new Vector3(c, y, z0), color, Vector3.UnitY);
    }

    private static void AddColliders(SceneObject parent, Layout l, float length)
    {
        var mid = length * 0.5f;
        // Centred half its thickness down, so the top lies at y = 0, level with the asphalt.
        WorldParts.AddBox(parent, "Surface", new Vector3(0f, -0.3f, mid), new Vector3(l.Edge * 2f, 0.6f, length));
        WorldParts.AddBox(parent, "Median", new Vector3(0f, BarrierHeight * 0.5f, mid), new Vector3(BarrierBase, BarrierHeight, length));
        // These boxes reach down to the road, closing the gap the drawn beam leaves below 0.45 m.
        for (var side = -1; side <= 1; side += 2)
            WorldParts.AddBox(parent, side < 0 ? "RailLeft" : "RailRight", new Vector3(side * (l.Edge - 0.3f), RailHeight * 0.5f, mid), new Vector3(0.3f, RailHeight, length));
    }
}
