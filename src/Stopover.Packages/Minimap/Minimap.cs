using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Minimap;

/// <summary>
/// A round minimap drawn as interface geometry: the <see cref="Roads"/> near the target as bands on a ground disc,
/// the player's arrow in the middle, and <see cref="MinimapMarker"/>s and traffic cars as icons placed from their
/// world positions; task markers out of range sit on the rim, pointing the way. North is up unless
/// <see cref="RotateWithTarget"/>. Everything is placed again before each drawn frame from reused buffers, so the map
/// moves smoothly and allocates nothing, whatever its target does; frames that are not drawn (headless runs) skip it. Built by <see cref="Create"/>;
/// distances in metres. Main thread only.
/// </summary>
public sealed partial class Minimap : Component
{
    /// <summary>Layers an extra view of the road leaves out by default: the 3D rain and the bus's cab (seen only from the seat). The mirrors' views use it.</summary>
    public const uint DefaultCullingMask = uint.MaxValue & ~(1u << Rain3D.DefaultLayer) & ~(1u << BusBuilder.CabLayer);

    private Transform? _target;
    private float _viewRadius = 70f;
    private Vector3 _center;
    private Vector2 _right = Vector2.UnitX;
    private Vector2 _up = Vector2.UnitY;
    private float _headingDegrees;
    private float _northRadius = -1f;

    /// <summary>The transform the map centres on; null follows the active player vehicle.</summary>
    public Transform? Target
    {
        get => _target is { Owner.IsAlive: true } ? _target : null;
        set => _target = value;
    }

    /// <summary>What the map centres on this frame: <see cref="Target"/>, else the active player vehicle, else null.</summary>
    public Transform? CurrentTarget => Target ?? DriveSettings.Of(Host).ActiveVehicle?.Transform;

    /// <summary>The disc under the roads, drawn in <see cref="GroundColor"/> (set by <see cref="Create"/>).</summary>
    public Image? GroundImage { get; set; }

    /// <summary>Parent of the marker icons: a square of the map's size, centred on the map.</summary>
    public RectTransform? MarkerLayer { get; set; }

    /// <summary>The player's arrow in the middle of the map.</summary>
    public RectTransform? PlayerArrow { get; set; }

    /// <summary>The "N" on the rim, kept pointing north.</summary>
    public RectTransform? NorthMark { get; set; }

    /// <summary>World distance from the centre to the map's round edge, metres, 5-2000.</summary>
    public float ViewRadius
    {
        get => _viewRadius;
        set => _viewRadius = Math.Clamp(float.IsFinite(value) ? value : 70f, 5f, 2000f);
    }

    /// <summary>Turns the map with the target's heading, so ahead is always up; false keeps north up.</summary>
    public bool RotateWithTarget { get; set; }

    /// <summary>Shows the task markers (<see cref="MinimapMarker.IsTask"/>); off hides them and leaves the others.</summary>
    public bool EnableTasks { get; set; } = true;

    /// <summary>Draws a dot for every traffic car.</summary>
    public bool ShowTraffic { get; set; } = true;

    /// <summary>Colour and size (canvas units) of traffic car dots.</summary>
    public Color TrafficColor { get; set; } = new(0.92f, 0.3f, 0.25f);
    public float TrafficDotSize { get; set; } = 11f;

    /// <summary>The target's heading this frame, degrees clockwise from north (+Z) seen from above.</summary>
    public float HeadingDegrees => _headingDegrees;

    /// <summary>
    /// Where a world point lies on the map, in map radii from its centre: X to the right, Y up, so a length of 1 is
    /// the round edge (<see cref="ViewRadius"/> metres away). Uses the pose of the last drawn frame.
    /// </summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var d = new Vector2(world.X - _center.X, world.Z - _center.Z);
        return new Vector2(Vector2.Dot(d, _right), Vector2.Dot(d, _up)) / _viewRadius;
    }

    // Nothing plays by the map: it is placed only for frames that are drawn, on the poses they show.
    protected override void OnPreRender()
    {
        var target = CurrentTarget;
        if (target is not null) Place(target);
        if (GroundImage is { IsAlive: true } ground && ground.Color != GroundColor) ground.Color = GroundColor;
        UpdateRoads();
        UpdateIcons(target);
    }

    private void Place(Transform target)
    {
        _center = target.Position;
        var f = target.Forward;
        var flat = new Vector2(f.X, f.Z);
        if (flat.LengthSquared() > 1e-8f) _headingDegrees = MathF.Atan2(flat.X, flat.Y) * MathUtil.Rad2Deg;
        var yaw = RotateWithTarget ? _headingDegrees * MathUtil.Deg2Rad : 0f;
        // Screen up is the heading (or north); screen right is a quarter turn clockwise from it, seen from above.
        _up = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        _right = new Vector2(_up.Y, -_up.X);

        if (PlayerArrow is { IsAlive: true } arrow) arrow.Rotation = RotateWithTarget ? 0f : _headingDegrees;
        if (NorthMark is { IsAlive: true } north && MarkerLayer is { IsAlive: true } layer)
        {
            // North on the rim: straight up, or turned against the heading when the map turns.
            var a = RotateWithTarget ? -_headingDegrees * MathUtil.Deg2Rad : 0f;
            var r = _northRadius > 0f ? _northRadius : layer.Size.X * 0.5f + (north.Size.Y * 0.5f + 4f);
            north.AnchoredPosition = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
    }
}
