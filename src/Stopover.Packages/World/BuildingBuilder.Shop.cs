/*
 * Builds a shop with a glazed front, sign and awning, and adds rows of windows above if the walls
 * are high enough. Layers on the front are set at growing distances from the wall so that each
 * shows over the one behind. Glass and the sign's strip go to the lit mesh, the rest to the walls.
 * There is no far mesh, so Build leaves the near one in use at all distances.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BuildingBuilder
{
    private const float ShopFloor = 4.5f;

    /// <summary>A shop: glazed ground floor (lit at night), striped awning, sign band, flats above when tall enough.</summary>
    private static void AddShop(MeshBuilder walls, MeshBuilder lit, Vector3 size, Random rng)
    {
        var wall = Pick(WorldColors.Facades, rng);
        var accent = Pick(WorldColors.Awnings, rng);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        walls.AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, wall);
        walls.AddBox(new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.25f, 0.5f, size.Z + 0.25f), wall * 0.8f);
        // Its top lies 1 cm above the block below, and being narrower it leaves a rim of about
        // 0.23 m showing as the parapet.
        walls.AddBox(new Vector3(0f, size.Y + 0.5f, 0f), new Vector3(size.X - 0.2f, 0.02f, size.Z - 0.2f), WorldColors.ConcreteDark);

        var faces = BuildingFace.Box(hx, hz);
        var front = faces[0];
        var rot = front.Rotation;
        // Shop window: a lit glass band with dark frames, a door at one end.
        var glassWidth = size.X - 1.2f;
        // The glass runs from 0.5 to 3 m high; the rails below overlap its lower and upper edges.
        var glass = front.At(0f, 1.75f, 0.05f);
        var along = front.Along;
        var hw = glassWidth * 0.5f;
        MeshShapes.AddQuad(lit, glass - along * hw - Vector3.UnitY * 1.25f, glass + along * hw - Vector3.UnitY * 1.25f,
            glass + along * hw + Vector3.UnitY * 1.25f, glass - along * hw + Vector3.UnitY * 1.25f, WorldColors.GlassLight, front.Normal);
        MeshShapes.AddBox(walls, front.At(0f, 0.3f, 0.08f), new Vector3(glassWidth + 0.2f, 0.6f, 0.16f), rot, WorldColors.DarkMetal);
        MeshShapes.AddBox(walls, front.At(0f, 3.05f, 0.08f), new Vector3(glassWidth + 0.2f, 0.12f, 0.16f), rot, WorldColors.DarkMetal);
        // A 10 m shop has 8.8 m of glass, so 4 panes with 5 bars 2.2 m apart, counting both ends.
        var panes = Math.Max(2, (int)(glassWidth / 1.8f));
        for (var k = 0; k <= panes; k++)
            MeshShapes.AddBox(walls, front.At(-hw + glassWidth * k / panes, 1.75f, 0.08f), new Vector3(0.1f, 2.6f, 0.12f), rot, WorldColors.DarkMetal);
        MeshShapes.AddBox(walls, front.At(hw - 0.9f, 1.2f, 0.09f), new Vector3(1.1f, 2.2f, 0.06f), rot, WorldColors.DarkMetal * 1.3f);

        // Sign band over the window with a glowing strip, then the awning in alternating stripes.
        MeshShapes.AddBox(walls, front.At(0f, 3.6f, 0.12f), new Vector3(size.X - 0.4f, 0.8f, 0.24f), rot, accent);
        // The strip reaches 0.27 m from the wall and the sign 0.24 m, so it stands just proud.
        MeshShapes.AddBox(lit, front.At(0f, 3.6f, 0.25f), new Vector3(size.X * 0.5f, 0.3f, 0.04f), rot, WorldColors.Frame);
        var stripes = Math.Max(3, (int)(glassWidth / 0.7f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.38f);
        for (var k = 0; k < stripes; k++)
        {
            var u = -hw + glassWidth * (k + 0.5f) / stripes;
            // The tilt is applied before the wall's rotation, so the stripes lean about the wall's
            // own horizontal axis.
            MeshShapes.AddBox(walls, front.At(u, 3.0f, 0.75f), new Vector3(glassWidth / stripes, 0.06f, 1.6f), rot * tilt, (k & 1) == 0 ? accent : WorldColors.Frame);
        }
        // The limit is 7 m, where one row still fits: sills at 5.4 and tops at 6.8.
        if (size.Y >= ShopFloor + 2.5f)
        {
            // At 7 m this is 2.5 / 3, so 0, which the call below raises to 1; 10.5 m gives 2.
            var floors = (int)((size.Y - ShopFloor) / FloorHeight);
            foreach (var f in faces)
                AddWindows(walls, lit, rng, f, ShopFloor + 0.9f, Math.Max(1, floors), FloorHeight, new Vector2(1.2f, 1.4f), 2.6f, 0.35f);
        }
        // Side and back: a service door and a high window.
        AddDoor(walls, faces[2], 0f, 1f, 2.1f, WorldColors.Metal);
        AddWindows(walls, lit, rng, faces[1], 2f, 1, 3f, new Vector2(1.2f, 1f), 3f, 0.5f);
    }
}
