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

    /// <summary>The triangles of the roads, rebuilt once the map has moved or turned by <see cref="RebuildShift"/> (set by <see cref="Create"/>).</summary>
    public TriangleGraphic? RoadLayer { get; set; }

    /// <summary>Colours of the map: the ground under it, town roads, faster roads out of town and the roads' casing.</summary>
    public Color GroundColor { get; set; } = new(0.6f, 0.75f, 0.53f);
    public Color RoadColor { get; set; } = new(0.97f, 0.97f, 0.95f);
    public Color MajorRoadColor { get; set; } = new(1f, 0.86f, 0.45f);
    public Color CasingColor { get; set; } = new(0.34f, 0.4f, 0.37f);

    // The lanes near the target as bands in map units: casings first, then the fills over them, cut to the round frame
    // (RoadClipMargin past it).
    private void UpdateRoads()
    {
        if (RoadLayer is not { IsAlive: true } layer) return;
        if (MarkerLayer is { IsAlive: true } shown && RoadsStillInPlace(shown.Size.X * 0.5f))
        {
            Slide(layer, shown.Size.X * 0.5f);
            return;
        }
        layer.Clear();
        _builtRadius = -1f;
        if (_roads is null || MarkerLayer is not { IsAlive: true } frame) return;
        Remember(frame.Size.X * 0.5f);
        Slide(layer, frame.Size.X * 0.5f);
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
                AddBand(layer, ToMap(index.From(s)) * radius, ToMap(index.To(s)) * radius, half, radius + RoadClipMargin, color);
            }
        }
    }

    // The bands as last built: while the map has moved and turned by less than RebuildShift since, they stay, the layer
    // slid by the move.
    private Vector3 _builtCenter;
    private RectTransform? _roadRect;
    private Vector2 _roadHome;
    private Vector2 _builtUp;
    private float _builtRadius = -1f, _builtViewRadius;
    private int _builtLanes;
    private RoadGraph? _builtRoads;
    private Color _builtRoad, _builtMajor, _builtCasing;

    /// <summary>
    /// How far, in canvas units, the map may move (or turn, at the rim) before its roads are built again; until then
    /// the road layer slides with the move, so the roads keep their place.
    /// </summary>
    public const float RebuildShift = 1.5f;

    /// <summary>
    /// How far past the round frame, in canvas units, the roads are cut: under the frame's edge ring (from 1 inside
    /// the frame to 3 outside), so a layer slid by up to <see cref="RebuildShift"/> still fills the frame and shows
    /// nothing past the ring.
    /// </summary>
    public const float RoadClipMargin = 1f;

    // Building the bands scans the nearby lanes and clips them to the frame, most of the map's cost per frame; a map
    // that has moved by less than RebuildShift keeps the bands it has and slides them.
    private bool RoadsStillInPlace(float radius)
    {
        if (_builtRadius != radius || _builtViewRadius != _viewRadius || !ReferenceEquals(_builtRoads, _roads) || _roads is null
            || _builtLanes != _roads.Lanes.Count || _builtRoad != RoadColor || _builtMajor != MajorRoadColor || _builtCasing != CasingColor)
            return false;
        var perMetre = radius / _viewRadius;
        var moved = new Vector2(_center.X - _builtCenter.X, _center.Z - _builtCenter.Z).Length() * perMetre;
        var turned = MathF.Acos(Math.Clamp(Vector2.Dot(_up, _builtUp), -1f, 1f)) * radius;
        return moved < RebuildShift && turned < RebuildShift;
    }

    /// <summary>Places the road layer so the centre the bands were built about sits where it is on the map now.</summary>
    private void Slide(TriangleGraphic layer, float radius)
    {
        if (layer.RectTransform is not { } rect) return;
        if (!ReferenceEquals(rect, _roadRect))
        {
            _roadRect = rect;
            _roadHome = rect.AnchoredPosition;
        }
        var place = _roadHome + WorldToMap(_builtCenter) * radius;
        if (rect.AnchoredPosition != place) rect.AnchoredPosition = place;
    }

    private void Remember(float radius)
    {
        _builtCenter = _center;
        _builtUp = _up;
        _builtRadius = radius;
        _builtViewRadius = _viewRadius;
        _builtRoads = _roads;
        _builtLanes = _roads!.Lanes.Count;
        _builtRoad = RoadColor;
        _builtMajor = MajorRoadColor;
        _builtCasing = CasingColor;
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
