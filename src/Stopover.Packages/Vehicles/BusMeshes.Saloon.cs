using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    private static readonly Color Handrail = new(0.95f, 0.74f, 0.1f);
    private static readonly Color FloorColor = new(0.24f, 0.26f, 0.29f);
    private static readonly Color LightStrip = new(0.98f, 0.97f, 0.9f);

    // The passenger saloon behind the cab, for when the driver looks round: walls, pillars, seats and handrails.
    private static void AddSaloon(MeshBuilder b)
    {
        var inner = HalfWidth - 0.05f;
        var length = BusBuilder.Length - 0.2f;
        b.AddBox(new Vector3(0, Floor + 0.03f, 0), new Vector3(inner * 2f, 0.04f, length), FloorColor);
        b.AddBox(new Vector3(0, Ceiling + 0.02f, 0), new Vector3(inner * 2f, 0.04f, length), CeilingColor);
        for (var side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.55f, Ceiling - 0.005f, -0.3f), new Vector3(0.12f, 0.01f, length - 1.6f), LightStrip);

        // Walls below and above the windows; on the right the doors leave gaps.
        var lowY = (Floor + WindowBottom) * 0.5f;
        var lowH = WindowBottom - Floor;
        b.AddBox(new Vector3(-inner, lowY, -0.6f), new Vector3(0.04f, lowH, length - 1.2f), PanelColor);
        AddRightWall(b, -HalfLength + 0.1f, Doors[1].FrontZ - Doors[1].Width, lowY, lowH, inner);
        AddRightWall(b, Doors[1].FrontZ, Doors[0].FrontZ - Doors[0].Width, lowY, lowH, inner);
        for (var side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * inner, (WindowTop + Ceiling) * 0.5f, 0), new Vector3(0.04f, Ceiling - WindowTop, length), PanelColor);

        // Pillars where the outside has them, so the windows line up.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var pz = -5.2f; pz < 5.0f; pz += 1.35f)
            {
                if (side > 0 && InDoor(pz, 0.1f)) continue;
                b.AddBox(new Vector3(side * inner, (WindowBottom + WindowTop) * 0.5f, pz), new Vector3(0.05f, WindowTop - WindowBottom, 0.1f), PillarColor);
            }
        }

        // Rear wall round the back window.
        var back = -HalfLength + 0.1f;
        b.AddBox(new Vector3(0, (Floor + 1.95f) * 0.5f, back), new Vector3(inner * 2f, 1.95f - Floor, 0.05f), PanelColor);
        b.AddBox(new Vector3(0, (2.75f + Ceiling) * 0.5f, back), new Vector3(inner * 2f, Ceiling - 2.75f, 0.05f), PanelColor);
        for (var side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (inner + 0.9f) * 0.5f, 2.35f, back), new Vector3(inner - 0.9f, 0.8f, 0.05f), PanelColor);

        // Forward-facing pairs either side of the aisle, clear of the doors and the wheelchair bay opposite the middle door.
        var bayFront = Doors[1].FrontZ + 0.2f;
        var bayBack = Doors[1].FrontZ - Doors[1].Width - 0.2f;
        for (var z = -5.1f; z < 2.8f; z += 0.82f)
        {
            if (z > bayBack && z < bayFront) continue;
            AddSeatPair(b, -0.72f, z);
            AddSeatPair(b, 0.72f, z);
        }

        // Vertical poles at the aisle and two ceiling rails.
        for (var z = -4.7f; z < 3.4f; z += 1.64f)
            for (var side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * 0.3f, (Floor + Ceiling) * 0.5f, z), new Vector3(0.04f, Ceiling - Floor, 0.04f), Handrail);
        for (var side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.3f, 2.75f, -0.9f), new Vector3(0.035f, 0.035f, length - 3.2f), Handrail);
    }

    private static void AddRightWall(MeshBuilder b, float fromZ, float toZ, float y, float height, float x)
    {
        if (toZ - fromZ < 0.05f) return;
        b.AddBox(new Vector3(x, y, (fromZ + toZ) * 0.5f), new Vector3(0.04f, height, toZ - fromZ), PanelColor);
    }
}
