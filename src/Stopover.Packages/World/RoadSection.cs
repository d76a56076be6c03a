using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// A centre line prepared for meshing: a closed line gets its first point repeated at the end, so segment i always
/// runs from point i to point i + 1, and lines beside it are computed once per offset.
/// </summary>
internal sealed class RoadSection
{
    private readonly Dictionary<float, List<Vector3>> _offsets = [];
    private readonly List<Vector3> _source;

    public RoadSection(IReadOnlyList<Vector3> centre, bool closed, RoadStyle style)
    {
        Closed = closed;
        Style = style;
        _source = [.. centre];
        if (closed && Vector3.DistanceSquared(_source[0], _source[^1]) < 1e-4f) _source.RemoveAt(_source.Count - 1);
        Points = [.. _source];
        if (closed) Points.Add(_source[0]);
        Distances = new float[Points.Count];
        for (var i = 1; i < Points.Count; i++) Distances[i] = Distances[i - 1] + Vector3.Distance(Points[i - 1], Points[i]);
    }

    public bool Closed { get; }
    public RoadStyle Style { get; }

    /// <summary>Centre line, first point repeated at the end when closed.</summary>
    public List<Vector3> Points { get; }

    /// <summary>Distance along the centre line to each point, metres.</summary>
    public float[] Distances { get; }

    public int SegmentCount => Points.Count - 1;

    /// <summary>Centre-line dashes start this far along (a junction arm keeps its crossing clear).</summary>
    public float DashesFrom { get; init; }

    public float Length => Distances[^1];

    /// <summary>The line <paramref name="offset"/> metres to the right (negative: left), same point count as <see cref="Points"/>.</summary>
    public List<Vector3> Line(float offset)
    {
        if (offset == 0f) return Points;
        if (!_offsets.TryGetValue(offset, out var line))
        {
            line = Polyline.Offset(_source, offset, Closed);
            _offsets.Add(offset, line);
        }
        return line;
    }

    /// <summary>Unit direction of segment <paramref name="i"/> (3D, so it carries the slope).</summary>
    public Vector3 Direction(int i) => Vector3.Normalize(Points[i + 1] - Points[i]);

    /// <summary>Direction of the segment before <paramref name="i"/>, wrapping on a closed line; null at an open start.</summary>
    public Vector3? DirectionBefore(int i) => i > 0 ? Direction(i - 1) : Closed ? Direction(SegmentCount - 1) : null;

    public Vector3? DirectionAfter(int i) => i < SegmentCount - 1 ? Direction(i + 1) : Closed ? Direction(0) : null;
}
