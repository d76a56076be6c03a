using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    private static readonly Lazy<Mesh> TrimMesh = new(BuildTrim);
    private static readonly Lazy<Mesh> LightsMesh = new(BuildLights);
    private static readonly Lazy<Mesh> FrontWheelMesh = new(() => BuildWheel(0.3f));
    private static readonly Lazy<Mesh> RearWheelMesh = new(() => BuildWheel(0.42f));

    /// <summary>Vertex-coloured trim: glass, bumpers, wheel wells, door openings, mirrors, roof unit.</summary>
    public static Mesh Trim => TrimMesh.Value;

    /// <summary>Head, tail and indicator lights and the destination signs, drawn unlit.</summary>
    public static Mesh Lights => LightsMesh.Value;

    /// <summary>A single front tyre, axle along X, centred.</summary>
    public static Mesh FrontWheel => FrontWheelMesh.Value;

    /// <summary>A twin rear tyre, axle along X, centred.</summary>
    public static Mesh RearWheel => RearWheelMesh.Value;

    private static Mesh BuildTrim()
    {
        var b = new MeshBuilder();
        var windowHeight = WindowTop - WindowBottom;
        var windowY = (WindowBottom + WindowTop) * 0.5f;
        // Side glass, cut on the right where the doors carry their own.
        b.AddBox(new Vector3(-HalfWidth - 0.012f, windowY, 0.05f), new Vector3(0.02f, windowHeight, BusBuilder.Length - 0.7f), Glass);
        AddRightGlass(b, -HalfLength + 0.35f, Doors[1].FrontZ - Doors[1].Width, windowY, windowHeight);
        AddRightGlass(b, Doors[1].FrontZ, Doors[0].FrontZ - Doors[0].Width, windowY, windowHeight);

        // Windscreen in two panes with a centre bar, and the rear window.
        var nose = HalfLength + 0.012f;
        b.AddBox(new Vector3(0, 2.02f, nose), new Vector3(2.12f, 1.62f, 0.02f), Glass);
        b.AddBox(new Vector3(0, 2.02f, nose + 0.012f), new Vector3(0.06f, 1.62f, 0.02f), DarkTrim);
        b.AddBox(new Vector3(0, 2.35f, -nose), new Vector3(1.8f, 0.8f, 0.02f), Glass);

        // Bumpers, grille and the tail's engine vents.
        b.AddBox(new Vector3(0, 0.52f, HalfLength + 0.06f), new Vector3(BusBuilder.Width + 0.04f, 0.32f, 0.14f), DarkTrim);
        b.AddBox(new Vector3(0, 0.52f, -HalfLength - 0.06f), new Vector3(BusBuilder.Width + 0.04f, 0.32f, 0.14f), DarkTrim);
        b.AddBox(new Vector3(0, 0.92f, HalfLength + 0.015f), new Vector3(1.1f, 0.18f, 0.02f), DarkTrim);
        for (var i = 0; i < 4; i++)
            b.AddBox(new Vector3(0, 0.86f + i * 0.12f, -HalfLength - 0.015f), new Vector3(1.2f, 0.05f, 0.02f), DarkTrim);

        // Wheel wells: an inner wall and a ceiling, so the arches read as openings.
        for (var side = -1; side <= 1; side += 2)
        {
            foreach (var axle in (ReadOnlySpan<float>)[BusBuilder.FrontAxleZ, BusBuilder.RearAxleZ])
            {
                b.AddBox(new Vector3(side * 0.78f, (Floor + Waist) * 0.5f, axle), new Vector3(0.04f, Waist - Floor, ArchHalfLength * 2f), Rubber);
                b.AddBox(new Vector3(side * (HalfWidth + 0.78f) * 0.5f, Waist - 0.02f, axle), new Vector3(HalfWidth - 0.78f, 0.04f, ArchHalfLength * 2f), Rubber);
                // Rubber lip round the arch.
                b.AddBox(new Vector3(side * (HalfWidth + 0.01f), Waist + 0.04f, axle), new Vector3(0.03f, 0.08f, ArchHalfLength * 2f + 0.1f), Rubber);
            }
        }

        // Dark door openings behind the leaves, seen when a door opens.
        foreach (var d in Doors)
            b.AddBox(new Vector3(HalfWidth + 0.006f, (d.Bottom + d.Top) * 0.5f, d.FrontZ - d.Width * 0.5f), new Vector3(0.01f, d.Top - d.Bottom, d.Width), Rubber);

        // Mirrors on short arms at the front corners.
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (HalfWidth + 0.15f), 2.72f, HalfLength - 0.15f), new Vector3(0.3f, 0.04f, 0.04f), DarkTrim);
            b.AddBox(new Vector3(side * (HalfWidth + 0.3f), 2.45f, HalfLength - 0.12f), new Vector3(0.08f, 0.42f, 0.14f), Rubber);
        }

        // Roof: air-conditioning unit and an escape hatch.
        b.AddBox(new Vector3(0, Roof + 0.14f, -1.6f), new Vector3(1.75f, 0.28f, 3.3f), RoofGrey);
        b.AddBox(new Vector3(0, Roof + 0.3f, -1.6f), new Vector3(1.4f, 0.04f, 2.8f), RoofGrey * 0.85f);
        b.AddBox(new Vector3(0, Roof + 0.04f, 2.6f), new Vector3(0.8f, 0.08f, 0.8f), RoofGrey * 0.9f);
        return b.Build("BusTrim");
    }

    private static void AddRightGlass(MeshBuilder b, float fromZ, float toZ, float y, float height)
    {
        if (toZ - fromZ < 0.05f) return;
        b.AddBox(new Vector3(HalfWidth + 0.012f, y, (fromZ + toZ) * 0.5f), new Vector3(0.02f, height, toZ - fromZ), Glass);
    }

    private static Mesh BuildLights()
    {
        var b = new MeshBuilder();
        var head = new Color(1f, 0.97f, 0.85f);
        var amber = new Color(1f, 0.62f, 0.1f);
        var tail = new Color(0.85f, 0.06f, 0.05f);
        var sign = new Color(1f, 0.72f, 0.12f);
        var front = HalfLength + 0.02f;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.92f, 0.86f, front), new Vector3(0.42f, 0.17f, 0.03f), head);
            b.AddBox(new Vector3(side * 1.17f, 0.86f, front), new Vector3(0.1f, 0.17f, 0.03f), amber);
            b.AddBox(new Vector3(side * 1.08f, 1.2f, -front), new Vector3(0.2f, 0.55f, 0.03f), tail);
            b.AddBox(new Vector3(side * 1.08f, 0.86f, -front), new Vector3(0.2f, 0.1f, 0.03f), amber);
            // Side marker by the front wheel.
            b.AddBox(new Vector3(side * (HalfWidth + 0.015f), 0.8f, BusBuilder.FrontAxleZ + ArchHalfLength + 0.25f), new Vector3(0.02f, 0.07f, 0.16f), amber);
        }
        // Destination signs above the windscreen and the rear window, and the route number by the front door.
        b.AddBox(new Vector3(0, 3.0f, front), new Vector3(1.9f, 0.24f, 0.03f), sign);
        b.AddBox(new Vector3(0, 2.9f, -front), new Vector3(0.6f, 0.2f, 0.03f), sign);
        b.AddBox(new Vector3(HalfWidth + 0.02f, 2.6f, Doors[0].FrontZ - Doors[0].Width - 0.5f), new Vector3(0.02f, 0.22f, 0.7f), sign);
        return b.Build("BusLights");
    }

    private static Mesh BuildWheel(float width)
    {
        var b = new MeshBuilder();
        BodyShapes.AddWheel(b, BusBuilder.WheelRadius, width, new Color(0.09f, 0.09f, 0.09f), new Color(0.78f, 0.78f, 0.8f));
        return b.Build("BusWheel");
    }
}
