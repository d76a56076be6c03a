/*
 * Builds the cab's separate meshes: steering wheel, speedometer needle and the front door's inner
 * leaves. Each builder fills its own MeshBuilder around a local origin, so the finished mesh can
 * be placed or turned on its own. Nothing is cached here; each call builds a new mesh.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

internal static partial class BusMeshes
{
    /// <summary>
    /// Measured to the middle of the 0.035 thick rim, so the outer edge lies at 0.2675.
    /// </summary>
    private const float WheelRimRadius = 0.25f;

    private static readonly Color NeedleColor = new(1f, 0.45f, 0.08f);

    private static Mesh BuildSteeringWheel()
    {
        var b = new MeshBuilder();
        const int segments = 24;
        // Straight boxes stand in for arcs: 1.571 / 24 is 0.0655, and the extra 8% gives 0.0707,
        // just enough to close the wedge gaps at the outer edge.
        var segment = MathF.Tau * WheelRimRadius / segments * 1.08f;
        for (var i = 0; i < segments; i++)
        {
            b.Transform = Matrix4x4.CreateRotationY(MathF.Tau * i / segments);
            // A pale grip at the top shows how far the wheel is turned.
            var color = i == 0 ? new Color(0.72f, 0.7f, 0.62f) : Rubber;
            b.AddBox(new Vector3(0, 0, WheelRimRadius), new Vector3(segment, 0.035f, 0.035f), color);
        }
        // Three spokes: left, right and down toward the driver.
        foreach (var degrees in (ReadOnlySpan<float>)[90f, 180f, 270f])
        {
            b.Transform = Matrix4x4.CreateRotationY(degrees * MathUtil.Deg2Rad);
            b.AddBox(new Vector3(0, -0.005f, WheelRimRadius * 0.5f), new Vector3(0.05f, 0.015f, WheelRimRadius), DarkTrim);
        }
        // The builder keeps its transform, so the last spoke's 270° turn is cleared before the hub
        // goes in.
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(new Vector3(0, 0.005f, 0), 0.075f, 0.05f, DarkTrim, 16);
        b.AddCylinder(new Vector3(0, 0.032f, 0), 0.03f, 0.006f, RoofGrey, 12);
        return b.Build("BusSteeringWheel");
    }

    private static Mesh BuildSpeedNeedle()
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(0, 0.032f, -0.006f), -Vector3.UnitZ, new Vector3(0.003f, 0, 0), new Vector3(0, 0.05f, 0), NeedleColor);
        // The hub sits 0.002 further toward −Z than the needle, so it covers the needle's root.
        AddDisc(b, new Vector3(0, 0, -0.008f), 0.012f, DarkTrim, 10);
        return b.Build("BusSpeedNeedle");
    }

    // The leaves as Door0 lays them out: two halves running toward −Z, here on the inner side of the door.
    private static Mesh BuildCabDoor(bool glass)
    {
        var b = new MeshBuilder();
        var (_, width, bottom, top) = Doors[0];
        var height = top - bottom;
        var half = width * 0.5f;
        const float x = -0.035f;
        var kick = height * 0.22f;
        for (var leaf = 0; leaf < 2; leaf++)
        {
            // With Door0's width of 1.2, half is 0.6 and the leaves centre on −0.3 and −0.9.
            var centreZ = -half * 0.5f - leaf * half;
            if (glass)
            {
                // The pane fills the height between kick panel and top rail, and its sides run
                // 0.04 into the 0.08 wide stiles, leaving no gap.
                b.AddBox(new Vector3(x, (kick + height - 0.08f) * 0.5f, centreZ), new Vector3(0.01f, height - 0.08f - kick, half - 0.08f), Color.White);
                continue;
            }
            for (var edge = -1; edge <= 1; edge += 2)
                b.AddBox(new Vector3(x, height * 0.5f, centreZ + edge * (half * 0.5f - 0.04f)), new Vector3(0.03f, height, 0.08f), PillarColor);
            b.AddBox(new Vector3(x, height - 0.04f, centreZ), new Vector3(0.03f, 0.08f, half - 0.04f), PillarColor);
            b.AddBox(new Vector3(x, kick * 0.5f, centreZ), new Vector3(0.03f, kick, half - 0.04f), PanelColor * 0.8f);
            b.AddBox(new Vector3(x - 0.05f, 1.05f, centreZ), new Vector3(0.03f, 0.03f, half - 0.2f), Handrail);
        }
        return b.Build(glass ? "BusCabDoorGlass" : "BusCabDoor");
    }
}
