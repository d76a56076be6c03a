using System.Numerics;

namespace Stopover.Packages.World;

/// <summary>
/// What is already taken on the ground plane (X/Z): road corridors, round keep-out areas and the footprints of placed
/// things, so scattered props neither stand on a road nor overlap each other. Heights are ignored. Main thread only.
/// </summary>
public sealed partial class PlacementMap
{
    private readonly List<Corridor> _roads = [];
    private readonly List<(Vector2 Center, float Radius)> _circles = [];
    private readonly List<Footprint> _footprints = [];

    /// <summary>Footprints placed so far.</summary>
    public int FootprintCount => _footprints.Count;

    /// <summary>Keeps <paramref name="halfWidth"/> metres either side of a centre line clear; returns the road's id.</summary>
    /// <exception cref="ArgumentException">Fewer than two points.</exception>
    public int AddRoad(IReadOnlyList<Vector3> centreLine, bool closed, float halfWidth)
    {
        WorldArgs.Points(centreLine, 2, nameof(centreLine));
        WorldArgs.Positive(halfWidth, nameof(halfWidth));
        var points = new Vector2[centreLine.Count + (closed ? 1 : 0)];
        for (var i = 0; i < centreLine.Count; i++) points[i] = Flat(centreLine[i]);
        if (closed) points[^1] = points[0];
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        _roads.Add(new Corridor(points, halfWidth, min - new Vector2(halfWidth), max + new Vector2(halfWidth)));
        return _roads.Count - 1;
    }

    /// <summary>Keeps a disc clear (a junction, a roundabout, a plaza).</summary>
    public void AddCircle(Vector3 center, float radius) => _circles.Add((Flat(center), WorldArgs.Positive(radius, nameof(radius))));

    /// <summary>Marks a rectangle taken: <paramref name="halfExtents"/> along the local X and Z of a yaw in degrees.</summary>
    public void AddFootprint(Vector3 center, Vector2 halfExtents, float yawDegrees) => _footprints.Add(new Footprint(Flat(center), halfExtents, yawDegrees));

    /// <summary>
    /// True when the rectangle keeps <paramref name="margin"/> metres from every footprint and <paramref name="roadMargin"/>
    /// (default: the same) from every road corridor and keep-out disc; a negative road margin lets it stand that far inside
    /// a corridor (a lamp on a pavement).
    /// </summary>
    public bool IsFree(Vector3 center, Vector2 halfExtents, float yawDegrees, float margin = 0f, float? roadMargin = null)
    {
        var box = new Footprint(Flat(center), halfExtents, yawDegrees);
        var toRoad = roadMargin ?? margin;
        var reach = halfExtents.Length() + MathF.Max(toRoad, 0f);
        for (var r = 0; r < _roads.Count; r++)
        {
            var road = _roads[r];
            var c = box.Center;
            if (c.X + reach < road.Min.X || c.X - reach > road.Max.X || c.Y + reach < road.Min.Y || c.Y - reach > road.Max.Y) continue;
            var limit = road.HalfWidth + toRoad;
            for (var i = 0; i + 1 < road.Points.Length; i++)
                if (box.DistanceToSegment(road.Points[i], road.Points[i + 1]) < limit) return false;
        }
        foreach (var (c, radius) in _circles)
            if (box.DistanceToPoint(c) < radius + toRoad) return false;
        foreach (var other in _footprints)
            if (box.Overlaps(other, margin)) return false;
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private sealed record Corridor(Vector2[] Points, float HalfWidth, Vector2 Min, Vector2 Max);
}
