using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>
/// Builders of common layouts on a <see cref="RoadGraph"/>. Points are road centre lines in world metres; lanes keep to
/// the right of the centre line (right-hand traffic). Curves are sampled at most <see cref="SampleSpacing"/> metres apart.
/// </summary>
public static partial class RoadBuilder
{
    /// <summary>Default lane width, metres.</summary>
    public const float DefaultLaneWidth = 3.5f;

    /// <summary>Default town speed limit, m/s (50 km/h).</summary>
    public const float DefaultSpeedLimit = 50f / 3.6f;

    /// <summary>Largest distance between samples of a curve, metres.</summary>
    public const float SampleSpacing = 2f;

    /// <summary>
    /// A closed two-lane road through <paramref name="corners"/> (at least three, in driving order of the forward lane),
    /// each corner rounded to about <paramref name="cornerRadius"/> metres on the centre line.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than three corners.</exception>
    public static RoadLoop AddLoop(this RoadGraph graph, IReadOnlyList<Vector3> corners, float cornerRadius = 10f,
        float laneWidth = DefaultLaneWidth, float speedLimit = DefaultSpeedLimit)
    {
        if (corners.Count < 3) throw new ArgumentException($"a loop needs at least three corners, got {corners.Count}", nameof(corners));
        // Keep the inner lane's curve from folding over.
        var radius = MathF.Max(cornerRadius, laneWidth);
        var centre = Polyline.RoundCorners(corners, closed: true, radius, SampleSpacing);
        var seam = graph.AddNode(centre[0]);
        var forward = graph.AddLane(seam, seam, Polyline.Offset(centre, laneWidth * 0.5f, closed: true), speedLimit, laneWidth);
        var reverse = graph.AddLane(seam, seam, Polyline.Offset(Polyline.Reversed(centre, closed: true), laneWidth * 0.5f, closed: true), speedLimit, laneWidth);
        graph.Connect(forward, forward);
        graph.Connect(reverse, reverse);
        return new RoadLoop(forward, reverse, seam);
    }

    /// <summary>A straight two-lane road from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static TwoLaneRoad AddStraightRoad(this RoadGraph graph, Vector3 start, Vector3 end,
        float laneWidth = DefaultLaneWidth, float speedLimit = DefaultSpeedLimit) =>
        graph.AddRoad([start, end], 0f, laneWidth, speedLimit);

    /// <summary>
    /// An open two-lane road along the centre line <paramref name="points"/> (at least two), its interior corners rounded
    /// to about <paramref name="cornerRadius"/> metres. The ends get new nodes, or existing ones within 0.5 m.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than two points.</exception>
    public static TwoLaneRoad AddRoad(this RoadGraph graph, IReadOnlyList<Vector3> points, float cornerRadius = 10f,
        float laneWidth = DefaultLaneWidth, float speedLimit = DefaultSpeedLimit)
    {
        if (points.Count < 2) throw new ArgumentException($"a road needs at least two points, got {points.Count}", nameof(points));
        var centre = Polyline.RoundCorners(points, closed: false, cornerRadius, SampleSpacing);
        var startNode = graph.NodeAt(centre[0]);
        var endNode = graph.NodeAt(centre[^1]);
        var forward = graph.AddLane(startNode, endNode, Polyline.Offset(centre, laneWidth * 0.5f, closed: false), speedLimit, laneWidth);
        var backward = graph.AddLane(endNode, startNode, Polyline.Offset(Polyline.Reversed(centre, closed: false), laneWidth * 0.5f, closed: false), speedLimit, laneWidth);
        return new TwoLaneRoad(forward, backward, startNode, endNode);
    }

    /// <summary>
    /// A curved lane from the end of <paramref name="from"/> to the start of <paramref name="to"/>, tangent to both, linked
    /// between them. Used for turns inside junctions; also joins roads whose ends do not meet.
    /// </summary>
    /// <param name="speedLimit">m/s; null takes the lower of the two lanes' limits.</param>
    /// <param name="node">Node of the new lane's ends; null uses the end node of <paramref name="from"/> and the start node of <paramref name="to"/>.</param>
    /// <exception cref="ArgumentException">The lanes already meet (use <see cref="RoadGraph.Connect"/>).</exception>
    public static RoadLane AddConnector(this RoadGraph graph, RoadLane from, RoadLane to, float? speedLimit = null, RoadNode? node = null)
    {
        var a = from.End;
        var b = to.Start;
        if (Vector3.Distance(a, b) < 0.01f) throw new ArgumentException($"{from} already ends where {to} starts; connect them instead", nameof(to));
        var control = Polyline.Intersect(a, from.TangentAt(from.Length), b, to.TangentAt(0f)) ?? (a + b) * 0.5f;
        var points = new List<Vector3>();
        Polyline.AddBezier(points, a, control, b, SampleSpacing, includeStart: true);
        var limit = speedLimit ?? MathF.Min(from.SpeedLimit, to.SpeedLimit);
        var lane = graph.AddLane(node ?? from.To, node ?? to.From, points, limit, MathF.Min(from.Width, to.Width), to.LaneIndex, isConnector: true);
        graph.Connect(from, lane);
        graph.Connect(lane, to);
        return lane;
    }
}
