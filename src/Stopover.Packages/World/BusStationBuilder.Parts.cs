/*
 * Models the shelter and the sign of a bus stop in the local space of two objects that Build has
 * already created and placed. Y = 0 is their floor, -X faces the road and +Z is the driving
 * direction. Both methods gather coloured boxes in a MeshBuilder, turn them into child meshes with
 * palette materials, then add simpler box colliders. Nothing is returned, as the results hang on
 * the object passed in.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BusStationBuilder
{
    private const float ShelterLength = 4.4f;
    /// <summary>
    /// Build sets the shelter's centre 1.7 m behind the kerb. The fascia reaches 1.09 m toward the
    /// road (0.8 + 0.29), so 0.61 m stays clear; a deeper shelter eats into that.
    /// </summary>
    private const float ShelterDepth = 1.6f;
    private const float ShelterHeight = 2.5f;

    /// <summary>Frame, roof and bench in one mesh, glass in another, the advert light in a third; one box collider.</summary>
    private static void BuildShelter(SceneObject shelter, WorldPalette palette)
    {
        var b = new MeshBuilder();
        var hl = ShelterLength * 0.5f;
        var hd = ShelterDepth * 0.5f;
        // Stepping by 2 visits only -1 and 1, giving four corner posts. The 0.05 inset is half a
        // post, so their outer faces lie exactly on the footprint.
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sz = -1; sz <= 1; sz += 2)
                b.AddBox(new Vector3(sx * (hd - 0.05f), ShelterHeight * 0.5f, sz * (hl - 0.05f)), new Vector3(0.1f, ShelterHeight, 0.1f), WorldColors.DarkMetal);
        // Roof leaning back, with a white fascia toward the road.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.06f);
        // The negative angle about Z lowers the +X side: over the 1.05 m half width the back edge
        // drops about 6 cm and the road edge rises as much.
        MeshShapes.AddBox(b, new Vector3(0f, ShelterHeight + 0.08f, 0f), new Vector3(ShelterDepth + 0.5f, 0.12f, ShelterLength + 0.3f), tilt, WorldColors.Accent);
        b.AddBox(new Vector3(-hd - 0.26f, ShelterHeight + 0.1f, 0f), new Vector3(0.06f, 0.22f, ShelterLength + 0.3f), WorldColors.Frame);
        // Back wall rails; glass between them goes in its own mesh.
        b.AddBox(new Vector3(hd - 0.05f, 0.25f, 0f), new Vector3(0.08f, 0.08f, ShelterLength - 0.1f), WorldColors.DarkMetal);
        b.AddBox(new Vector3(hd - 0.05f, ShelterHeight - 0.1f, 0f), new Vector3(0.08f, 0.08f, ShelterLength - 0.1f), WorldColors.DarkMetal);
        // Bench: wooden seat on two legs.
        b.AddBox(new Vector3(hd - 0.4f, 0.46f, 0f), new Vector3(0.45f, 0.06f, ShelterLength - 1.2f), WorldColors.Wood);
        b.AddBox(new Vector3(hd - 0.15f, 0.75f, 0f), new Vector3(0.06f, 0.3f, ShelterLength - 1.2f), WorldColors.Wood);
        for (var sz = -1; sz <= 1; sz += 2)
            b.AddBox(new Vector3(hd - 0.4f, 0.22f, sz * (hl - 0.8f)), new Vector3(0.35f, 0.44f, 0.06f), WorldColors.DarkMetal);
        // Advert panel closing the downstream end.
        b.AddBox(new Vector3(0f, 1.25f, hl - 0.05f), new Vector3(ShelterDepth - 0.2f, 1.9f, 0.14f), WorldColors.DarkMetal);
        WorldParts.AddMesh(shelter, "Frame", b, palette.Opaque);

        // The builder is reused, so it must be emptied after AddMesh, or the glass mesh would
        // repeat the frame.
        b.Clear();
        b.AddBox(new Vector3(hd - 0.05f, ShelterHeight * 0.5f + 0.05f, -0.1f), new Vector3(0.03f, ShelterHeight - 0.45f, ShelterLength - 0.3f), Color.White);
        b.AddBox(new Vector3(0.05f, ShelterHeight * 0.5f + 0.1f, -hl + 0.05f), new Vector3(ShelterDepth - 0.3f, ShelterHeight - 0.6f, 0.03f), Color.White);
        WorldParts.AddMesh(shelter, "Glass", b, palette.Glass);

        b.Clear();
        // At 0.17 m thick against the panel's 0.14 m, the lit face stands 1.5 cm proud on both
        // sides and is not hidden inside it.
        b.AddBox(new Vector3(0f, 1.3f, hl - 0.05f), new Vector3(ShelterDepth - 0.45f, 1.55f, 0.17f), Color.White);
        WorldParts.AddMesh(shelter, "Advert", b, palette.Lamps);

        // Only the back wall and the roof are solid; the front posts and end panels get no
        // collider.
        WorldParts.AddBox(shelter, "Collider", new Vector3(hd - 0.05f, ShelterHeight * 0.5f, 0f), new Vector3(0.25f, ShelterHeight, ShelterLength));
        WorldParts.AddBox(shelter, "RoofCollider", new Vector3(0f, ShelterHeight + 0.08f, 0f), new Vector3(ShelterDepth + 0.5f, 0.15f, ShelterLength + 0.3f));
    }

    /// <summary>A pole with a blue board showing a white bus on both faces.</summary>
    private static void BuildSign(SceneObject sign, WorldPalette palette)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 1.4f, 0f), 0.05f, 2.8f, WorldColors.Metal, 10);
        b.AddBox(new Vector3(0f, 2.55f, 0f), new Vector3(0.62f, 0.62f, 0.05f), WorldColors.Frame);
        // Smaller but 2 cm thicker than the white board, so it shows on both faces inside a 4 cm
        // white border.
        b.AddBox(new Vector3(0f, 2.55f, 0f), new Vector3(0.54f, 0.54f, 0.07f), WorldColors.Accent);
        for (var s = -1; s <= 1; s += 2)
        {
            // Layers step outward to avoid coplanar faces: board at 3.5 cm, bus body at 5 cm,
            // windows at 5.5 cm.
            var z = s * 0.04f;
            b.AddBox(new Vector3(0f, 2.57f, z), new Vector3(0.36f, 0.2f, 0.02f), WorldColors.Frame);
            b.AddBox(new Vector3(0f, 2.6f, z + s * 0.01f), new Vector3(0.3f, 0.06f, 0.01f), WorldColors.Accent);
            b.AddBox(new Vector3(-0.1f, 2.45f, z), new Vector3(0.07f, 0.07f, 0.02f), WorldColors.Stripe);
            b.AddBox(new Vector3(0.1f, 2.45f, z), new Vector3(0.07f, 0.07f, 0.02f), WorldColors.Stripe);
        }
        // Timetable case at eye height.
        b.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 0.45f, 0.1f), WorldColors.Frame);
        WorldParts.AddMesh(sign, "Mesh", b, palette.Opaque);
        WorldParts.AddBox(sign, "Collider", new Vector3(0f, 1.4f, 0f), new Vector3(0.12f, 2.8f, 0.12f));
    }
}
