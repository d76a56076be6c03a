using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Minimap;

public sealed partial class Minimap
{
    // Thinnest a lane is drawn, canvas units, so far zoomed-out maps still show their roads.
    private const float MinLaneHalfWidth = 2.2f;

    private readonly List<int> _nearSegments = [];
    private readonly Vector2[] _clipped = new Vector2[MapClip.MaxCorners];
    private readonly Vector2[] _clipScratch = new Vector2[MapClip.MaxCorners];
    private readonly Vector2[] _quad = new Vector2[4];
    private RoadGraph? _roads;
    private MinimapRoadIndex? _roadIndex;

    /// <summary>The roads the map draws (each lane as a band of its width, in a casing); null draws none.</summary>
    public RoadGraph? Roads
    {
        get => _roads;
        set
        {
            _roads = value;
            _roadIndex = null;
        }
    }

    /// <summary>The triangles of the roads, rebuilt every update (set by <see cref="Create"/>).</summary>
    public TriangleGraphic? RoadLayer { get; set; }

    /// <summary>Colours of the map: the ground under it, town roads, faster roads out of town and the roads' casing.</summary>
    public Color GroundColor { get; set; } = new(0.6f, 0.75f, 0.53f);
    public Color RoadColor { get; set; } = new(0.97f, 0.97f, 0.95f);
    public Color MajorRoadColor { get; set; } = new(1f, 0.86f, 0.45f);
    public Color CasingColor { get; set; } = new(0.34f, 0.4f, 0.37f);

    // The lanes near the target as bands in map units: casings first, then the fills over them, cut to the round frame.
    private void UpdateRoads()
    {
        if (RoadLayer is not { IsAlive: true } layer) return;
        layer.Clear();
        if (_roads is null || MarkerLayer is not { IsAlive: true } frame) return;
        if (_roadIndex is null || _roadIndex.LaneCount != _roads.Lanes.Count)
        {
            _roadIndex = new MinimapRoadIndex(_roads);
            _nearSegments.Capacity = Math.Max(_nearSegments.Capacity, _roadIndex.SegmentCount);
        }
        var index = _roadIndex;
        var radius = frame.Size.X * 0.5f;
        var perMetre = radius / _viewRadius;
        var casing = MathF.Max(1.2f, radius * 0.012f);
        var reach = _viewRadius + index.MaxHalfWidth + casing / perMetre;
        index.Collect(new Vector2(_center.X, _center.Z), reach, _nearSegments);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var s in _nearSegments)
            {
                var half = MathF.Max(MinLaneHalfWidth, index.HalfWidth(s) * perMetre) + (pass == 0 ? casing : 0f);
                var color = pass == 0 ? CasingColor : index.IsMajor(s) ? MajorRoadColor : RoadColor;
                AddBand(layer, ToMap(index.From(s)) * radius, ToMap(index.To(s)) * radius, half, radius, color);
            }
        }
    }

    private Vector2 ToMap(Vector2 flat) => WorldToMap(new Vector3(flat.X, 0f, flat.Y));

    // A segment as a band of half width h, squared off h past each end so bends and joins close up.
    private void AddBand(TriangleGraphic layer, Vector2 a, Vector2 b, float h, float radius, Color color)
    {
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f) return;
        if (DistanceToOrigin(a, b, along, length) > radius + h) return;
        var d = along / length * h;
        var n = new Vector2(-d.Y, d.X);
        _quad[0] = a - d + n;
        _quad[1] = b + d + n;
        _quad[2] = b + d - n;
        _quad[3] = a - d - n;
        var inside = true;
        foreach (var p in _quad) inside &= p.LengthSquared() <= radius * radius * 0.998f;
        if (inside)
        {
            layer.AddQuad(_quad[0], _quad[1], _quad[2], _quad[3], color);
            return;
        }
        var count = MapClip.ToCircle(_quad, radius, _clipped, _clipScratch);
        for (var i = 1; i + 1 < count; i++) layer.AddTriangle(_clipped[0], _clipped[i], _clipped[i + 1], color);
    }

    private static float DistanceToOrigin(Vector2 a, Vector2 b, Vector2 along, float length)
    {
        var t = Math.Clamp(-Vector2.Dot(a, along) / (length * length), 0f, 1f);
        return (a + along * t).Length();
    }
}
