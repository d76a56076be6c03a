/*
 * Adds the canopy, pump islands, kiosk and price totem of a fuel station, in the root's local
 * space with the road edge at Z = 0 and +Z leading in. The methods append to mesh builders shared
 * with Build, which turns them into meshes only after the last part is added, while box colliders
 * go onto the root at once. AddCanopy takes the canopy's width, but AddKiosk and AddTotem take the
 * wider forecourt's. AddIsland also collects pump foot points, which Build later converts to world
 * space.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class FuelStationBuilder
{
    /// <summary>A white canopy with a red fascia on four pillars, light panels on its underside.</summary>
    private static void AddCanopy(MeshBuilder opaque, MeshBuilder lamps, SceneObject root, float width)
    {
        var y = CanopyHeight;
        opaque.AddBox(new Vector3(0f, y + 0.4f, CanopyZ), new Vector3(width, 0.8f, CanopyDepth), WorldColors.Frame);
        opaque.AddBox(new Vector3(0f, y + 0.55f, CanopyZ), new Vector3(width + 0.1f, 0.4f, CanopyDepth + 0.1f), WorldColors.FuelRed);
        // Pillars stand 1.5 m in from the canopy's edges. With Build's width that puts them 5.5 m
        // from the outer island's centre line, leaving 4.55 m of clear lane whatever the island
        // count.
        var hx = width * 0.5f - 1.5f;
        var hz = CanopyDepth * 0.5f - 1.5f;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                var p = new Vector3(sx * hx, y * 0.5f, CanopyZ + sz * hz);
                opaque.AddBox(p, new Vector3(0.5f, y, 0.5f), WorldColors.Frame);
                opaque.AddBox(p with { Y = 0.5f }, new Vector3(0.6f, 1f, 0.6f), WorldColors.FuelRed);
                // Uses the 0.6 m width of the red base sleeve for the full height, slightly more
                // than the 0.5 m shaft.
                WorldParts.AddBox(root, "Pillar", p, new Vector3(0.6f, y, 0.6f));
            }
        }
        // One panel per 3.5 m in each of two rows, centred in equal cells: a 21 m canopy gets 6,
        // the first at x = -10.5 + 21 × 0.5 / 6 = -8.75.
        var panels = (int)(width / 3.5f);
        for (var k = 0; k < panels; k++)
        {
            var x = -width * 0.5f + width * (k + 0.5f) / panels;
            for (var sz = -1; sz <= 1; sz += 2)
                lamps.AddBox(new Vector3(x, y - 0.02f, CanopyZ + sz * CanopyDepth * 0.22f), new Vector3(1.4f, 0.05f, 0.6f), Color.White);
        }
        WorldParts.AddBox(root, "Canopy", new Vector3(0f, y + 0.4f, CanopyZ), new Vector3(width, 0.8f, CanopyDepth));
    }

    /// <summary>A raised island running along Z with a pump at each end and a bollard to guard it.</summary>
    private static void AddIsland(MeshBuilder opaque, MeshBuilder lit, SceneObject root, Vector3 center, List<Vector3> pumps)
    {
        const float length = 8f;
        opaque.AddBox(center + new Vector3(0f, 0.1f, 0f), new Vector3(1.3f, 0.2f, length), WorldColors.Kerb);
        opaque.AddBox(center + new Vector3(0f, 0.205f, 0f), new Vector3(1.1f, 0.01f, length - 0.2f), WorldColors.Warning);
        for (var s = -1; s <= 1; s += 2)
        {
            // Foot of the pump on top of the 0.2 m island, 2 m either side of its centre; the
            // pump's boxes stack up from here.
            var p = center + new Vector3(0f, 0.2f, s * 2f);
            opaque.AddBox(p + new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.9f), WorldColors.FuelRed);
            opaque.AddBox(p + new Vector3(0f, 1.35f, 0f), new Vector3(0.7f, 0.7f, 0.9f), WorldColors.Frame);
            opaque.AddBox(p + new Vector3(0f, 1.78f, 0f), new Vector3(0.75f, 0.16f, 0.95f), WorldColors.FuelRed);
            for (var side = -1; side <= 1; side += 2)
            {
                lit.AddBox(p + new Vector3(side * 0.36f, 1.4f, 0f), new Vector3(0.02f, 0.3f, 0.5f), WorldColors.GlassLight);
                opaque.AddBox(p + new Vector3(side * 0.38f, 0.7f, 0.25f), new Vector3(0.08f, 0.4f, 0.12f), WorldColors.Stripe);
            }
            // Stored in root space, the pump nearer the road first. Build transforms the points,
            // so adding world positions here would apply the root's placement twice.
            pumps.Add(p);
        }
        opaque.AddCylinder(center + new Vector3(0f, 0.7f, length * 0.5f - 0.3f), 0.12f, 1f, WorldColors.Warning, 8);
        opaque.AddCylinder(center + new Vector3(0f, 0.7f, -length * 0.5f + 0.3f), 0.12f, 1f, WorldColors.Warning, 8);
        // One box covers the whole island to 2 m high, so the gap between the pumps is solid too.
        WorldParts.AddBox(root, "Island", center + new Vector3(0f, 1f, 0f), new Vector3(1.3f, 2f, length));
    }

    /// <summary>The shop at the back of the forecourt: lit glass front, red sign band.</summary>
    private static void AddKiosk(MeshBuilder opaque, MeshBuilder lit, SceneObject root, float width)
    {
        // Build's forecourt is at least 30 m wide, so the 16 m cap decides the width for any
        // island count it accepts.
        var w = MathF.Min(width - 4f, 16f);
        var c = new Vector3(0f, 0f, Depth - 4f);
        opaque.AddBox(c + new Vector3(0f, 2f, 0f), new Vector3(w, 4f, 7f), WorldColors.Facades[5]);
        opaque.AddBox(c + new Vector3(0f, 4.2f, -0.1f), new Vector3(w + 0.3f, 0.7f, 7.4f), WorldColors.FuelRed);
        lit.AddBox(c + new Vector3(0f, 1.6f, -3.52f), new Vector3(w - 2f, 2.6f, 0.04f), WorldColors.GlassLight);
        // The loop includes both ends, so there is one mullion more than panes: a 14 m front has 7
        // panes and 8 mullions, 2 m apart. A front under 2 m would give zero panes and a division
        // by zero.
        var panes = (int)((w - 2f) / 2f);
        for (var k = 0; k <= panes; k++)
            opaque.AddBox(c + new Vector3(-(w - 2f) * 0.5f + (w - 2f) * k / panes, 1.6f, -3.55f), new Vector3(0.1f, 2.7f, 0.08f), WorldColors.DarkMetal);
        WorldParts.AddBox(root, "Kiosk", c + new Vector3(0f, 2.25f, 0f), new Vector3(w, 4.5f, 7f));
    }

    /// <summary>A tall price sign by the entrance with a lit panel.</summary>
    private static void AddTotem(MeshBuilder opaque, MeshBuilder lamps, SceneObject root, float width)
    {
        var p = new Vector3(width * 0.5f - 2f, 0f, 1.5f);
        opaque.AddBox(p + new Vector3(0f, 3f, 0f), new Vector3(1.8f, 6f, 0.5f), WorldColors.FuelRed);
        opaque.AddBox(p + new Vector3(0f, 5.3f, 0f), new Vector3(1.5f, 1f, 0.55f), WorldColors.Frame);
        // Three lit rows at 3.9, 3.1 and 2.3 m. They are 0.56 m thick against the 0.5 m body, so
        // they show on the front and the back.
        for (var k = 0; k < 3; k++)
            lamps.AddBox(p + new Vector3(0f, 3.9f - k * 0.8f, 0f), new Vector3(1.4f, 0.55f, 0.56f), Color.White);
        WorldParts.AddBox(root, "Totem", p + new Vector3(0f, 3f, 0f), new Vector3(1.8f, 6f, 0.5f));
    }
}
