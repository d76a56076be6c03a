using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// The turning lanes of one <see cref="RoadGraph"/> and which of them cross, merge or split: two connectors conflict
/// where their centre lines come closer than <see cref="Clearance"/>. Built once (allocates); lookups do not allocate.
/// </summary>
internal sealed class TrafficJunctions
{
    /// <summary>Centre lines closer than this (metres) put two cars of up to 2 m width too close side by side.</summary>
    public const float Clearance = 2.6f;

    private const float SampleStep = 0.5f;

    private readonly TrafficConnector?[] _byLane;

    public TrafficJunctions(RoadGraph graph)
    {
        Graph = graph;
        LaneCount = graph.Lanes.Count;
        _byLane = new TrafficConnector?[LaneCount];
        var all = new List<TrafficConnector>();
        for (var i = 0; i < LaneCount; i++)
        {
            var lane = graph.Lanes[i];
            if (!lane.IsConnector) continue;
            // Junction builders start and end their connectors at the junction's own node.
            var center = lane.From == lane.To ? lane.From.Position : (lane.BoundsMin + lane.BoundsMax) * 0.5f;
            var connector = new TrafficConnector(lane, center);
            _byLane[i] = connector;
            all.Add(connector);
        }
        SizeAreas(all);
        FindConflicts(all);
    }

    public RoadGraph Graph { get; }

    /// <summary>Lanes the graph had when this was built; a graph that grew needs a new table.</summary>
    public int LaneCount { get; }

    /// <summary>The connector for <paramref name="lane"/>, or null for a lane outside junctions or of another graph.</summary>
    public TrafficConnector? Find(RoadLane? lane)
    {
        if (lane is null || !lane.IsConnector || lane.Id >= _byLane.Length) return null;
        var connector = _byLane[lane.Id];
        return connector is not null && connector.Lane == lane ? connector : null;
    }

    private static void SizeAreas(List<TrafficConnector> all)
    {
        foreach (var a in all)
        {
            var radius = 0f;
            foreach (var b in all)
            {
                if (b.Center != a.Center) continue;
                var points = b.Lane.Points;
                for (var i = 0; i < points.Count; i++) radius = MathF.Max(radius, Flat(points[i] - a.Center).Length());
            }
            a.Radius = radius;
        }
    }

    private static void FindConflicts(List<TrafficConnector> all)
    {
        var conflicts = new List<TrafficConnector>();
        var clearAt = new List<float>();
        foreach (var a in all)
        {
            conflicts.Clear();
            clearAt.Clear();
            foreach (var b in all)
            {
                if (b == a || !BoundsNear(a.Lane, b.Lane)) continue;
                // How far along b a car must get to be clear of a.
                var end = LastCloseDistance(b.Lane, a.Lane);
                if (end < 0f) continue;
                conflicts.Add(b);
                clearAt.Add(end);
            }
            a.SetConflicts(conflicts, clearAt);
        }
    }

    private static bool BoundsNear(RoadLane a, RoadLane b) =>
        a.BoundsMin.X - Clearance <= b.BoundsMax.X && b.BoundsMin.X - Clearance <= a.BoundsMax.X &&
        a.BoundsMin.Z - Clearance <= b.BoundsMax.Z && b.BoundsMin.Z - Clearance <= a.BoundsMax.Z;

    /// <summary>The farthest metre along <paramref name="lane"/> within <see cref="Clearance"/> of <paramref name="other"/>, or -1.</summary>
    private static float LastCloseDistance(RoadLane lane, RoadLane other)
    {
        var last = -1f;
        for (var s = 0f; ; s += SampleStep)
        {
            var at = MathF.Min(s, lane.Length);
            if (DistanceToLane(lane.PointAt(at), other) < Clearance) last = at;
            if (at >= lane.Length) return last;
        }
    }

    private static float DistanceToLane(Vector3 point, RoadLane lane)
    {
        var p = Flat(point);
        var best = float.PositiveInfinity;
        var points = lane.Points;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i]);
            var ab = Flat(points[i + 1]) - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
