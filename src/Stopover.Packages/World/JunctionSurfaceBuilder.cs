using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// The surface of a junction laid out like <see cref="RoadBuilder.AddJunction"/>: an asphalt pad out to the arms'
/// inner ends with rounded kerbs and pavements in every corner, a zebra crossing and a stop line across each arm's
/// incoming lane, and each arm as a road of its own (no end caps, so other roads continue from the arm ends). A crossing
/// has four arms, a T three; the side of a T without an arm gets a straight kerb.
/// </summary>
public static partial class JunctionSurfaceBuilder
{
    /// <summary>The junction's surface, its sizes read from the graph (inner radius, arm length, lane width).</summary>
    public static SceneObject Build(Scene scene, RoadJunction junction, RoadStyle? style = null, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(junction);
        var arm = junction.Arms[0];
        var dirs = new Vector3[junction.Arms.Count];
        for (var i = 0; i < dirs.Length; i++) dirs[i] = junction.Arms[i].Direction;
        var inner = Vector3.Dot(arm.Outgoing.Start - junction.Center, arm.Direction);
        style = (style ?? RoadStyle.Town) with { LaneWidth = arm.Outgoing.Width };
        return Build(scene, junction.Center, dirs, inner, arm.Outgoing.Length, style, parent, palette);
    }

    /// <summary>A junction at <paramref name="center"/> with arms along <paramref name="armDirections"/> (at least two, horizontal, distinct).</summary>
    /// <param name="innerRadius">Centre to each arm's start, metres; at least the lane width (half the road).</param>
    /// <param name="armLength">Length of each arm road, metres; 0 builds the pad only.</param>
    /// <exception cref="ArgumentException">Fewer than two arms, or arms vertical or pointing the same way.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A size that is not positive, or a radius smaller than the lane width.</exception>
    public static SceneObject Build(Scene scene, Vector3 center, IReadOnlyList<Vector3> armDirections, float innerRadius = 8f, float armLength = 40f,
        RoadStyle? style = null, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(armDirections);
        WorldArgs.Finite(center, nameof(center));
        style ??= RoadStyle.Town;
        style.Validate();
        WorldArgs.InRange(innerRadius, style.HalfWidth, 1000f, nameof(innerRadius));
        WorldArgs.NonNegative(armLength, nameof(armLength));
        var dirs = SortedArms(armDirections);
        palette ??= WorldPalette.For(scene);

        var root = WorldParts.CreateRoot(scene, parent, "Junction", center, Quaternion.Identity);
        var builder = new MeshBuilder();
        var corners = new List<List<Vector3>>(dirs.Length);
        for (var i = 0; i < dirs.Length; i++) corners.Add(CornerKerb(dirs[i], dirs[(i + 1) % dirs.Length], innerRadius, style.HalfWidth));
        AddPad(builder, corners);
        var colliders = root.CreateChild("Colliders");
        foreach (var kerb in corners) AddCornerPavement(builder, colliders, kerb, style);
        foreach (var d in dirs) AddCrossing(builder, d, innerRadius, style);
        WorldParts.AddMesh(root, "Pad", builder, palette.Opaque);
        var padRotation = MathUtil.LookRotation(dirs[0], Vector3.UnitY);
        WorldParts.AddBox(colliders, "Pad", new Vector3(0f, -0.3f, 0f), new Vector3(innerRadius * 2f + 0.2f, 0.6f, innerRadius * 2f + 0.2f), padRotation);

        if (armLength > 0f)
        {
            for (var i = 0; i < dirs.Length; i++)
            {
                var armRoot = root.CreateChild($"Arm{i}");
                var section = new RoadSection([dirs[i] * innerRadius, dirs[i] * (innerRadius + armLength)], false, style) { DashesFrom = SolidLineEnd };
                RoadSurfaceBuilder.BuildInto(armRoot, section, palette, capEnds: false, null);
            }
        }
        return root;
    }

    /// <summary>Unit horizontal arm directions sorted by angle, so neighbours in the array are neighbours round the centre.</summary>
    private static Vector3[] SortedArms(IReadOnlyList<Vector3> armDirections)
    {
        if (armDirections.Count < 2) throw new ArgumentException($"a junction needs at least two arms, got {armDirections.Count}", nameof(armDirections));
        var dirs = new Vector3[armDirections.Count];
        for (var i = 0; i < dirs.Length; i++)
        {
            var d = armDirections[i] with { Y = 0f };
            if (!(d.LengthSquared() > 1e-6f)) throw new ArgumentException($"arm {i} has no horizontal direction", nameof(armDirections));
            dirs[i] = Vector3.Normalize(d);
            for (var j = 0; j < i; j++)
                if (Vector3.Dot(dirs[i], dirs[j]) > 0.999f) throw new ArgumentException($"arms {j} and {i} point the same way", nameof(armDirections));
        }
        Array.Sort(dirs, static (a, b) => MathF.Atan2(a.Z, a.X).CompareTo(MathF.Atan2(b.Z, b.X)));
        return dirs;
    }
}
