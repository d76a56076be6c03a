using System.Numerics;
using System.Runtime.CompilerServices;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// Builds the low-poly body of a bus from its data: a hollow shell of side panels cut for the arches and doors, glass
/// bands, a rounded roof, the front (flat, raked or with a bonnet) and the rear, the details of its kind, and the
/// interior. Origin on the ground midway along the bus, forward +Z, doors on the right (+X).
/// </summary>
internal static partial class BusBodyMeshes
{
    private static readonly ConditionalWeakTable<BusDesign, BusMeshSet> Cache = [];
    private static readonly Lock CacheLock = new();

    private static readonly Color White = Color.White;
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.075f);
    private static readonly Color Chrome = new(0.72f, 0.74f, 0.76f);
    private static readonly Color GlassTint = Color.White;

    public static BusMeshSet For(BusDesign design)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue(design, out var set)) return set;
            set = Build(new BusGeometry(design));
            Cache.Add(design, set);
            return set;
        }
    }

    /// <summary>Vertex tint of the glass, including its opacity.</summary>
    public static Color GlassColor => GlassTint;

    private static BusMeshSet Build(BusGeometry g) => new()
    {
        Shell = BuildShell(g),
        Accent = BuildAccent(g),
        Trim = BuildTrim(g),
        Glass = BuildGlass(g),
        Lights = BuildLights(g),
        Interior = BuildInterior(g),
        FrontDoor = BuildPassengerDoor(g.Design.FrontDoorWidth, g.Design.WindowTop - BusGeometry.DoorBottom - 0.02f, g.Design.Kind == BusKind.School ? Color.FromHex("#262626") : new Color(0.22f, 0.23f, 0.25f)),
        RearDoor = BuildPassengerDoor(g.Design.RearDoorWidth, g.Design.WindowTop - BusGeometry.DoorBottom - 0.02f, new Color(0.22f, 0.23f, 0.25f)),
        Hatch = BuildHatch(g.Design.HatchWidth, g.Design.HatchTop - g.Design.HatchBottom),
    };

    private static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color c)
    {
        if (x1 - x0 < 1e-3f || y1 - y0 < 1e-3f || z1 - z0 < 1e-3f) return;
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), c);
    }

    /// <summary>A thin slab on one side (−1 left, +1 right) from <paramref name="inset"/> to <paramref name="outset"/> metres off the body's face.</summary>
    private static void SideSlab(MeshBuilder b, int side, float inset, float outset, float y0, float y1, float z0, float z1, Color c)
    {
        var a = side * (BusGeometry.HalfWidth - inset);
        var o = side * (BusGeometry.HalfWidth + outset);
        Box(b, MathF.Min(a, o), MathF.Max(a, o), y0, y1, z0, z1, c);
    }
}
