using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    /// <summary>Inner face of the windscreen, metres along the bus.</summary>
    private const float ScreenZ = 5.9f;

    /// <summary>Height of the dashboard top where it meets the windscreen, metres.</summary>
    private const float DashTop = 1.42f;

    /// <summary>Bottom of the header above the windscreen, metres.</summary>
    private const float HeaderBottom = 2.7f;

    private const float Ceiling = 3.0f;

    // The style of the cab being built; its colours read through these while one is.
    [ThreadStatic] private static BusCabStyle? _style;

    private static BusCabStyle Style => _style ?? BusCabStyle.City;
    private static Color DashColor => Style.Dash;
    private static Color PanelColor => Style.Panel;
    private static Color PillarColor => Style.Pillar;
    private static Color CeilingColor => Style.Ceiling;
    private static readonly Color DialWhite = new(0.92f, 0.93f, 0.9f);
    private static readonly Color MirrorGlass = new(0.58f, 0.66f, 0.72f);
    private static readonly Color RedLine = new(0.85f, 0.2f, 0.12f);

    private static readonly Dictionary<BusCabStyle, CabMeshes> CabMeshSets = [];
    private static readonly Lazy<Mesh> SteeringWheelMesh = new(BuildSteeringWheel);
    private static readonly Lazy<Mesh> SpeedNeedleMesh = new(BuildSpeedNeedle);

    /// <summary>
    /// The whole interior of a cab of <paramref name="style"/> as one vertex-coloured mesh (dashboard with the speedometer
    /// face, windscreen frame, sun visor, mirrors, driver's seat, the saloon behind and the bonnet ahead), with the front
    /// door's inner leaves and their glass; built once per style.
    /// </summary>
    public static CabMeshes CabFor(BusCabStyle style)
    {
        lock (CabMeshSets)
        {
            if (CabMeshSets.TryGetValue(style, out var set)) return set;
            _style = style;
            try
            {
                set = new CabMeshes(BuildCab(), BuildCabDoor(false), BuildCabDoor(true));
            }
            finally
            {
                _style = null;
            }
            CabMeshSets[style] = set;
            return set;
        }
    }

    /// <summary>Steering wheel lying in its local XZ plane round the origin, its top (far) point toward +Z.</summary>
    public static Mesh SteeringWheel => SteeringWheelMesh.Value;

    /// <summary>Speedometer needle in its local XY plane, pointing +Y from the origin, facing −Z.</summary>
    public static Mesh SpeedNeedle => SpeedNeedleMesh.Value;

    private static Mesh BuildCab()
    {
        var b = new MeshBuilder();
        AddDashboard(b);
        AddScreenFrame(b);
        AddDriverArea(b);
        AddSaloon(b);
        AddBonnet(b);
        return b.Build("BusCab");
    }

    private static void AddDashboard(MeshBuilder b)
    {
        const float back = 5.08f;
        var depth = ScreenZ - back;
        b.AddBox(new Vector3(0, DashTop - 0.14f, back + depth * 0.5f), new Vector3(BusBuilder.Width - 0.2f, 0.28f, depth), DashColor);
        // Demister grille along the foot of the glass, and the face under the dash toward the pedals.
        b.AddBox(new Vector3(0, DashTop + 0.005f, ScreenZ - 0.08f), new Vector3(BusBuilder.Width - 0.3f, 0.01f, 0.1f), Rubber);
        b.AddBox(new Vector3(0, (Floor + DashTop) * 0.5f - 0.1f, back + 0.04f), new Vector3(BusBuilder.Width - 0.2f, DashTop - Floor - 0.2f, 0.08f), PanelColor * 0.7f);
        // Switch panel on the right of the driver, and the ticket machine by the door.
        b.AddBox(new Vector3(0.15f, DashTop + 0.03f, 5.3f), new Vector3(0.5f, 0.06f, 0.3f), PanelColor * 0.6f);
        b.AddBox(new Vector3(0.8f, DashTop + 0.14f, 5.25f), new Vector3(0.3f, 0.28f, 0.26f), PanelColor);

        // Instrument binnacle in front of the wheel, its hood shading the dials.
        var dial = BusBuilder.SpeedometerCentre;
        b.AddBox(new Vector3(dial.X, dial.Y - 0.06f, dial.Z + 0.25f), new Vector3(0.74f, 0.3f, 0.4f), DashColor);
        b.AddBox(new Vector3(dial.X, dial.Y + 0.115f, dial.Z + 0.275f), new Vector3(0.78f, 0.03f, 0.35f), DashColor * 0.8f);
        b.Transform = Matrix4x4.CreateRotationX(BusBuilder.SpeedometerTilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(dial);
        AddSpeedometerFace(b, 0.095f);
        if (Style.Display)
        {
            // The driver's display takes the right-hand gauge's place: battery, range and the door cameras.
            b.Transform = Matrix4x4.CreateRotationX(BusBuilder.SpeedometerTilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(dial + new Vector3(0.25f, 0f, 0f));
            AddDisplay(b);
            b.Transform = Matrix4x4.CreateRotationX(BusBuilder.SpeedometerTilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(dial + new Vector3(-0.24f, 0f, 0f));
            AddGauge(b, 0.055f);
        }
        else
        {
            // A smaller gauge either side: fuel and air pressure.
            b.Transform = Matrix4x4.CreateRotationX(BusBuilder.SpeedometerTilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(dial + new Vector3(-0.24f, 0f, 0f));
            AddGauge(b, 0.055f);
            b.Transform = Matrix4x4.CreateRotationX(BusBuilder.SpeedometerTilt * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(dial + new Vector3(0.24f, 0f, 0f));
            AddGauge(b, 0.055f);
        }
        b.Transform = Matrix4x4.Identity;
        if (Style.Trim is { } trim)
        {
            // The trim strip along the dashboard's face, under the lip toward the driver.
            b.AddBox(new Vector3(0, DashTop - 0.2f, back - 0.005f), new Vector3(BusBuilder.Width - 0.24f, 0.07f, 0.02f), trim);
            b.AddBox(new Vector3(0, DashTop + 0.004f, back + 0.12f), new Vector3(BusBuilder.Width - 0.3f, 0.012f, 0.2f), trim * 0.85f);
        }
    }

    // In the dial's frame: the face looks along −Z. Ticks every 10 km/h over the needle's sweep.
    private static void AddSpeedometerFace(MeshBuilder b, float radius)
    {
        AddDisc(b, new Vector3(0, 0, 0.004f), radius + 0.012f, PanelColor * 0.5f, 24);
        AddDisc(b, Vector3.Zero, radius, Rubber, 24);
        const int ticks = 10;
        for (var i = 0; i <= ticks; i++)
        {
            var a = (BusCab.DialSweep * 0.5f - BusCab.DialSweep * i / ticks) * MathUtil.Deg2Rad;
            var dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
            var side = new Vector3(dir.Y, -dir.X, 0f);
            var length = i % 2 == 0 ? 0.022f : 0.012f;
            b.AddFace(dir * (radius - 0.006f - length * 0.5f) - new Vector3(0, 0, 0.002f), -Vector3.UnitZ, side * 0.0035f, dir * (length * 0.5f), i >= 8 ? RedLine : DialWhite);
        }
    }

    private static void AddGauge(MeshBuilder b, float radius)
    {
        AddDisc(b, new Vector3(0, 0, 0.004f), radius + 0.01f, PanelColor * 0.5f, 16);
        AddDisc(b, Vector3.Zero, radius, Rubber, 16);
        b.AddFace(new Vector3(-radius * 0.3f, radius * 0.3f, -0.002f), -Vector3.UnitZ, new Vector3(0.003f, 0.003f, 0), new Vector3(-radius * 0.4f, radius * 0.4f, 0), DialWhite);
    }

    /// <summary>A flat disc facing −Z round <paramref name="centre"/> (in the builder's current placement).</summary>
    private static void AddDisc(MeshBuilder b, Vector3 centre, float radius, Color color, int segments)
    {
        var normal = -Vector3.UnitZ;
        var hub = b.AddVertex(centre, normal, color);
        var first = -1;
        var previous = -1;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var v = b.AddVertex(centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), normal, color);
            if (previous >= 0) b.AddTriangleFacingNormals(hub, previous, v);
            else first = v;
            previous = v;
        }
        b.AddTriangleFacingNormals(hub, previous, first);
    }
}
