using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>
/// One directed lane: a polyline of world points (metres) driven from the first to the last, with a speed limit, a width
/// and its index on the carriageway. Lanes that may follow it at its end node are in <see cref="Next"/>.
/// Immutable geometry; the connections change only while the graph is built. Main thread only.
/// </summary>
public sealed class RoadLane
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly List<RoadLane> _next = [];
    private readonly List<RoadLane> _previous = [];

    internal RoadLane(int id, RoadNode from, RoadNode to, Vector3[] points, float speedLimit, float width, int laneIndex, bool isConnector)
    {
        Id = id;
        From = from;
        To = to;
        _points = points;
        _distances = new float[points.Length];
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        Length = _distances[^1];
        BoundsMin = min;
        BoundsMax = max;
        SpeedLimit = speedLimit;
        Width = width;
        LaneIndex = laneIndex;
        IsConnector = isConnector;
    }

    /// <summary>Index in <see cref="RoadGraph.Lanes"/>.</summary>
    public int Id { get; }

    public RoadNode From { get; }
    public RoadNode To { get; }

    /// <summary>Centre line of the lane in driving order, world metres; at least two distinct points.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length along the centre line, metres.</summary>
    public float Length { get; }

    /// <summary>Speed limit, m/s.</summary>
    public float SpeedLimit { get; }

    /// <summary>Lane width, metres.</summary>
    public float Width { get; }

    /// <summary>0 for the kerbside (rightmost) lane of its carriageway, counting toward the centre of the road.</summary>
    public int LaneIndex { get; }

    /// <summary>True for the turning lanes inside a junction.</summary>
    public bool IsConnector { get; }

    /// <summary>Lanes a vehicle may take at the end of this one; empty at a dead end.</summary>
    public IReadOnlyList<RoadLane> Next => _next;

    /// <summary>Lanes that lead into this one.</summary>
    public IReadOnlyList<RoadLane> Previous => _previous;

    /// <summary>Corner of the axis-aligned box around the points.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    /// <summary>True when the lane leads back into itself (a loop of one lane).</summary>
    public bool IsClosedLoop => _next.Contains(this);

    /// <summary>Point at <paramref name="distance"/> metres from the start, clamped to the lane.</summary>
    public Vector3 PointAt(float distance)
    {
        Sample(distance, out var point, out _);
        return point;
    }

    /// <summary>Unit direction of travel at <paramref name="distance"/> metres from the start, clamped to the lane.</summary>
    public Vector3 TangentAt(float distance)
    {
        Sample(distance, out _, out var tangent);
        return tangent;
    }

    /// <summary>Point and unit direction of travel at <paramref name="distance"/> metres from the start (clamped). No allocation.</summary>
    public void Sample(float distance, out Vector3 point, out Vector3 tangent)
    {
        var i = SegmentAt(distance);
        var a = _points[i];
        var b = _points[i + 1];
        var segment = _distances[i + 1] - _distances[i];
        var t = Math.Clamp((distance - _distances[i]) / segment, 0f, 1f);
        point = Vector3.Lerp(a, b, t);
        tangent = (b - a) / segment;
    }

    /// <summary>The point of the lane nearest to <paramref name="position"/>. No allocation.</summary>
    public LaneLocation Project(Vector3 position) => Project(position, 0f, Length);

    /// <summary>The point nearest to <paramref name="position"/> between <paramref name="fromDistance"/> and <paramref name="toDistance"/> metres along the lane. No allocation.</summary>
    public LaneLocation Project(Vector3 position, float fromDistance, float toDistance)
    {
        fromDistance = Math.Clamp(fromDistance, 0f, Length);
        toDistance = Math.Clamp(toDistance, fromDistance, Length);
        var bestSq = float.PositiveInfinity;
        var bestDistance = fromDistance;
        var bestPoint = _points[0];
        var bestSegment = 0;
        var last = SegmentAt(toDistance);
        for (var i = SegmentAt(fromDistance); i <= last; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var segment = _distances[i + 1] - _distances[i];
            var tMin = Math.Clamp((fromDistance - _distances[i]) / segment, 0f, 1f);
            var tMax = Math.Clamp((toDistance - _distances[i]) / segment, 0f, 1f);
            var t = Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), tMin, tMax);
            var p = a + ab * t;
            var sq = Vector3.DistanceSquared(position, p);
            if (sq < bestSq)
            {
                bestSq = sq;
                bestPoint = p;
                bestSegment = i;
                bestDistance = _distances[i] + (_distances[i + 1] - _distances[i]) * t;
            }
        }
        var tangent = Vector3.Normalize(_points[bestSegment + 1] - _points[bestSegment]);
        var lateral = Vector3.Dot(position - bestPoint, RightOf(tangent));
        return new LaneLocation(this, bestDistance, lateral, bestPoint, MathF.Sqrt(bestSq));
    }

    /// <summary>Squared distance from <paramref name="position"/> to this lane's bounding box (0 inside).</summary>
    internal float BoundsDistanceSquared(Vector3 position)
    {
        var clamped = Vector3.Clamp(position, BoundsMin, BoundsMax);
        return Vector3.DistanceSquared(position, clamped);
    }

    /// <summary>Horizontal unit vector to the right of a direction of travel (right-hand traffic keeps to this side).</summary>
    public static Vector3 RightOf(Vector3 direction)
    {
        var r = Vector3.Cross(Vector3.UnitY, direction);
        return r.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(r);
    }

    internal void AddNext(RoadLane lane)
    {
        if (_next.Contains(lane)) return;
        _next.Add(lane);
        lane._previous.Add(this);
    }

    private int SegmentAt(float distance)
    {
        if (distance <= 0f) return 0;
        var last = _distances.Length - 2;
        if (distance >= Length) return last;
        // Largest i with _distances[i] <= distance.
        int lo = 0, hi = last;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public override string ToString() => $"RoadLane({Id}, {Length:0.#} m, {From.Id}->{To.Id})";
}
