using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>Positions along a centre line by distance, with the horizontal direction out to either side.</summary>
internal sealed class RoadWalk
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public RoadWalk(IReadOnlyList<Vector3> centreLine, bool closed)
    {
        WorldArgs.Points(centreLine, closed ? 3 : 2, nameof(centreLine));
        _points = new Vector3[centreLine.Count + (closed ? 1 : 0)];
        for (var i = 0; i < centreLine.Count; i++) _points[i] = centreLine[i];
        if (closed) _points[^1] = centreLine[0];
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    public float Length => _distances[^1];

    /// <summary>The point <paramref name="distance"/> metres along (clamped) and the unit horizontal normal to <paramref name="side"/> (+1 right, -1 left).</summary>
    public void Frame(float distance, int side, out Vector3 point, out Vector3 outward)
    {
        var i = Array.BinarySearch(_distances, distance);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, _points.Length - 2);
        var a = _points[i];
        var b = _points[i + 1];
        var t = Math.Clamp((distance - _distances[i]) / MathF.Max(_distances[i + 1] - _distances[i], 1e-6f), 0f, 1f);
        point = Vector3.Lerp(a, b, t);
        outward = RoadLane.RightOf(b - a) * side;
    }
}
