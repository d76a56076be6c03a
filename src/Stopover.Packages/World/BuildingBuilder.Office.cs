/*
 * Builds an office tower as one tinted box with slabs, mullions and lit quads laid just outside
 * its faces. AddOffice fixes the floor count and colours, passes them to AddFarOffice so both
 * shapes agree, then goes round the faces, adding mullions, the lobby through AddLobby, and lit
 * offices. The random draws for lit runs come face by face and floor by floor, so their order
 * decides which offices glow for a seed.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BuildingBuilder
{
    /// <summary>
    /// Floor pitch and lobby height also place the slabs of the far shape, so both shapes move
    /// together when these change.
    /// </summary>
    private const float OfficeFloor = 3.6f;
    private const float LobbyHeight = 5f;

    /// <summary>A tower: glass lobby, bands of glazing between floor slabs, mullions, offices lit in runs, a roof crown.</summary>
    private static void AddOffice(MeshBuilder walls, MeshBuilder lit, MeshBuilder far, Vector3 size, Random rng)
    {
        var concrete = rng.Next(2) == 0 ? WorldColors.Frame : WorldColors.Concrete;
        var tint = Color.Lerp(WorldColors.Glass, WorldColors.Accent, (float)rng.NextDouble() * 0.35f);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        walls.AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, tint);
        // Lobby: recessed, glazed all round and lit, under a deep slab.
        walls.AddBox(new Vector3(0f, LobbyHeight + 0.3f, 0f), new Vector3(size.X + 0.8f, 0.6f, size.Z + 0.8f), concrete);
        // Whole floors above the lobby: 35 m gives 30 / 3.6, so 8. The minimum of 1 covers towers
        // too low for a full floor.
        var floors = Math.Max(1, (int)((size.Y - LobbyHeight) / OfficeFloor));
        AddFarOffice(far, size, floors, concrete, tint);
        for (var f = 1; f <= floors; f++)
        {
            var y = LobbyHeight + f * OfficeFloor;
            // Leaves out a slab whose top would come within 0.2 m of the roof line, where the roof
            // slab begins. At 33.8 m the eighth would end at the roof, so seven are built;
            // AddFarOffice makes the same test.
            if (y > size.Y - 0.2f) break;
            walls.AddBox(new Vector3(0f, y - 0.45f, 0f), new Vector3(size.X + 0.1f, 0.9f, size.Z + 0.1f), concrete);
        }
        walls.AddBox(new Vector3(0f, size.Y + 0.4f, 0f), new Vector3(size.X + 0.2f, 0.8f, size.Z + 0.2f), concrete);
        walls.AddBox(new Vector3(0f, size.Y + 1.6f, 0f), new Vector3(size.X * 0.55f, 2.4f, size.Z * 0.55f), concrete * 0.92f);
        MeshShapes.AddRod(walls, new Vector3(hx * 0.2f, size.Y + 2.8f, 0f), new Vector3(hx * 0.2f, size.Y + 9f, 0f), 0.08f, WorldColors.Metal, 6);

        foreach (var face in BuildingFace.Box(hx, hz))
        {
            var rot = face.Rotation;
            // A 20 m face gives 12 bays of about 1.67 m; dividing the width again makes them fill
            // the face exactly.
            var bays = Math.Max(2, (int)(face.Width / 1.6f));
            var bay = face.Width / bays;
            for (var k = 1; k < bays; k++)
                MeshShapes.AddBox(walls, face.At(-face.Width * 0.5f + k * bay, (LobbyHeight + size.Y) * 0.5f, 0.06f),
                    new Vector3(0.12f, size.Y - LobbyHeight, 0.12f), rot, concrete);
            AddLobby(walls, lit, face);
            // Offices are lit in runs of a few bays, like teams working late.
            for (var f = 0; f < floors; f++)
            {
                var y0 = LobbyHeight + f * OfficeFloor + 0.45f;
                // Stops where the glazing would pass the roof line; the first floor needs a tower
                // of at least 8.15 m.
                if (y0 + OfficeFloor - 0.9f > size.Y) break;
                var k = 0;
                while (k < bays)
                {
                    // Both draws are made for dark runs too, and a run of at least 1 keeps the
                    // loop moving.
                    var run = 1 + rng.Next(4);
                    if (rng.NextDouble() < 0.3)
                    {
                        var u0 = -face.Width * 0.5f + k * bay + 0.08f;
                        // A run is cut at the last bay: with 12 bays, a run of 4 from bay 10 ends
                        // at 12. The 0.08 m inset clears the mullions.
                        var u1 = -face.Width * 0.5f + Math.Min(bays, k + run) * bay - 0.08f;
                        MeshShapes.AddQuad(lit, face.At(u0, y0 + 0.05f, 0.02f), face.At(u1, y0 + 0.05f, 0.02f),
                            face.At(u1, y0 + OfficeFloor - 1f, 0.02f), face.At(u0, y0 + OfficeFloor - 1f, 0.02f), WorldColors.GlassLight, face.Normal);
                    }
                    k += run;
                }
            }
        }
    }

    /// <summary>The lobby's lit glazing set back under the slab, and a revolving-door block on the front.</summary>
    private static void AddLobby(MeshBuilder walls, MeshBuilder lit, BuildingFace face)
    {
        var hw = face.Width * 0.5f - 0.2f;
        MeshShapes.AddQuad(lit, face.At(-hw, 0.1f, 0.02f), face.At(hw, 0.1f, 0.02f), face.At(hw, LobbyHeight - 0.3f, 0.02f),
            face.At(-hw, LobbyHeight - 0.3f, 0.02f), WorldColors.GlassLight, face.Normal);
        var panes = Math.Max(2, (int)(face.Width / 2.5f));
        // One post more than panes, so both ends are closed: 20 m gives 8 panes and 9 posts.
        for (var k = 0; k <= panes; k++)
            MeshShapes.AddBox(walls, face.At(-hw + 2f * hw * k / panes, LobbyHeight * 0.5f, 0.06f), new Vector3(0.14f, LobbyHeight, 0.1f), face.Rotation, WorldColors.DarkMetal);
        // AddLobby runs for each face, and only the one facing +Z gets the entrance block.
        if (face.Normal.Z > 0.5f)
            MeshShapes.AddBox(walls, face.At(0f, 1.3f, 0.6f), new Vector3(2.6f, 2.6f, 1.2f), face.Rotation, WorldColors.DarkMetal);
    }
}
