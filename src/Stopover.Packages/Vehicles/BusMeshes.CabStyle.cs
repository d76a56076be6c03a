using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Vehicles;

/// <summary>A cab's meshes: the interior, and the front door's inner leaves with their glass.</summary>
internal sealed record CabMeshes(Mesh Interior, Mesh DoorLeaves, Mesh DoorGlass);

internal static partial class BusMeshes
{
    private static readonly Color ScreenGlow = new(0.1f, 0.46f, 0.62f);
    private static readonly Color ScreenText = new(0.72f, 0.95f, 0.98f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.82f);

    // A bonnet seen over the dashboard: it falls from the cowl under the windscreen to the grille, with the wings over
    // the front wheels a step lower either side. The exterior's own bonnet is not drawn from the driver's seat.
    private static void AddBonnet(MeshBuilder b)
    {
        var length = Style.Bonnet;
        if (length <= 0f || Style.BonnetPaint is not { } paint) return;
        var start = ScreenZ + 0.1f;
        const int steps = 4;
        for (var i = 0; i < steps; i++)
        {
            var t0 = (float)i / steps;
            var t1 = (float)(i + 1) / steps;
            var top = MathUtil.Lerp(DashTop - 0.06f, DashTop - 0.3f, t1);
            var width = MathUtil.Lerp(1.9f, 1.6f, t1);
            var z0 = start + length * t0;
            var z1 = start + length * t1;
            b.AddBox(new Vector3(0, top - 0.25f, (z0 + z1) * 0.5f), new Vector3(width, 0.5f, z1 - z0 + 0.01f), paint * (1f - 0.04f * i));
        }
        // Wings over the front wheels, and the grille's chrome lip across the nose.
        for (var side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 1.05f, DashTop - 0.55f, start + length * 0.45f), new Vector3(0.36f, 0.5f, length * 0.9f), paint * 0.9f);
        b.AddBox(new Vector3(0, DashTop - 0.36f, start + length + 0.02f), new Vector3(1.5f, 0.06f, 0.05f), Chrome);
        // The bonnet's centre seam, so its slope reads at a glance.
        b.AddBox(new Vector3(0, DashTop - 0.17f, start + length * 0.5f), new Vector3(0.05f, 0.02f, length * 0.95f), paint * 0.75f);
    }

    // In a dial's frame (face along −Z): a landscape screen with a battery bar and a range strip.
    private static void AddDisplay(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0, 0.012f), new Vector3(0.2f, 0.13f, 0.02f), Rubber);
        b.AddFace(new Vector3(0, 0, -0.001f), -Vector3.UnitZ, new Vector3(0.09f, 0, 0), new Vector3(0, 0.055f, 0), ScreenGlow);
        b.AddFace(new Vector3(-0.02f, 0.025f, -0.002f), -Vector3.UnitZ, new Vector3(0.06f, 0, 0), new Vector3(0, 0.01f, 0), ScreenText);
        b.AddFace(new Vector3(-0.035f, -0.015f, -0.002f), -Vector3.UnitZ, new Vector3(0.045f, 0, 0), new Vector3(0, 0.006f, 0), ScreenText * 0.8f);
        b.AddFace(new Vector3(0.06f, -0.015f, -0.002f), -Vector3.UnitZ, new Vector3(0.012f, 0, 0), new Vector3(0, 0.025f, 0), ScreenText);
    }
}
