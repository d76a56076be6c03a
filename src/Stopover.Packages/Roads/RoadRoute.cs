using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>
/// A drive along consecutive lanes, measured in metres from its start: found by <see cref="RoadGraph.TryFindRoute(LaneLocation, LaneLocation, RoadRoute)"/>
/// and reusable (it is refilled in place, without allocating once its list has grown). Main thread only.
/// </summary>
public sealed class RoadRoute
{
    private readonly List<RouteSegment> _segments = [];
    private readonly List<float> _offsets = [];

    public IReadOnlyList<RouteSegment> Segments => _segments;

    /// <summary>Metres from the start to the end of the route.</summary>
    public float TotalLength { get; private set; }

    public bool IsEmpty => _segments.Count == 0;

    public Vector3 Start => IsEmpty ? Vector3.Zero : Sample(0f).Point;
    public Vector3 End => IsEmpty ? Vector3.Zero : Sample(TotalLength).Point;

    /// <summary>Makes room for <paramref name="segments"/> stretches, so refilling it up to that many allocates nothing.</summary>
    public void Reserve(int segments)
    {
        _segments.EnsureCapacity(segments);
        _offsets.EnsureCapacity(segments);
    }

    public void Clear()
    {
        _segments.Clear();
        _offsets.Clear();
        TotalLength = 0f;
    }

    /// <summary>Appends a stretch of <paramref name="lane"/> from <paramref name="startDistance"/> to <paramref name="endDistance"/> metres (clamped, end ≥ start).</summary>
    public void Add(RoadLane lane, float startDistance, float endDistance)
    {
        startDistance = Math.Clamp(startDistance, 0f, lane.Length);
        endDistance = Math.Clamp(endDistance, startDistance, lane.Length);
        _offsets.Add(TotalLength);
        _segments.Add(new RouteSegment(lane, startDistance, endDistance));
        TotalLength += endDistance - startDistance;
    }

    /// <summary>Metres from the route start to where segment <paramref name="index"/> begins.</summary>
    public float SegmentOffset(int index) => _offsets[index];

    /// <summary>Index of the segment at <paramref name="distance"/> metres (clamped to the route).</summary>
    public int SegmentIndexAt(float distance)
    {
        if (IsEmpty) throw new InvalidOperationException("the route is empty");
        // Largest i with offset <= distance, skipping zero-length stretches at the very start.
        int lo = 0, hi = _segments.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_offsets[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The place <paramref name="distance"/> metres from the start, clamped to the route. No allocation.</summary>
    /// <exception cref="InvalidOperationException">The route is empty.</exception>
    public RouteSample Sample(float distance)
    {
        distance = Math.Clamp(distance, 0f, TotalLength);
        var i = SegmentIndexAt(distance);
        var s = _segments[i];
        var laneDistance = Math.Min(s.StartDistance + (distance - _offsets[i]), s.EndDistance);
        s.Lane.Sample(laneDistance, out var point, out var tangent);
        return new RouteSample(point, tangent, s.Lane, laneDistance, i);
    }

    /// <summary>
    /// Route distance (metres) of the route point nearest to <paramref name="position"/>, searched between
    /// <paramref name="searchFrom"/> and <paramref name="searchTo"/> so a caller tracking progress does not jump to a
    /// later pass of the same place. <paramref name="lateralOffset"/> is positive to the right of the direction of travel.
    /// </summary>
    public float Project(Vector3 position, out float lateralOffset, float searchFrom = 0f, float searchTo = float.PositiveInfinity)
    {
        lateralOffset = 0f;
        if (IsEmpty) return 0f;
        var bestSq = float.PositiveInfinity;
        var best = 0f;
        for (var i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            var offset = _offsets[i];
            if (offset > searchTo || offset + s.Length < searchFrom) continue;
            var from = s.StartDistance + Math.Max(0f, searchFrom - offset);
            var to = s.StartDistance + Math.Min(s.Length, searchTo - offset);
            var loc = s.Lane.Project(position, from, to);
            var sq = loc.Separation * loc.Separation;
            if (sq >= bestSq) continue;
            bestSq = sq;
            best = offset + (loc.Distance - s.StartDistance);
            lateralOffset = loc.LateralOffset;
        }
        return best;
    }

    /// <inheritdoc cref="Project(Vector3, out float, float, float)"/>
    public float Project(Vector3 position, float searchFrom = 0f, float searchTo = float.PositiveInfinity) =>
        Project(position, out _, searchFrom, searchTo);

    public override string ToString() => $"RoadRoute({_segments.Count} segments, {TotalLength:0.#} m)";
}
