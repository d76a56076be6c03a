/*
 * Builds a small house under a pitched roof into the wall and lit meshes, and hands back a height
 * that Build uses for the box collider. The roof rise is drawn early, because the gables, roof
 * planes, ridge cap and chimney are all placed from it. Doors and windows come last, on the faces
 * of the plain wall box.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BuildingBuilder
{
    private static readonly Color[] RoofColors = [WorldColors.RoofTerracotta, WorldColors.RoofSlate, WorldColors.RoofBrown];

    /// <summary>A house with a gabled roof (ridge along X), chimney, framed windows and a porch; returns the height to the ridge.</summary>
    private static float AddHouse(MeshBuilder walls, MeshBuilder lit, Vector3 size, Random rng)
    {
        var wall = Pick(WorldColors.Facades, rng);
        var roof = RoofColors[rng.Next(RoofColors.Length)];
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var eave = size.Y;
        // Between 0.55 and 0.9 of half the depth, so the roof pitch stays at about 29 to 42
        // degrees whatever the house's depth.
        var rise = hz * (0.55f + (float)rng.NextDouble() * 0.35f);
        walls.AddBox(new Vector3(0f, eave * 0.5f, 0f), size, wall);
        walls.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(size.X + 0.1f, 0.4f, size.Z + 0.1f), WorldColors.ConcreteDark);

        // Gable triangles in the wall colour, then the two roof planes with an overhang and a ridge cap.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * hx;
            MeshShapes.AddTriangle(walls, new Vector3(x, eave, -hz), new Vector3(x, eave, hz), new Vector3(x, eave + rise, 0f), wall, new Vector3(side, 0f, 0f));
        }
        const float over = 0.45f;
        var slope = MathF.Atan2(rise, hz);
        // The overhang lengthens the plane only at its lower end, as the middle is measured down
        // from the ridge. With hz 4 and rise 3 the slope is 5 m and the plane 5.45 m, ending at z
        // 4.36, past the wall.
        var planeLength = MathF.Sqrt(rise * rise + hz * hz) + over;
        for (var side = -1; side <= 1; side += 2)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope);
            var mid = new Vector3(0f, eave + rise - MathF.Sin(slope) * planeLength * 0.5f + 0.08f, side * MathF.Cos(slope) * planeLength * 0.5f);
            MeshShapes.AddBox(walls, mid, new Vector3(size.X + over * 2f, 0.16f, planeLength), tilt, roof);
        }
        walls.AddBox(new Vector3(0f, eave + rise + 0.1f, 0f), new Vector3(size.X + over * 2f + 0.05f, 0.14f, 0.3f), roof * 0.8f);
        var chimneyX = (rng.Next(2) == 0 ? -1 : 1) * hx * 0.55f;
        // Starts below the roof surface and ends above the ridge: with a rise of 3 it runs from
        // 0.75 to 4.05 m over the eave, where the roof is at 2.1 m.
        walls.AddBox(new Vector3(chimneyX, eave + rise * 0.8f, -hz * 0.3f), new Vector3(0.7f, rise * 0.9f + 0.6f, 0.7f), WorldColors.RoofBrown * 0.9f);

        var faces = BuildingFace.Box(hx, hz);
        var storeys = eave > 4.5f ? 2 : 1;
        var window = new Vector2(1.1f, 1.3f);
        AddDoor(walls, faces[0], -hx * 0.35f, 1.1f, 2.2f, Pick(WorldColors.Awnings, rng) * 0.8f);
        MeshShapes.AddBox(walls, faces[0].At(-hx * 0.35f, 2.55f, 0.5f), new Vector3(1.8f, 0.12f, 1f), faces[0].Rotation, WorldColors.Frame);
        var right = faces[0] with { Base = faces[0].At(hx * 0.35f, 0f, 0f), Width = size.X * 0.4f };
        AddWindows(walls, lit, rng, right, 0.9f, 1, 2.8f, window, 2f, 0.3f, 0.2f);
        // The sill at 3.7 is 0.9 + 2.8, level with the second row on the other walls.
        if (storeys == 2) AddWindows(walls, lit, rng, faces[0], 3.7f, 1, 2.8f, window, 2.6f, 0.3f, 0.8f);
        for (var i = 1; i < faces.Length; i++)
            AddWindows(walls, lit, rng, faces[i], 0.9f, storeys, 2.8f, window, 2.8f, 0.3f, 0.9f);
        // Half way up the roof: an eave of 3 and a rise of 2 return 4, while the ridge is at 5.
        return eave + rise * 0.5f;
    }
}
