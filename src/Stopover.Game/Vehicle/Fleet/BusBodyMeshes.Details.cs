/*
 * Builds four of the body's meshes: the glass, the accent stripes, the dark and chrome trim, and
 * the lights. The builders take their measures from the same BusGeometry as the shell, and many
 * parts sit a few millimetres to centimetres off its faces so that the surfaces do not coincide.
 * Side parts go through SideSlab, which mirrors them by the sign of side, and the rest through
 * Box, which drops anything thinner than 1 mm on an axis, reversed ranges included. The finished
 * set is cached per design, so the builders do not run again for a design already in the cache.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

internal static partial class BusBodyMeshes
{
    private static Mesh BuildGlass(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        var hw = BusGeometry.HalfWidth;
        var c = GlassTint;
        for (var side = -1; side <= 1; side += 2)
        {
            var cuts = g.SideCuts(side > 0);
            for (var i = 0; i + 1 < cuts.Count; i++)
            {
                // The midpoint decides for the whole piece, so this relies on the cuts falling on
                // the door edges. Cuts must also ascend: a zero or negative length is dropped by
                // Box.
                var mid = (cuts[i] + cuts[i + 1]) * 0.5f;
                if (side > 0 && g.InDoor(mid)) continue;
                // The pane runs from 3 cm inside the body face to 5 mm outside it, so the pillars,
                // which reach 2 cm out, still stand proud of it.
                SideSlab(b, side, 0.03f, 0.005f, s.WindowBottom, s.WindowTop, cuts[i], cuts[i + 1], c);
            }
            if (g.DoubleDeck) SideSlab(b, side, 0.03f, 0.005f, g.UpperBottom, g.UpperTop, -s.HalfLength, s.CabFront, c);
        }
        var z = s.CabFront;
        if (s.Kind == BusKind.Coach)
        {
            // Raked screen up to where the roof starts, set back.
            var bottom = new Vector3(0, g.ScreenBottom, z);
            // The 0.35 setback equals the coach's frontInset in AddRoof, so the top of the glass
            // meets the roof's front edge. Change both together.
            var top = new Vector3(0, g.RoofStart, z - 0.35f);
            var up = top - bottom;
            var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
            // The cross product gives (0, 0.35, height) before scaling, which already faces
            // forward while the top is above the bottom. The flip covers the opposite case.
            if (normal.Z < 0) normal = -normal;
            b.AddFace((bottom + top) * 0.5f, normal, new Vector3(hw - 0.1f, 0, 0), up * 0.5f, c);
        }
        else
        {
            // The pane stops 10 cm short of the body's sides, and the 14 cm corner posts from
            // AddFront cover its edges by 4 cm.
            Box(b, -hw + 0.1f, hw - 0.1f, g.ScreenBottom, g.RoofStart - 0.02f, z - 0.02f, z + 0.005f, c);
        }
        if (g.DoubleDeck) Box(b, -hw + 0.1f, hw - 0.1f, g.UpperBottom, g.UpperTop, z - 0.02f, z + 0.005f, c);
        // These heights, and the 0.3 margin at the sides below, repeat the opening that AddRear
        // leaves in the shell. If one changes without the other, a gap or an overlap appears.
        var rearBottom = g.DoubleDeck ? g.UpperBottom : s.WindowBottom + 0.45f;
        var rearTop = g.DoubleDeck ? g.UpperTop : s.WindowTop - 0.05f;
        Box(b, -hw + 0.3f, hw - 0.3f, rearBottom, rearTop, -s.HalfLength - 0.005f, -s.HalfLength + 0.02f, c);
        return b.Build($"{s.Id}Glass");
    }

    private static Mesh BuildAccent(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        var hw = BusGeometry.HalfWidth;
        for (var side = -1; side <= 1; side += 2)
        {
            // Belt line under the windows and the roof-edge line; the school bus carries three black rub rails.
            SideStripe(b, g, side, s.WindowBottom - 0.16f, s.WindowBottom - 0.04f);
            if (s.Kind == BusKind.School)
            {
                SideStripe(b, g, side, 0.95f, 1.02f);
                SideStripe(b, g, side, g.ArchTop + 0.02f, g.ArchTop + 0.09f);
            }
            if (s.Kind == BusKind.Coach) SideStripe(b, g, side, s.WindowBottom - 0.5f, s.WindowBottom - 0.3f);
            if (g.DoubleDeck) SideStripe(b, g, side, g.UpperBottom - 0.12f, g.UpperBottom - 0.04f);
            SideSlab(b, side, 0f, 0.012f, g.RoofStart + 0.02f, g.RoofStart + 0.08f, -s.HalfLength + 0.2f, s.CabFront - 0.2f, White);
        }
        // The bars at front and rear start at 0.6, exactly where the bumpers from BuildTrim end.
        Box(b, -hw + 0.05f, hw - 0.05f, 0.6f, 0.72f, s.HalfLength, s.HalfLength + 0.02f, White);
        Box(b, -hw + 0.05f, hw - 0.05f, 0.6f, 0.72f, -s.HalfLength - 0.02f, -s.HalfLength, White);
        if (s.Kind == BusKind.Electric)
        {
            // Battery packs along the roof and the current collector's base.
            for (var i = 0; i < 3; i++)
            {
                // The packs are 2.2 m long and 2.6 m apart, which leaves 0.4 m between them. With
                // a HalfLength of 6 their centres are at 3, 0.4 and -2.2.
                var z = s.HalfLength * 0.5f - i * 2.6f;
                Box(b, -0.85f, 0.85f, s.Roof - 0.02f, s.Roof + 0.28f, z - 1.1f, z + 1.1f, White);
            }
        }
        return b.Build($"{s.Id}Accent");
    }

    // A stripe that runs the length of the side, broken where the right-hand doors are.
    private static void SideStripe(MeshBuilder b, BusGeometry g, int side, float y0, float y1)
    {
        var s = g.Design;
        var cuts = g.SideCuts(side > 0);
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var mid = (cuts[i] + cuts[i + 1]) * 0.5f;
            if (side > 0 && g.InDoor(mid)) continue;
            // Only a stripe whose lower edge is below the arch top breaks at the wheels; the
            // school bus's rail at ArchTop + 0.02 runs on above them.
            if (g.InArch(mid) && y0 < g.ArchTop) continue;
            SideSlab(b, side, 0f, 0.012f, y0, y1, cuts[i], cuts[i + 1], White);
        }
        // Carries a stripe on along the bonnet, whose sides are at 0.95 and which spans heights
        // 0.55 to 1.45. A stripe starting outside that range would hang in the air, so it is left
        // out.
        if (s.Bonnet > 0f && y0 < 1.45f && y0 > 0.55f)
            Box(b, side > 0 ? 0.95f : -0.962f, side > 0 ? 0.962f : -0.95f, y0, y1, s.CabFront, s.HalfLength - 0.05f, White);
    }

    private static Mesh BuildTrim(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        var hw = BusGeometry.HalfWidth;
        var front = s.HalfLength;
        // Bumpers, the grille and the baggage bay the hatch opens on.
        Box(b, -hw - 0.02f, hw + 0.02f, 0.36f, 0.6f, front - 0.05f, front + 0.08f, Rubber);
        Box(b, -hw - 0.02f, hw + 0.02f, 0.36f, 0.6f, -front - 0.08f, -front + 0.05f, Rubber);
        // A bonnet's nose ends 5 cm short of the front, so this grille stands 2 cm proud of it.
        // Buses without a bonnet get a dark panel at the rear instead, except the electric one.
        if (s.Bonnet > 0f) Box(b, -0.7f, 0.7f, 0.72f, 1.35f, front - 0.06f, front - 0.03f, Chrome);
        else if (s.Kind != BusKind.Electric) Box(b, -0.8f, 0.8f, 0.75f, 1.2f, -front - 0.02f, -front, Dark);
        // The negative inset starts the slab 2 mm outside the shell. HatchZ is the front edge and
        // the bay runs back from it, as the hatch mesh does.
        SideSlab(b, 1, -0.002f, 0.006f, s.HatchBottom, s.HatchTop, s.HatchZ - s.HatchWidth, s.HatchZ, new Color(0.05f, 0.05f, 0.06f));
        // Mirror arms reaching forward from the front corners, with their heads.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (hw + 0.28f);
            var z = s.CabFront - 0.05f;
            // On the left x is the smaller end and on the right the larger, so the ends are
            // sorted; Box would drop a reversed range.
            Box(b, MathF.Min(side * hw, x), MathF.Max(side * hw, x), 2.2f, 2.25f, z - 0.03f, z + 0.03f, Dark);
            Box(b, x - 0.06f, x + 0.06f, 1.85f, 2.3f, z - 0.04f, z + 0.06f, Dark);
        }
        if (s.Kind == BusKind.Coach) AddCoachBays(b, g);
        if (s.Kind == BusKind.School)
        {
            // The folding stop sign on the driver's side and the crossing arm on the bumper.
            var z = s.CabFront - 0.7f;
            Box(b, -hw - 0.06f, -hw - 0.02f, 1.3f, 1.72f, z - 0.21f, z + 0.21f, new Color(0.78f, 0.1f, 0.08f));
            Box(b, -hw - 0.07f, -hw - 0.06f, 1.45f, 1.57f, z - 0.15f, z + 0.15f, Color.White);
            Box(b, 0.6f, hw - 0.1f, 0.5f, 0.56f, front + 0.08f, front + 0.12f, new Color(0.95f, 0.72f, 0.1f));
        }
        // Wheel-arch liners.
        foreach (var axle in g.Axles())
            for (var side = -1; side <= 1; side += 2)
                SideSlab(b, side, 0.3f, -0.25f, g.ArchTop - 0.03f, g.ArchTop, axle - BusGeometry.ArchHalf, axle + BusGeometry.ArchHalf, Dark);
        return b.Build($"{s.Id}Trim");
    }

    // A coach's luggage bays between the axles: door seams and handles down both sides, louvres over the rear engine.
    private static void AddCoachBays(MeshBuilder b, BusGeometry g)
    {
        var s = g.Design;
        var seam = new Color(0.1f, 0.1f, 0.11f);
        var top = s.FloorHeight - 0.05f;
        for (var side = -1; side <= 1; side += 2)
        {
            SideSlab(b, side, -0.004f, 0.008f, top - 0.03f, top, s.RearAxle + BusGeometry.ArchHalf + 0.1f, s.FrontAxle - BusGeometry.ArchHalf - 0.1f, seam);
            // Walks back from the front arch in 1.3 m steps, placing a seam and a handle behind
            // it. If the start is 5 m ahead of the limit, seams fall 0, 1.3, 2.6 and 3.9 m back.
            for (var z = s.FrontAxle - BusGeometry.ArchHalf - 0.1f; z > s.RearAxle + BusGeometry.ArchHalf + 0.2f; z -= 1.3f)
            {
                // The 0.1 margin also skips seams that would touch a door's edge.
                if (side > 0 && g.InDoor(z, 0.1f)) continue;
                SideSlab(b, side, -0.004f, 0.008f, BusGeometry.Underside + 0.12f, top, z - 0.015f, z + 0.015f, seam);
                SideSlab(b, side, -0.004f, 0.02f, top - 0.22f, top - 0.17f, z - 0.45f, z - 0.2f, Chrome);
            }
        }
        var rear = -s.HalfLength;
        for (var i = 0; i < 5; i++)
        {
            // Slats 5 cm high with 8 cm between them, from 0.95 up to 1.52.
            var y = 0.95f + i * 0.13f;
            Box(b, -0.9f, 0.9f, y, y + 0.05f, rear - 0.025f, rear, Dark);
        }
        Box(b, -0.8f, 0.8f, s.Roof - 0.02f, s.Roof + 0.22f, -1.2f, 1.2f, new Color(0.85f, 0.86f, 0.88f));
    }

    private static Mesh BuildLights(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        var front = s.HalfLength;
        var head = new Color(1f, 0.97f, 0.85f);
        var tail = new Color(0.9f, 0.08f, 0.06f);
        var amber = new Color(1f, 0.62f, 0.1f);
        var headY = s.Bonnet > 0f ? 1.05f : 0.78f;
        // With a bonnet the lamps move inward: 0.75 plus the half width of 0.16 is 0.91, inside
        // the bonnet's 0.95.
        var headX = s.Bonnet > 0f ? 0.75f : 0.95f;
        for (var side = -1; side <= 1; side += 2)
        {
            Box(b, side * headX - 0.16f, side * headX + 0.16f, headY - 0.08f, headY + 0.08f, front, front + 0.015f, head);
            Box(b, side * 1.1f - 0.08f, side * 1.1f + 0.08f, headY + 0.16f, headY + 0.24f, front - 0.02f, front + 0.012f, amber);
            Box(b, side * 1.05f - 0.12f, side * 1.05f + 0.12f, 0.72f, 1.2f, -front - 0.015f, -front, tail);
        }
        if (s.Kind == BusKind.Electric) Box(b, -0.9f, 0.9f, 0.95f, 0.99f, front, front + 0.012f, head);
        // Destination sign over the windscreen (the school bus has its amber warning lamps there instead).
        var signTop = s.Roof - 0.08f;
        // The sign is at most 0.26 high and starts at least 4 cm above RoofStart. With RoofStart
        // 2.8 and Roof 3.1 it spans 2.84 to 3.02; at 0.12 high or less it is left out below.
        var signBottom = MathF.Max(g.RoofStart + 0.04f, signTop - 0.26f);
        if (s.Kind == BusKind.School)
        {
            for (var side = -1; side <= 1; side += 2)
                Box(b, side * 0.8f - 0.1f, side * 0.8f + 0.1f, signBottom, signTop, s.CabFront - 0.03f, s.CabFront + 0.01f, amber);
        }
        else if (signTop - signBottom > 0.12f)
        {
            // Puts the sign 2 cm ahead of the roof's front edge, which AddRoof sets back 0.35 on a
            // coach and 0.08 on the others.
            var z = s.CabFront - (s.Kind == BusKind.Coach ? 0.33f : 0.06f);
            Box(b, -0.9f, 0.9f, signBottom, signTop, z, z + 0.03f, amber);
        }
        return b.Build($"{s.Id}Lights");
    }
}
