using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// Builds drivable roads along centre lines: an asphalt ribbon that follows the curve and slope, painted lines raised
/// 1.2 cm to stay clear of the asphalt, kerbs with pavements (or parapets), and static box colliders on the world
/// layer (asphalt at the centre line's height, pavements at kerb height), about one per 4° of turn or 60 m of
/// straight. The mesh is cut into pieces of at most 40 m so culling and the static batcher's grid stay effective.
/// </summary>
public static partial class RoadSurfaceBuilder
{
    private const int MaxPieceSegments = 16;
    private const float MaxPieceLength = 40f;

    /// <summary>A road along <paramref name="centreLine"/> (world metres, at least two points; a closed line at least three).</summary>
    /// <param name="capEnds">Close the open ends of pavements and parapets; off where the road runs into a junction.</param>
    /// <exception cref="ArgumentException">Too few, coincident or non-finite points.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A style size that is not positive.</exception>
    public static SceneObject Build(Scene scene, IReadOnlyList<Vector3> centreLine, bool closed = false, RoadStyle? style = null,
        SceneObject? parent = null, string name = "Road", bool capEnds = true, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Points(centreLine, closed ? 3 : 2, nameof(centreLine));
        style ??= RoadStyle.Town;
        style.Validate();
        var section = new RoadSection(centreLine, closed, style);
        var root = WorldParts.CreateRoot(scene, parent, name, Vector3.Zero, Quaternion.Identity);
        BuildInto(root, section, palette ?? WorldPalette.For(scene), capEnds && !closed, null);
        return root;
    }

    /// <summary>The road under a loop made by <see cref="RoadBuilder.AddLoop"/>, lane width taken from it.</summary>
    public static SceneObject Build(Scene scene, RoadLoop loop, RoadStyle? style = null, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        style = (style ?? RoadStyle.Town) with { LaneWidth = loop.Forward.Width };
        return Build(scene, CentreLine(loop.Forward, loop.Reverse, closed: true), true, style, parent, "RoadLoop", palette: palette);
    }

    /// <summary>The road under an open two-lane road made by <see cref="RoadBuilder.AddRoad"/> or AddStraightRoad.</summary>
    public static SceneObject Build(Scene scene, TwoLaneRoad road, RoadStyle? style = null, SceneObject? parent = null,
        bool capEnds = true, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(road);
        style = (style ?? RoadStyle.Town) with { LaneWidth = road.Forward.Width };
        return Build(scene, CentreLine(road.Forward, road.Backward, closed: false), false, style, parent, "Road", capEnds, palette);
    }

    /// <summary>
    /// The centre line between a lane and its opposite lane as the road builder laid them out (the forward lane's points
    /// in order, the other's reversed); for a closed pair the repeated end point is dropped.
    /// </summary>
    /// <exception cref="ArgumentException">The lanes do not pair up point for point.</exception>
    public static List<Vector3> CentreLine(RoadLane forward, RoadLane opposite, bool closed)
    {
        var f = forward.Points;
        var o = opposite.Points;
        if (f.Count != o.Count) throw new ArgumentException($"{forward} and {opposite} are not two sides of one road", nameof(opposite));
        var n = closed ? f.Count - 1 : f.Count;
        var centre = new List<Vector3>(n);
        for (var i = 0; i < n; i++)
        {
            // Open: the opposite lane runs end to start. Closed: it starts at the same seam and runs round the other way.
            var j = closed ? (n - i) % n : n - 1 - i;
            centre.Add((f[i] + o[j]) * 0.5f);
        }
        return centre;
    }

    /// <summary>Mesh pieces and colliders of <paramref name="section"/> under <paramref name="root"/>.</summary>
    internal static void BuildInto(SceneObject root, RoadSection section, WorldPalette palette, bool capEnds, float? skirtBottom)
    {
        var builder = new MeshBuilder();
        var start = 0;
        var piece = 0;
        while (start < section.SegmentCount)
        {
            var end = start + 1;
            while (end < section.SegmentCount && end - start < MaxPieceSegments && section.Distances[end + 1] - section.Distances[start] <= MaxPieceLength) end++;
            builder.Clear();
            AddSurface(builder, section, start, end, skirtBottom);
            if (capEnds && start == 0) AddEndCap(builder, section, 0, skirtBottom);
            if (capEnds && end == section.SegmentCount) AddEndCap(builder, section, section.Points.Count - 1, skirtBottom);
            WorldParts.AddMesh(root, $"Surface{piece++}", builder, palette.Opaque);
            start = end;
        }
        var colliders = root.CreateChild("Colliders");
        AddColliders(colliders, section);
    }
}
