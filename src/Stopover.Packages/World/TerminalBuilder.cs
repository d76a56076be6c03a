using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A bus terminal entrance: a lane under a portal with a lit sign, an attendant's booth on an island to the right and
/// a striped boom barrier whose arm is a separate, non-static object pivoting at its post. The booth, island and
/// portal are static with colliders; the arm's collider swings with it.
/// </summary>
public static partial class TerminalBuilder
{
    private const float PivotHeight = 1.05f;

    /// <param name="position">The lane's centre line under the barrier, world metres, at road height.</param>
    /// <param name="yawDegrees">The way in about +Y; 0 drives toward +Z.</param>
    /// <param name="laneWidth">Width of the gated lane, metres (3-8); the arm spans it.</param>
    /// <param name="autoOpen">Add a <see cref="BarrierSensor"/> to the gate volume that opens for <paramref name="openForTag"/>.</param>
    /// <exception cref="ArgumentOutOfRangeException">A width out of range.</exception>
    public static TerminalGate Build(Scene scene, Vector3 position, float yawDegrees, float laneWidth = 4.5f, bool autoOpen = false,
        string openForTag = "Player", SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        WorldArgs.InRange(laneWidth, 3f, 8f, nameof(laneWidth));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        palette ??= WorldPalette.For(scene);
        var hw = laneWidth * 0.5f;
        var root = WorldParts.CreateRoot(scene, parent, "Terminal", position, WorldParts.Yaw(yawDegrees));

        var booth = root.CreateChild("Booth");
        booth.Transform.LocalPosition = new Vector3(hw + 2.3f, 0.2f, -1.2f);
        BuildBooth(booth, palette);
        BuildIslandsAndPortal(root, palette, hw);

        var pivot = root.CreateChild("BarrierArm");
        pivot.Transform.LocalPosition = new Vector3(hw + 0.35f, PivotHeight, 0f);
        var armLength = laneWidth + 0.25f;
        var b = new MeshBuilder();
        AddArm(b, armLength);
        WorldParts.AddMesh(pivot, "Mesh", b, palette.Opaque, isStatic: false);
        var arm = WorldParts.AddBox(pivot, "ArmCollider", new Vector3(-armLength * 0.5f, 0f, 0f), new Vector3(armLength, 0.3f, 0.3f));
        var barrier = pivot.AddComponent<BoomBarrier>();

        var volume = WorldParts.AddBox(root, "GateVolume", new Vector3(0f, 1.5f, -1f), new Vector3(laneWidth, 3f, 22f), trigger: true);
        if (autoOpen)
        {
            var sensor = volume.Owner.AddComponent<BarrierSensor>();
            sensor.Barrier = barrier;
            sensor.Tag = openForTag;
        }
        return new TerminalGate(root, booth, barrier, arm, volume);
    }

    /// <summary>The arm from the pivot out along -X in red and white, with a counterweight behind the pivot.</summary>
    private static void AddArm(MeshBuilder b, float length)
    {
        const int stripes = 9;
        for (var k = 0; k < stripes; k++)
        {
            var x0 = -length * k / stripes;
            var x1 = -length * (k + 1) / stripes;
            b.AddBox(new Vector3((x0 + x1) * 0.5f, 0f, 0f), new Vector3(x0 - x1, 0.12f, 0.08f), (k & 1) == 0 ? WorldColors.FuelRed : WorldColors.Frame);
        }
        b.AddBox(new Vector3(0.45f, 0f, 0f), new Vector3(0.5f, 0.3f, 0.2f), WorldColors.DarkMetal);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.22f, 0.22f, 0.22f), WorldColors.Metal);
    }
}
