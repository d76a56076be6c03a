using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>
/// A level's roads as data: nodes (junctions, road ends) and directed lanes between them, with the lanes each may lead to.
/// Metres and m/s throughout; right-hand traffic. Build it once (see <see cref="RoadBuilder"/>), then query: nearest lane,
/// points along a lane, routes. Queries do not allocate, except route finding when a graph outgrows its buffers.
/// Not thread-safe: main thread only.
/// </summary>
public sealed partial class RoadGraph
{
    /// <summary>How much a lane running against a given heading counts as extra distance in <see cref="FindNearest(Vector3, Vector3, out LaneLocation, float)"/>, metres.</summary>
    public const float WrongWayPenalty = 10f;

    private const float MinPointSpacing = 0.001f;

    private readonly List<RoadNode> _nodes = [];
    private readonly List<RoadLane> _lanes = [];

    public IReadOnlyList<RoadNode> Nodes => _nodes;
    public IReadOnlyList<RoadLane> Lanes => _lanes;

    /// <summary>Adds a node at a world position.</summary>
    public RoadNode AddNode(Vector3 position)
    {
        if (!IsFinite(position)) throw new ArgumentException($"node position {position} is not finite", nameof(position));
        var node = new RoadNode(_nodes.Count, position);
        _nodes.Add(node);
        return node;
    }

    /// <summary>The first node within <paramref name="tolerance"/> metres of <paramref name="position"/>, or a new one there.</summary>
    public RoadNode NodeAt(Vector3 position, float tolerance = 0.5f)
    {
        var sq = tolerance * tolerance;
        foreach (var n in _nodes)
            if (Vector3.DistanceSquared(n.Position, position) <= sq) return n;
        return AddNode(position);
    }

    /// <summary>Adds a lane driven along <paramref name="points"/> (repeated points are dropped).</summary>
    /// <param name="speedLimit">m/s, above 0.</param>
    /// <param name="width">metres, above 0.</param>
    /// <param name="laneIndex">0 for the kerbside lane of its carriageway.</param>
    /// <param name="isConnector">True for a turning lane inside a junction.</param>
    /// <exception cref="ArgumentException">Fewer than two distinct points, a non-finite point, or a node of another graph.</exception>
    public RoadLane AddLane(RoadNode from, RoadNode to, IReadOnlyList<Vector3> points, float speedLimit, float width = 3.5f, int laneIndex = 0, bool isConnector = false)
    {
        if (!_nodes.Contains(from) || !_nodes.Contains(to)) throw new ArgumentException("lane nodes must belong to this graph");
        if (!(speedLimit > 0) || !float.IsFinite(speedLimit)) throw new ArgumentOutOfRangeException(nameof(speedLimit), speedLimit, "speed limit must be above 0 m/s");
        if (!(width > 0) || !float.IsFinite(width)) throw new ArgumentOutOfRangeException(nameof(width), width, "width must be above 0 m");
        var kept = new List<Vector3>(points.Count);
        foreach (var p in points)
        {
            if (!IsFinite(p)) throw new ArgumentException($"lane point {p} is not finite", nameof(points));
            if (kept.Count == 0 || Vector3.Distance(kept[^1], p) > MinPointSpacing) kept.Add(p);
        }
        if (kept.Count < 2) throw new ArgumentException($"a lane needs at least two distinct points, got {kept.Count}", nameof(points));
        var lane = new RoadLane(_lanes.Count, from, to, [.. kept], speedLimit, width, laneIndex, isConnector);
        _lanes.Add(lane);
        return lane;
    }

    /// <summary>Lets vehicles go from the end of <paramref name="from"/> onto <paramref name="to"/> (added once).</summary>
    public void Connect(RoadLane from, RoadLane to)
    {
        if (from.Id >= _lanes.Count || _lanes[from.Id] != from || to.Id >= _lanes.Count || _lanes[to.Id] != to)
            throw new ArgumentException("lanes must belong to this graph");
        from.AddNext(to);
    }

    /// <summary>
    /// Connects every lane whose end lies within <paramref name="tolerance"/> metres of another lane's start, except a
    /// lane's own reverse twin (the one that starts where it ends and ends where it starts). Returns the connections made.
    /// </summary>
    public int ConnectMatchingEnds(float tolerance = 0.5f)
    {
        var sq = tolerance * tolerance;
        var made = 0;
        foreach (var a in _lanes)
        {
            foreach (var b in _lanes)
            {
                if (Vector3.DistanceSquared(a.End, b.Start) > sq) continue;
                if (a != b && Vector3.DistanceSquared(a.Start, b.End) <= sq) continue;
                if (a.Next.Contains(b)) continue;
                a.AddNext(b);
                made++;
            }
        }
        return made;
    }

    /// <summary>The lane point nearest to <paramref name="position"/>; false when no lane lies within <paramref name="maxDistance"/> metres.</summary>
    public bool FindNearest(Vector3 position, out LaneLocation location, float maxDistance = float.PositiveInfinity) =>
        FindNearest(position, Vector3.Zero, out location, maxDistance);

    /// <summary>
    /// Like <see cref="FindNearest(Vector3, out LaneLocation, float)"/>, preferring lanes that run along <paramref name="heading"/>:
    /// a lane running against it counts up to <see cref="WrongWayPenalty"/> metres farther. A zero heading ignores direction.
    /// </summary>
    public bool FindNearest(Vector3 position, Vector3 heading, out LaneLocation location, float maxDistance = float.PositiveInfinity)
    {
        location = default;
        var found = false;
        var hasHeading = heading.LengthSquared() > 1e-8f;
        if (hasHeading) heading = Vector3.Normalize(heading);
        var bestScore = maxDistance;
        foreach (var lane in _lanes)
        {
            // The box distance bounds the lane distance from below; penalties only add to it.
            if (lane.BoundsDistanceSquared(position) > bestScore * bestScore) continue;
            var loc = lane.Project(position);
            var score = loc.Separation;
            if (hasHeading) score += WrongWayPenalty * 0.5f * (1f - Vector3.Dot(lane.TangentAt(loc.Distance), heading));
            if (score > bestScore || (found && score == bestScore)) continue;
            bestScore = score;
            location = loc;
            found = true;
        }
        return found;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
