using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Minimap;

/// <summary>
/// The lanes of a road graph as flat segments (world X/Z, metres) in a grid of square cells, so the map finds the few
/// near the target without walking the whole graph. Built once per graph (again if lanes are added later); queries
/// allocate nothing. Main thread only.
/// </summary>
internal sealed class MinimapRoadIndex
{
    private const float CellSize = 48f;

    private readonly Vector2[] _from;
    private readonly Vector2[] _to;
    private readonly float[] _halfWidth;
    private readonly bool[] _major;
    private readonly int[] _cellStart;
    private readonly int[] _cellItems;
    private readonly int[] _stamp;
    private readonly Vector2 _origin;
    private readonly int _columns;
    private readonly int _rows;
    private int _query;

    public MinimapRoadIndex(RoadGraph graph)
    {
        Graph = graph;
        LaneCount = graph.Lanes.Count;
        var count = 0;
        foreach (var lane in graph.Lanes) count += lane.Points.Count - 1;
        _from = new Vector2[count];
        _to = new Vector2[count];
        _halfWidth = new float[count];
        _major = new bool[count];
        _stamp = new int[count];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var n = 0;
        foreach (var lane in graph.Lanes)
        {
            // Faster roads (out of town) show in the major colour.
            var major = lane.SpeedLimit > RoadBuilder.DefaultSpeedLimit + 0.1f;
            for (var i = 0; i + 1 < lane.Points.Count; i++, n++)
            {
                _from[n] = Flat(lane.Points[i]);
                _to[n] = Flat(lane.Points[i + 1]);
                _halfWidth[n] = lane.Width * 0.5f;
                _major[n] = major;
                MaxHalfWidth = MathF.Max(MaxHalfWidth, _halfWidth[n]);
                min = Vector2.Min(min, Vector2.Min(_from[n], _to[n]));
                max = Vector2.Max(max, Vector2.Max(_from[n], _to[n]));
            }
        }
        SegmentCount = count;
        if (count == 0) min = max = Vector2.Zero;
        _origin = min;
        _columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 1);
        _cellStart = new int[_columns * _rows + 1];

        // Two passes over the cells each segment's box touches: count, then fill.
        for (var s = 0; s < count; s++)
            ForCells(s, cell => _cellStart[cell + 1]++);
        for (var c = 0; c < _columns * _rows; c++) _cellStart[c + 1] += _cellStart[c];
        _cellItems = new int[_cellStart[^1]];
        var fill = new int[_columns * _rows];
        for (var s = 0; s < count; s++)
            ForCells(s, cell => _cellItems[_cellStart[cell] + fill[cell]++] = s);
    }

    public RoadGraph Graph { get; }

    /// <summary>Lanes of the graph when the index was built.</summary>
    public int LaneCount { get; }

    public int SegmentCount { get; }

    /// <summary>Widest lane's half width, metres.</summary>
    public float MaxHalfWidth { get; }

    public Vector2 From(int segment) => _from[segment];
    public Vector2 To(int segment) => _to[segment];
    public float HalfWidth(int segment) => _halfWidth[segment];
    public bool IsMajor(int segment) => _major[segment];

    /// <summary>Puts into <paramref name="found"/> (cleared first) every segment in a cell within <paramref name="reach"/> metres of <paramref name="center"/>, each once.</summary>
    public void Collect(Vector2 center, float reach, List<int> found)
    {
        found.Clear();
        if (SegmentCount == 0) return;
        if (++_query == int.MaxValue)
        {
            Array.Clear(_stamp);
            _query = 1;
        }
        var (c0, r0) = Cell(center - new Vector2(reach));
        var (c1, r1) = Cell(center + new Vector2(reach));
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                var cell = r * _columns + c;
                for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                {
                    var s = _cellItems[i];
                    if (_stamp[s] == _query) continue;
                    _stamp[s] = _query;
                    found.Add(s);
                }
            }
        }
    }

    private void ForCells(int segment, Action<int> visit)
    {
        var pad = new Vector2(_halfWidth[segment]);
        var (c0, r0) = Cell(Vector2.Min(_from[segment], _to[segment]) - pad);
        var (c1, r1) = Cell(Vector2.Max(_from[segment], _to[segment]) + pad);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++)
                visit(r * _columns + c);
    }

    private (int Column, int Row) Cell(Vector2 p) =>
        (Math.Clamp((int)MathF.Floor((p.X - _origin.X) / CellSize), 0, _columns - 1),
         Math.Clamp((int)MathF.Floor((p.Y - _origin.Y) / CellSize), 0, _rows - 1));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
