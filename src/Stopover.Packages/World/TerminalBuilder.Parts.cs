/*
 * Builds the fixed parts of a terminal lane out of boxes: the booth, and the islands with barrier
 * post, rest and portal. Each method gathers plain boxes in one MeshBuilder and glowing ones in
 * another, because the two meshes use different palette materials. Colliders are added separately
 * and are simpler than what is drawn, so moving a visible part means moving its collider by hand.
 * X runs across the lane with hw as its half width, and Y 0 is the ground.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class TerminalBuilder
{
    /// <summary>A small cabin: windows all round (lit), a flat overhanging roof, a door toward the back.</summary>
    private static void BuildBooth(SceneObject booth, WorldPalette palette)
    {
        var b = new MeshBuilder();
        var lit = new MeshBuilder();
        var size = new Vector3(2.2f, 2.7f, 2.6f);
        // The cabin stacks up without gaps: wall from 0 to 1 m, glass from 1 to 2.2, wall again
        // from 2.2 to 2.7.
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(size.X, 1f, size.Z), WorldColors.Facades[2]);
        b.AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(size.X, 0.5f, size.Z), WorldColors.Facades[2]);
        // 5 cm narrower than the walls, so the glass sits 2.5 cm back on each side.
        lit.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(size.X - 0.05f, 1.2f, size.Z - 0.05f), WorldColors.GlassLight);
        // Corner posts reach 1 cm outside the walls and slightly overlap them above and below,
        // which hides the ends of the glass.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                b.AddBox(new Vector3(sx * (size.X * 0.5f - 0.05f), 1.6f, sz * (size.Z * 0.5f - 0.05f)), new Vector3(0.12f, 1.25f, 0.12f), WorldColors.Frame);
        b.AddBox(new Vector3(0f, size.Y + 0.1f, 0f), new Vector3(size.X + 0.6f, 0.2f, size.Z + 0.6f), WorldColors.Frame);
        // Thinner than the roof slab but 2 cm wider on each side, so it shows only as a coloured
        // band round the edge.
        b.AddBox(new Vector3(0f, size.Y + 0.12f, 0f), new Vector3(size.X + 0.64f, 0.1f, size.Z + 0.64f), WorldColors.Accent);
        b.AddBox(new Vector3(size.X * 0.5f + 0.02f, 1.1f, 0.5f), new Vector3(0.04f, 2.1f, 0.9f), WorldColors.Door);
        WorldParts.AddMesh(booth, "Walls", b, palette.Opaque);
        WorldParts.AddMesh(booth, "Windows", lit, palette.LitWindows);
        // Covers the cabin up to 2.7 m; the roof and its overhang have no collider.
        WorldParts.AddBox(booth, "Collider", new Vector3(0f, size.Y * 0.5f, 0f), size);
    }

    /// <summary>Kerbed islands either side of the lane, the barrier post and rest, and a portal with a lit sign over it.</summary>
    private static void BuildIslandsAndPortal(SceneObject root, WorldPalette palette, float hw)
    {
        var b = new MeshBuilder();
        var lamps = new MeshBuilder();
        // Both islands begin 0.2 m outside the lane: the right one spans hw + 0.2 to hw + 4, the
        // left one -hw - 0.2 to -hw - 1.8.
        var right = new Vector3(hw + 2.1f, 0.1f, -1f);
        var left = new Vector3(-hw - 1f, 0.1f, -1f);
        b.AddBox(right, new Vector3(3.8f, 0.2f, 10f), WorldColors.Pavement);
        b.AddBox(left, new Vector3(1.6f, 0.2f, 10f), WorldColors.Pavement);
        for (var k = 0; k < 5; k++)
        {
            // Centres run from -5.5 to 3.3, with 1.1 m marks and equal gaps.
            var z = -5.5f + k * 2.2f;
            b.AddBox(new Vector3(hw + 0.2f + 0.01f, 0.1f, z), new Vector3(0.02f, 0.2f, 1.1f), WorldColors.Warning);
            b.AddBox(new Vector3(-hw - 0.2f - 0.01f, 0.1f, z), new Vector3(0.02f, 0.2f, 1.1f), WorldColors.Warning);
        }
        WorldParts.AddBox(root, "RightIsland", right, new Vector3(3.8f, 0.2f, 10f));
        WorldParts.AddBox(root, "LeftIsland", left, new Vector3(1.6f, 0.2f, 10f));

        // Barrier post in hazard stripes, and the forked rest on the far side.
        var post = new Vector3(hw + 0.35f, 0.2f, 0f);
        // Four blocks of 0.25 m in alternating colours, standing on the island's top at 0.2 m.
        for (var k = 0; k < 4; k++)
            b.AddBox(post + new Vector3(0f, 0.13f + k * 0.25f, 0f), new Vector3(0.35f, 0.25f, 0.35f), (k & 1) == 0 ? WorldColors.Warning : WorldColors.Stripe);
        b.AddBox(post + new Vector3(0f, 1.05f, 0f), new Vector3(0.4f, 0.1f, 0.4f), WorldColors.DarkMetal);
        WorldParts.AddBox(root, "Post", post + new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
        var rest = new Vector3(-hw - 0.3f, 0.2f, 0f);
        b.AddBox(rest + new Vector3(0f, 0.35f, 0f), new Vector3(0.12f, 0.7f, 0.12f), WorldColors.Warning);
        // The two prongs rise above the upright and leave a 13 cm slot between them, in line with
        // the post at Z 0.
        b.AddBox(rest + new Vector3(0f, 0.74f, 0.08f), new Vector3(0.1f, 0.18f, 0.03f), WorldColors.Stripe);
        b.AddBox(rest + new Vector3(0f, 0.74f, -0.08f), new Vector3(0.1f, 0.18f, 0.03f), WorldColors.Stripe);

        // Portal over lane and booth.
        var x0 = -hw - 1.2f;
        var x1 = hw + 4.3f;
        const float top = 5.6f;
        foreach (var x in (ReadOnlySpan<float>)[x0, x1])
        {
            b.AddBox(new Vector3(x, top * 0.5f, 3.2f), new Vector3(0.5f, top, 0.5f), WorldColors.Frame);
            WorldParts.AddBox(root, "PortalColumn", new Vector3(x, top * 0.5f, 3.2f), new Vector3(0.5f, top, 0.5f));
        }
        // Its underside is at 5.5 m, 0.1 m below the column tops, so that is the clear height.
        b.AddBox(new Vector3((x0 + x1) * 0.5f, top + 0.5f, 3.2f), new Vector3(x1 - x0 + 0.8f, 1.2f, 0.7f), WorldColors.Accent);
        b.AddBox(new Vector3((x0 + x1) * 0.5f, top + 1.15f, 3.2f), new Vector3(x1 - x0 + 0.9f, 0.12f, 0.8f), WorldColors.Frame);
        // 4 cm deeper than the beam, so the sign stands out 2 cm at front and back. With hw at 2
        // the span is 9.5 m and the sign 6.65 m.
        lamps.AddBox(new Vector3((x0 + x1) * 0.5f, top + 0.5f, 3.2f), new Vector3((x1 - x0) * 0.7f, 0.5f, 0.74f), Color.White);
        WorldParts.AddMesh(root, "Structure", b, palette.Opaque);
        WorldParts.AddMesh(root, "Sign", lamps, palette.Lamps);
    }
}
