/*
 * Builds the painted hull as one mesh. BuildShell lays the side panels piece by piece between the
 * cuts from BusGeometry, adds the pillars around the window bands, and then calls the helpers for
 * the roof, front, rear and, where the design has one, the bonnet. The window openings are simply
 * left free here, and BuildGlass fills them from the same heights, so the two must agree. The
 * helpers append to the shared builder and do not depend on each other's order.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

internal static partial class BusBodyMeshes
{
    /// <summary>
    /// Wall thickness in metres, measured inward from the body face. BuildInterior subtracts it
    /// too, to fit the floor between the walls.
    /// </summary>
    private const float Skin = 0.05f;

    private static Mesh BuildShell(BusGeometry g)
    {
        var s = g.Design;
        var b = new MeshBuilder();
        var u = BusGeometry.Underside;
        for (var side = -1; side <= 1; side += 2)
        {
            var cuts = g.SideCuts(side > 0);
            for (var i = 0; i + 1 < cuts.Count; i++)
            {
                var z0 = cuts[i];
                var z1 = cuts[i + 1];
                var mid = (z0 + z1) * 0.5f;
                // Doors are on the right only, so the left side is not tested. A door piece gets
                // no panel at all, which leaves the opening for the separate door leaves.
                if (side > 0 && g.InDoor(mid)) continue;
                // Over a wheel the panel starts at the arch top instead of the underside, which
                // cuts out the arch.
                var bottom = g.InArch(mid) ? g.ArchTop : u;
                SideSlab(b, side, Skin, 0f, bottom, s.WindowBottom, z0, z1, White);
            }
            if (g.DoubleDeck) SideSlab(b, side, Skin, 0f, s.WindowTop, g.UpperBottom, -s.HalfLength, s.CabFront, White);
            AddPillars(b, g, side, s.WindowBottom, s.WindowTop, lower: true);
            if (g.DoubleDeck) AddPillars(b, g, side, g.UpperBottom, g.UpperTop, lower: false);
        }
        // Floor pan under the saloon, so the body reads as closed from low angles.
        Box(b, -BusGeometry.HalfWidth, BusGeometry.HalfWidth, u, u + 0.04f, -s.HalfLength, s.CabFront, new Color(0.3f, 0.3f, 0.32f));
        AddRoof(b, g);
        AddFront(b, g);
        AddRear(b, g);
        if (s.Bonnet > 0f) AddBonnet(b, g);
        return b.Build($"{s.Id}Shell");
    }

    private static void AddPillars(MeshBuilder b, BusGeometry g, int side, float y0, float y1, bool lower)
    {
        var s = g.Design;
        var step = s.Kind == BusKind.Coach ? 1.9f : 1.3f;
        for (var z = s.CabFront - 0.9f; z > -s.HalfLength + 0.4f; z -= step)
        {
            // Leaves out pillars in or within 0.12 of a door. The upper deck has no doors, so its
            // pillars are not tested.
            if (lower && side > 0 && g.InDoor(z, 0.12f)) continue;
            SideSlab(b, side, Skin, 0.02f, y0, y1, z - 0.05f, z + 0.05f, White);
        }
        // Corner posts at both ends.
        SideSlab(b, side, Skin, 0.02f, y0, y1, s.CabFront - 0.12f, s.CabFront, White);
        SideSlab(b, side, Skin, 0.02f, y0, y1, -s.HalfLength, -s.HalfLength + 0.12f, White);
        // Above the doors the window band is a painted header.
        if (lower && side > 0) SideSlab(b, side, Skin, 0f, s.WindowTop - 0.08f, s.WindowTop, g.RearDoorBack, s.FrontDoorZ, White);
    }

    // Rounded roof from the top of the glass to the roof line, lofted along the body and capped at both ends.
    private static void AddRoof(MeshBuilder b, BusGeometry g)
    {
        var s = g.Design;
        var hw = BusGeometry.HalfWidth;
        // At most nine tenths of the roof's height, so the curve starts above RoofStart. A roof
        // 0.3 high gets a radius of 0.27 and a straight edge of 0.03 below it.
        var radius = MathF.Min(0.32f, (s.Roof - g.RoofStart) * 0.9f);
        var profile = new List<Vector2> { new(hw, g.RoofStart) };
        const int arc = 4;
        // Five points in steps of 22.5 degrees, from (hw, Roof - radius) at the side to (hw -
        // radius, Roof) on top.
        for (var i = 0; i <= arc; i++)
        {
            var a = MathF.PI * 0.5f * i / arc;
            profile.Add(new Vector2(hw - radius + radius * MathF.Cos(a), s.Roof - radius + radius * MathF.Sin(a)));
        }
        // Counts down so that the mirrored points carry on from the top to the left edge. Counting
        // up would make the outline cross itself.
        for (var i = arc; i >= 0; i--)
        {
            var a = MathF.PI * 0.5f * i / arc;
            profile.Add(new Vector2(-(hw - radius + radius * MathF.Cos(a)), s.Roof - radius + radius * MathF.Sin(a)));
        }
        profile.Add(new Vector2(-hw, g.RoofStart));
        // A coach's roof sweeps back over its raked screen; the others end square with a slight round-off.
        var frontInset = s.Kind == BusKind.Coach ? 0.35f : 0.08f;
        // Ring positions from front to rear; shrink holds the matching width factors, so both
        // arrays need the same length. Only X is scaled, so the ends narrow by 5 or 6 percent
        // while the roof keeps its height.
        var zs = new[] { s.CabFront - frontInset, s.CabFront - frontInset - 0.2f, -s.HalfLength + 0.14f, -s.HalfLength };
        var shrink = new[] { 0.94f, 1f, 1f, 0.95f };
        var rings = new List<Vector3[]>();
        for (var r = 0; r < zs.Length; r++)
            rings.Add([.. profile.Select(p => new Vector3(p.X * shrink[r], p.Y, zs[r]))]);
        Stopover.Packages.Vehicles.BodyShapes.Loft(b, rings, White, new Vector3(0, (g.RoofStart + s.Roof) * 0.5f, 0), capEnds: true);
    }

    private static void AddFront(MeshBuilder b, BusGeometry g)
    {
        var s = g.Design;
        var hw = BusGeometry.HalfWidth;
        var z = s.CabFront;
        // Below the windscreen, and the corner posts either side of it.
        Box(b, -hw, hw, BusGeometry.Underside, g.ScreenBottom, z - Skin, z, White);
        // The posts run up to RoofStart, past both windscreens on a double-decker, and stand 1 cm
        // ahead of the panel, which covers the edges of the glass.
        Box(b, -hw, -hw + 0.14f, g.ScreenBottom, g.RoofStart, z - Skin, z + 0.01f, White);
        Box(b, hw - 0.14f, hw, g.ScreenBottom, g.RoofStart, z - Skin, z + 0.01f, White);
        if (g.DoubleDeck) Box(b, -hw, hw, s.WindowTop, g.UpperBottom, z - Skin, z, White);
    }

    private static void AddRear(MeshBuilder b, BusGeometry g)
    {
        var s = g.Design;
        var hw = BusGeometry.HalfWidth;
        var z = -s.HalfLength;
        var windowBottom = g.DoubleDeck ? g.UpperBottom : s.WindowBottom + 0.45f;
        var windowTop = g.DoubleDeck ? g.UpperTop : s.WindowTop - 0.05f;
        // Four boxes frame the rear window: below, left, right and above. BuildGlass repeats the
        // opening's heights and its 0.3 side margin.
        Box(b, -hw, hw, BusGeometry.Underside, windowBottom, z, z + Skin, White);
        Box(b, -hw, -hw + 0.3f, windowBottom, g.RoofStart, z, z + Skin, White);
        Box(b, hw - 0.3f, hw, windowBottom, g.RoofStart, z, z + Skin, White);
        Box(b, -hw, hw, windowTop, g.RoofStart, z, z + Skin, White);
    }

    // The school bus's engine bonnet ahead of the windscreen, with its wings over the front wheels.
    private static void AddBonnet(MeshBuilder b, BusGeometry g)
    {
        var s = g.Design;
        var z0 = s.CabFront;
        var z1 = s.HalfLength;
        Box(b, -0.95f, 0.95f, 0.55f, 1.45f, z0 - 0.02f, z1 - 0.05f, White);
        // The wedge is centred at 1.52 and 0.14 high, so its base rests on the box's top at 1.45.
        b.AddWedge(new Vector3(0, 1.52f, (z0 + z1) * 0.5f - 0.05f), new Vector3(1.9f, 0.14f, z1 - z0 - 0.1f), White);
        for (var side = -1; side <= 1; side += 2)
            Box(b, side > 0 ? 0.95f : -1.2f, side > 0 ? 1.2f : -0.95f, g.ArchTop - 0.05f, g.ArchTop + 0.05f, z0 - 0.02f, z1 - 0.25f, White);
    }
}
