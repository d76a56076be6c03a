using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    private static readonly Lazy<Mesh>[] DoorMeshes =
    [
        new(() => BuildPassengerDoor(Doors[0].Width, Doors[0].Top - Doors[0].Bottom)),
        new(() => BuildPassengerDoor(Doors[1].Width, Doors[1].Top - Doors[1].Bottom)),
        new(() => BuildHatch(Doors[2].Width, Doors[2].Top - Doors[2].Bottom)),
    ];

    private static readonly Lazy<Mesh> HatchTrimMesh = new(() => BuildHatchTrim(Doors[2].Width, Doors[2].Top - Doors[2].Bottom));

    /// <summary>
    /// Door <paramref name="index"/> (0 front, 1 rear, 2 baggage hatch), its origin at the bottom of its front edge, its
    /// outer face toward +X, running toward −Z. Doors 0 and 1 are glazed (vertex colours), the hatch is painted.
    /// </summary>
    public static Mesh Door(int index) => DoorMeshes[index].Value;

    /// <summary>Hinge line and handle of the baggage hatch, vertex-coloured.</summary>
    public static Mesh HatchTrim => HatchTrimMesh.Value;

    private static Mesh BuildPassengerDoor(float width, float height)
    {
        var b = new MeshBuilder();
        var frame = new Color(0.22f, 0.23f, 0.25f);
        var half = width * 0.5f;
        // Two glazed leaves meeting in the middle, each in a dark frame with a kick panel at the bottom.
        for (var leaf = 0; leaf < 2; leaf++)
        {
            var centreZ = -half * 0.5f - leaf * half;
            b.AddBox(new Vector3(0.01f, height * 0.5f, centreZ), new Vector3(0.03f, height, half - 0.02f), frame);
            b.AddBox(new Vector3(0.03f, height * 0.58f, centreZ), new Vector3(0.02f, height * 0.72f, half - 0.16f), Glass);
            b.AddBox(new Vector3(0.03f, height * 0.1f, centreZ), new Vector3(0.02f, height * 0.12f, half - 0.16f), Rubber);
        }
        // Rubber seal where the leaves meet.
        b.AddBox(new Vector3(0.035f, height * 0.5f, -half), new Vector3(0.02f, height, 0.04f), Rubber);
        return b.Build("BusDoor");
    }

    private static Mesh BuildHatch(float width, float height)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.015f, height * 0.5f, -width * 0.5f), new Vector3(0.03f, height, width), Color.White);
        return b.Build("BusHatch");
    }

    private static Mesh BuildHatchTrim(float width, float height)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.035f, height - 0.04f, -width * 0.5f), new Vector3(0.015f, 0.03f, width), Rubber);
        b.AddBox(new Vector3(0.045f, height * 0.35f, -width * 0.5f), new Vector3(0.03f, 0.06f, 0.3f), DarkTrim);
        return b.Build("BusHatchTrim");
    }
}
