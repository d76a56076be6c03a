using System.Numerics;

namespace Stopover.Packages.Roads;

public sealed partial class RoadGraph
{
    private const int StartMarker = -2;

    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _pathScratch = [];
    private float[] _cost = [];
    private int[] _cameFrom = [];
    private bool[] _closed = [];

    /// <summary>
    /// Room for the longest search and path the graph allows, made with the first route asked for (at a level's
    /// start), even one along a single lane: grown on demand, they reallocated mid-drive the first time a route was
    /// longer than any before it.
    /// </summary>
    private void PrepareSearch(int n, RoadRoute route)
    {
        route.Reserve(n + 2);
        if (_cost.Length >= n) return;
        _cost = new float[n];
        _cameFrom = new int[n];
        _closed = new bool[n];
        _open.EnsureCapacity(OpenCapacity());
        _pathScratch.EnsureCapacity(n + 1);
    }

    // A lane can be queued once per lane leading into it (stale entries stay queued), plus the goal's pseudo-node.
    private int OpenCapacity()
    {
        var entries = 1;
        for (var i = 0; i < _lanes.Count; i++) entries += _lanes[i].Next.Count;
        return entries + 1;
    }

    /// <summary>
    /// Shortest drive along lanes from the lane nearest <paramref name="from"/> (preferring lanes along <paramref name="heading"/>)
    /// to the lane nearest <paramref name="to"/>. Fills <paramref name="route"/>; false (route emptied) when either end is
    /// off the graph or the target cannot be reached.
    /// </summary>
    public bool TryFindRoute(Vector3 from, Vector3 to, RoadRoute route, Vector3 heading = default)
    {
        route.Clear();
        if (!FindNearest(from, heading, out var start) || !FindNearest(to, out var goal)) return false;
        return TryFindRoute(start, goal, route);
    }

    /// <summary>
    /// Shortest drive (A* over lanes, by length) from one lane location to another, following <see cref="RoadLane.Next"/>.
    /// A target behind the start on the same lane is reached by going round. Fills <paramref name="route"/>; false (route
    /// emptied) when the target cannot be reached.
    /// </summary>
    public bool TryFindRoute(LaneLocation from, LaneLocation to, RoadRoute route)
    {
        route.Clear();
        PrepareSearch(_lanes.Count, route);
        if (from.Lane == to.Lane && to.Distance >= from.Distance)
        {
            route.Add(from.Lane, from.Distance, to.Distance);
            return true;
        }

        var n = _lanes.Count;
        Array.Fill(_cost, float.PositiveInfinity, 0, n);
        Array.Fill(_cameFrom, -1, 0, n);
        Array.Clear(_closed, 0, n);
        _open.Clear();

        // Costs are metres from the start position to the start of a lane; the goal is a pseudo-node numbered n.
        var goalCost = float.PositiveInfinity;
        var goalVia = -1;
        // Indexed loops: foreach over the read-only list would box an enumerator on every search.
        var first = from.Lane.Next;
        for (var i = 0; i < first.Count; i++) Relax(first[i], from.Remaining, StartMarker, to.Point);
        while (_open.TryDequeue(out var index, out _))
        {
            if (index == n) break;
            if (_closed[index]) continue;
            _closed[index] = true;
            var lane = _lanes[index];
            var g = _cost[index];
            if (lane == to.Lane && g + to.Distance < goalCost)
            {
                goalCost = g + to.Distance;
                goalVia = index;
                _open.Enqueue(n, goalCost);
            }
            var nexts = lane.Next;
            for (var i = 0; i < nexts.Count; i++) Relax(nexts[i], g + lane.Length, index, to.Point);
        }
        _open.Clear();
        if (goalVia < 0) return false;

        _pathScratch.Clear();
        for (var i = goalVia; i != StartMarker; i = _cameFrom[i]) _pathScratch.Add(i);
        route.Add(from.Lane, from.Distance, from.Lane.Length);
        for (var k = _pathScratch.Count - 1; k >= 1; k--) route.Add(_lanes[_pathScratch[k]], 0f, float.PositiveInfinity);
        route.Add(to.Lane, 0f, to.Distance);
        return true;
    }

    private void Relax(RoadLane lane, float cost, int cameFrom, Vector3 target)
    {
        if (_closed[lane.Id] || cost >= _cost[lane.Id]) return;
        _cost[lane.Id] = cost;
        _cameFrom[lane.Id] = cameFrom;
        // Straight-line distance never exceeds the drive, so A* stays exact.
        _open.Enqueue(lane.Id, cost + Vector3.Distance(lane.Start, target));
    }
}
