using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// The low-poly city bus, built once and shared by every bus (paint comes from per-bus materials, so the meshes stay
/// white where they are painted). Origin on the ground between the wheels, forward +Z, right +X (the door side).
/// </summary>
internal static partial class BusMeshes
{
    public const float HalfWidth = BusBuilder.Width * 0.5f;
    public const float Floor = BusBuilder.GroundClearance;
    public const float Roof = BusBuilder.GroundClearance + BusBuilder.Height - 0.05f;
    public const float HalfLength = BusBuilder.Length * 0.5f;

    /// <summary>Where the upper shell starts; below it the skirt is cut for the wheel arches.</summary>
    public const float Waist = 1.15f;

    public const float WindowBottom = 1.45f;
    public const float WindowTop = 2.8f;
    public const float ArchHalfLength = 0.72f;

    private const float RoofRadius = 0.26f;

    public static readonly Color Glass = new(0.13f, 0.18f, 0.23f);
    public static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);
    public static readonly Color DarkTrim = new(0.16f, 0.16f, 0.17f);
    public static readonly Color RoofGrey = new(0.78f, 0.79f, 0.8f);

    private static readonly Lazy<Mesh> ShellMesh = new(BuildShell);
    private static readonly Lazy<Mesh> AccentMesh = new(BuildAccent);

    /// <summary>Painted body: rounded upper shell, skirt between the arches, window pillars.</summary>
    public static Mesh Shell => ShellMesh.Value;

    /// <summary>Belt stripe and skirt band, painted in the accent colour.</summary>
    public static Mesh Accent => AccentMesh.Value;

    /// <summary>Door openings on the right side: (front edge z, width, bottom, top) of Door0..Door2.</summary>
    public static readonly (float FrontZ, float Width, float Bottom, float Top)[] Doors =
    [
        (5.78f, 1.2f, 0.42f, 2.78f),
        (1.45f, 1.25f, 0.42f, 2.78f),
        (-3.9f, 1.55f, 0.45f, 1.1f),
    ];

    private static Mesh BuildShell()
    {
        var b = new MeshBuilder();
        var white = Color.White;
        // Upper shell: a rounded-roof profile lofted along the bus, its ends pulled in so the corners read as rounded.
        var profile = RoofProfile();
        Span<float> z = [HalfLength, HalfLength - 0.16f, -HalfLength + 0.14f, -HalfLength];
        Span<float> inset = [0.9f, 1f, 1f, 0.92f];
        var rings = new List<Vector3[]>();
        for (var r = 0; r < z.Length; r++)
        {
            var ring = new Vector3[profile.Length];
            for (var i = 0; i < profile.Length; i++)
            {
                var p = profile[i];
                var y = Waist + (p.Y - Waist) * (inset[r] < 1f ? 0.985f : 1f);
                ring[i] = new Vector3(p.X * inset[r], y, z[r]);
            }
            rings.Add(ring);
        }
        BodyShapes.Loft(b, rings, white, new Vector3(0, (Waist + Roof) * 0.5f, 0), capEnds: true);

        // Skirt below the waist, open where the wheels are.
        var front = BusBuilder.FrontAxleZ;
        var rear = BusBuilder.RearAxleZ;
        AddSkirt(b, front + ArchHalfLength, HalfLength - 0.04f, white);
        AddSkirt(b, rear + ArchHalfLength, front - ArchHalfLength, white);
        AddSkirt(b, -HalfLength + 0.04f, rear - ArchHalfLength, white);

        // Pillars between the side windows, proud of the glass.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var pz = -5.2f; pz < 5.0f; pz += 1.35f)
            {
                if (side > 0 && InDoor(pz, 0.1f)) continue;
                b.AddBox(new Vector3(side * (HalfWidth + 0.03f), (WindowBottom + WindowTop) * 0.5f, pz), new Vector3(0.03f, WindowTop - WindowBottom, 0.09f), white);
            }
        }
        return b.Build("BusShell");
    }

    private static Mesh BuildAccent()
    {
        var b = new MeshBuilder();
        var white = Color.White;
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (HalfWidth + 0.012f);
            b.AddBox(new Vector3(x, 1.28f, 0), new Vector3(0.025f, 0.16f, BusBuilder.Length - 0.5f), white);
            // Roof edge line above the windows.
            b.AddBox(new Vector3(x, WindowTop + 0.09f, 0), new Vector3(0.02f, 0.06f, BusBuilder.Length - 0.6f), white);
        }
        // Skirt band round the nose and tail.
        b.AddBox(new Vector3(0, 0.62f, HalfLength + 0.005f), new Vector3(BusBuilder.Width - 0.1f, 0.12f, 0.02f), white);
        b.AddBox(new Vector3(0, 0.62f, -HalfLength - 0.005f), new Vector3(BusBuilder.Width - 0.1f, 0.12f, 0.02f), white);
        return b.Build("BusAccent");
    }

    private static void AddSkirt(MeshBuilder b, float fromZ, float toZ, Color color)
    {
        var length = toZ - fromZ;
        b.AddBox(new Vector3(0, (Floor + Waist) * 0.5f + 0.005f, (fromZ + toZ) * 0.5f), new Vector3(BusBuilder.Width, Waist - Floor + 0.01f, length), color);
    }

    /// <summary>True when z (metres along the bus) lies in a right-side door opening widened by <paramref name="margin"/>.</summary>
    public static bool InDoor(float z, float margin)
    {
        foreach (var d in Doors)
            if (d.Top > WindowBottom && z <= d.FrontZ + margin && z >= d.FrontZ - d.Width - margin) return true;
        return false;
    }

    /// <summary>Cross-section of the upper shell, right side first, the roof corners rounded.</summary>
    private static Vector2[] RoofProfile()
    {
        const int arc = 4;
        var points = new List<Vector2> { new(HalfWidth, Waist) };
        for (var i = 0; i <= arc; i++)
        {
            var a = MathF.PI * 0.5f * i / arc;
            points.Add(new Vector2(HalfWidth - RoofRadius + RoofRadius * MathF.Cos(a), Roof - RoofRadius + RoofRadius * MathF.Sin(a)));
        }
        for (var i = arc; i >= 0; i--)
        {
            var a = MathF.PI * 0.5f * i / arc;
            points.Add(new Vector2(-(HalfWidth - RoofRadius + RoofRadius * MathF.Cos(a)), Roof - RoofRadius + RoofRadius * MathF.Sin(a)));
        }
        points.Add(new Vector2(-HalfWidth, Waist));
        return [.. points];
    }
}
