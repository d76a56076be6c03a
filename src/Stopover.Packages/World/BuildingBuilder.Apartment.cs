/*
 * Builds a block of flats into three meshes: the opaque walls, the lit panes and the simple shape
 * drawn from afar. Build calls it with a random generator made from the seed, and draws are taken
 * in a fixed order, so adding or moving one changes what the same seed gives further on. The far
 * shape is made first and draws nothing; walls, roof, windows and balconies follow.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BuildingBuilder
{
    /// <summary>
    /// Shared with the shop's upper floors and the far shape; MakeFlatsTexture has pane heights
    /// written for 3 m, so a change here must be matched there.
    /// </summary>
    private const float FloorHeight = 3f;

    /// <summary>Flats: plinth, floor bands, windows all round, balconies on the front, parapet and roof boxes.</summary>
    private static void AddApartment(MeshBuilder walls, MeshBuilder lit, MeshBuilder far, Vector3 size, Random rng)
    {
        var wall = Pick(WorldColors.Facades, rng);
        var trim = wall * 0.82f;
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        // The 0.8 m base comes off before dividing: 16 m gives 15.2 / 3, so 5 floors. A height of
        // 2 m would give 0 and is raised to 1.
        var floors = Math.Max(1, (int)((size.Y - 0.8f) / FloorHeight));
        AddFarApartment(far, size, floors, wall, trim);
        walls.AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, wall);
        walls.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(size.X + 0.1f, 0.9f, size.Z + 0.1f), trim);
        for (var f = 1; f < floors; f++)
            walls.AddBox(new Vector3(0f, 0.8f + f * FloorHeight, 0f), new Vector3(size.X + 0.12f, 0.14f, size.Z + 0.12f), WorldColors.Frame);
        // Parapet: a cornice round the roof edge with the roof inset a little below it.
        walls.AddBox(new Vector3(0f, size.Y + 0.3f, 0f), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), trim);
        walls.AddBox(new Vector3(0f, size.Y + 0.55f, 0f), new Vector3(size.X - 0.3f, 0.02f, size.Z - 0.3f), WorldColors.ConcreteDark);
        // Position and size equal those of the roof block in AddFarApartment, so the roof line
        // holds when the shapes swap.
        walls.AddBox(new Vector3(-hx * 0.4f, size.Y + 1.4f, -hz * 0.3f), new Vector3(3f, 2.2f, 3.4f), WorldColors.Concrete);
        // The bound is drawn again at each test, giving two to four boxes; drawing it once
        // beforehand would shift later draws.
        for (var k = 0; k < 2 + rng.Next(3); k++)
        {
            var p = new Vector3((float)(rng.NextDouble() - 0.5) * (size.X - 3f), size.Y + 0.95f, (float)(rng.NextDouble() - 0.5) * (size.Z - 3f));
            walls.AddBox(p, new Vector3(1f, 0.8f, 0.8f), WorldColors.Metal);
        }

        var faces = BuildingFace.Box(hx, hz);
        var litChance = 0.25f + (float)rng.NextDouble() * 0.25f;
        var window = new Vector2(1.3f, 1.5f);
        // The front's ground floor has the entrance; the other walls have windows on every floor.
        AddWindows(walls, lit, rng, faces[0], 0.8f + FloorHeight + 0.9f, floors - 1, FloorHeight, window, 2.8f, litChance);
        for (var i = 1; i < faces.Length; i++) AddWindows(walls, lit, rng, faces[i], 1.7f, floors, FloorHeight, window, 2.8f, litChance);
        for (var side = -1; side <= 1; side += 2)
        {
            var flank = faces[0] with { Base = faces[0].At(side * faces[0].Width * 0.3f, 0f, 0f), Width = 3f };
            AddWindows(walls, lit, rng, flank, 1.7f, 1, FloorHeight, window, 2.8f, litChance, 0.5f);
        }
        // Front: ground floor windows either side of the entrance, balconies above.
        var front = faces[0];
        AddDoor(walls, front, 0f, 1.6f, 2.3f, WorldColors.Door);
        MeshShapes.AddBox(walls, front.At(0f, 2.75f, 0.6f), new Vector3(2.6f, 0.12f, 1.2f), front.Rotation, WorldColors.Frame);
        // Repeats the sums in AddWindows (1 m margins, 2.8 m spacing) so balconies sit on window
        // columns. A 17 m front has 15 m usable, 5 columns and a 3 m pitch; columns 0, 2 and 4 get
        // balconies at -6, 0 and 6.
        var usable = front.Width - 2f;
        var columns = Math.Max(1, (int)(usable / 2.8f));
        var pitch = usable / columns;
        for (var c = 0; c < columns; c++)
        {
            if ((c & 1) == 1) continue;
            var u = -usable * 0.5f + pitch * (c + 0.5f);
            for (var f = 1; f < floors; f++)
            {
                var y = 0.8f + f * FloorHeight;
                MeshShapes.AddBox(walls, front.At(u, y + 0.05f, 0.65f), new Vector3(pitch * 0.9f, 0.14f, 1.2f), front.Rotation, WorldColors.Frame);
                MeshShapes.AddBox(walls, front.At(u, y + 0.6f, 1.2f), new Vector3(pitch * 0.9f, 0.95f, 0.06f), front.Rotation, trim);
            }
        }
    }
}
