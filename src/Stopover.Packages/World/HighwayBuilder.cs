using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// A straight dual carriageway laid out like <see cref="RoadBuilder.AddHighway"/>: lanes separated by long dashes,
/// solid edge lines, hard shoulders, a concrete median barrier and steel guard rails on both verges. The surface is at
/// the ends' height; the barrier and rails are solid. Root at <c>start</c>, local +Z toward <c>end</c>.
/// </summary>
public static partial class HighwayBuilder
{
    /// <summary>Hard shoulder outside the kerbside lane, metres.</summary>
    public const float ShoulderWidth = 2f;

    private const float PieceLength = 40f;

    /// <summary>The surface under a highway of the road graph; lane count, lane width and median read from it.</summary>
    public static SceneObject Build(Scene scene, RoadHighway highway, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(highway);
        var n = highway.Forward.Count;
        var lane = highway.Forward[0];
        var start = highway.StartNode.Position;
        var end = highway.EndNode.Position;
        var kerbOffset = Vector3.Dot(lane.Start - start, RoadLane.RightOf(end - start));
        var median = MathF.Max(0.6f, 2f * (kerbOffset - lane.Width * (n - 1) - lane.Width * 0.5f));
        return Build(scene, start, end, n, lane.Width, median, parent, palette);
    }

    /// <param name="start">Centre of the median at the start, world metres.</param>
    /// <param name="end">Centre of the median at the end; at least 1 m from <paramref name="start"/>.</param>
    /// <param name="lanesPerDirection">1-6.</param>
    /// <param name="laneWidth">Metres (2-6).</param>
    /// <param name="medianWidth">Gap between the carriageways, metres (0.6-30); the barrier stands in its middle.</param>
    /// <exception cref="ArgumentException">Ends closer than 1 m or not finite.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A count or size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 start, Vector3 end, int lanesPerDirection = 2, float laneWidth = 3.75f, float medianWidth = 2f,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(start, nameof(start));
        WorldArgs.Finite(end, nameof(end));
        ArgumentOutOfRangeException.ThrowIfLessThan(lanesPerDirection, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lanesPerDirection, 6);
        WorldArgs.InRange(laneWidth, 2f, 6f, nameof(laneWidth));
        WorldArgs.InRange(medianWidth, 0.6f, 30f, nameof(medianWidth));
        var along = end - start;
        if (!(along.Length() >= 1f)) throw new ArgumentException("a highway needs two ends at least 1 m apart", nameof(end));

        var length = along.Length();
        var rotation = MathUtil.LookRotation(along / length, Vector3.UnitY);
        var root = WorldParts.CreateRoot(scene, parent, "Highway", start, rotation);
        palette ??= WorldPalette.For(scene);
        var layout = new Layout(lanesPerDirection, laneWidth, medianWidth);
        var builder = new MeshBuilder();
        var piece = 0;
        for (var z = 0f; z < length - 1e-3f; z += PieceLength)
        {
            builder.Clear();
            AddPiece(builder, layout, z, MathF.Min(length, z + PieceLength));
            WorldParts.AddMesh(root, $"Surface{piece++}", builder, palette.Opaque);
        }
        AddColliders(root.CreateChild("Colliders"), layout, length);
        return root;
    }

    /// <summary>Cross-section offsets from the median centre, metres.</summary>
    private readonly record struct Layout(int Lanes, float LaneWidth, float Median)
    {
        public float LanesInner => Median * 0.5f;
        public float LanesOuter => LanesInner + Lanes * LaneWidth;
        public float Edge => LanesOuter + ShoulderWidth;
    }
}
