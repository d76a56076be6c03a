using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Roads;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Autopilot;

/// <summary>
/// Drives the <see cref="CarController"/> on its object to a target through the same gas, brake and steering inputs as
/// the player: it follows the road graph's lanes (right-hand traffic) with pure-pursuit steering, slows for bends,
/// stops for traffic and obstacles ahead, and stops inside the target, then holds the brake. Enabling the component
/// switches it on (it takes the controller's <see cref="CarController.ExternalController"/> flag); disabling it
/// releases every input and hands control back. Without a graph, or off it, it drives straight at the target.
/// Main thread only; no allocation per frame.
/// </summary>
public sealed partial class Autopilot : Component
{
    private readonly RoadRoute _route = new();
    private CarController? _car;
    private SceneObject? _target;
    private BoxCollider? _targetBox;
    private Vector3 _targetPosition;
    private float _targetRadius = 4f;
    private bool _hasTarget;
    private bool _replan = true;
    private bool _onRoute;
    private float _progress;

    /// <summary>The lanes to follow; null drives straight at the target.</summary>
    public RoadGraph? Graph
    {
        get => _graph;
        set { _graph = value; _replan = true; }
    }

    private RoadGraph? _graph;

    /// <summary>
    /// The object to drive to: the bus stops inside its trigger <see cref="BoxCollider"/> when it has one, otherwise
    /// within <see cref="TargetRadius"/> of its position. Changing it re-plans at once; null stops the bus where it is.
    /// </summary>
    public SceneObject? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetBox = value?.GetComponent<BoxCollider>();
            _hasTarget = value is not null;
            if (value is not null) _targetPosition = value.Transform.Position;
            Retarget();
        }
    }

    /// <summary>Stop radius around a target without a box, metres (horizontal).</summary>
    public float TargetRadius
    {
        get => _targetRadius;
        set => _targetRadius = MathF.Max(0.5f, value);
    }

    /// <summary>Drives to a point instead of an object, stopping within <paramref name="radius"/> metres of it.</summary>
    public void SetTarget(Vector3 position, float radius)
    {
        _target = null;
        _targetBox = null;
        _targetPosition = position;
        TargetRadius = radius;
        _hasTarget = true;
        Retarget();
    }

    /// <summary>True while the bus stands inside the target, brake held. Cleared when the target changes.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Raised once each time the bus comes to a stop inside its target.</summary>
    public event Action? ArrivedAtTarget;

    /// <summary>Top speed on open road, km/h; lanes' speed limits and bends lower it.</summary>
    public float CruiseSpeedKmh { get; set; } = 50f;

    /// <summary>Sideways acceleration allowed in bends, m/s²: sets the speed for each curve.</summary>
    public float CorneringAcceleration { get; set; } = 1.6f;

    /// <summary>Deceleration planned for when slowing down for bends, stops and traffic, m/s².</summary>
    public float ComfortDeceleration { get; set; } = 2f;

    /// <summary>Gap kept to a stopped vehicle or obstacle ahead, metres from the front bumper.</summary>
    public float StopGap { get; set; } = 4f;

    /// <summary>Time gap kept to a moving vehicle ahead, seconds.</summary>
    public float TimeHeadway { get; set; } = 1.5f;

    /// <summary>Look-ahead of the steering at a standstill, metres, and how much it grows per m/s of speed (seconds).</summary>
    public float LookAheadMin { get; set; } = 4f;

    /// <inheritdoc cref="LookAheadMin"/>
    public float LookAheadPerSpeed { get; set; } = 0.55f;

    /// <summary>Layers the obstacle rays see (the bus's own layer is always left out). Surfaces facing up are ground, not obstacles.</summary>
    public uint ObstacleMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Where the bus is headed: the target object's position or the point given.</summary>
    public Vector3 TargetPosition => _target is { IsAlive: true } t ? t.Transform.Position : _targetPosition;

    /// <summary>The lane route being followed (empty when driving straight at the target).</summary>
    public RoadRoute Route => _route;

    /// <summary>True while following the road graph's lanes.</summary>
    public bool OnRoute => _onRoute;

    /// <summary>Metres along <see cref="Route"/> the bus has reached.</summary>
    public float RouteProgress => _progress;

    /// <summary>Speed the autopilot is aiming for this frame, km/h (bends, traffic, the stop).</summary>
    public float DesiredSpeedKmh { get; private set; }

    /// <summary>Metres from the front bumper to the nearest vehicle or obstacle in the path, or infinity.</summary>
    public float ObstacleGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Adds an autopilot to the bus (or returns the one it has), switched off.</summary>
    public static Autopilot AttachTo(CarController car, RoadGraph? graph)
    {
        var pilot = car.Owner.GetComponent<Autopilot>();
        if (pilot is null)
        {
            pilot = new Autopilot { Enabled = false };
            car.Owner.AddComponent(pilot);
        }
        pilot.Graph = graph;
        return pilot;
    }

    protected override void OnEnabled()
    {
        _car ??= Owner.GetComponent<CarController>();
        if (_car is null)
        {
            Host.Log.Warning($"{Owner.Path}: autopilot without a car controller does nothing");
            return;
        }
        _car.ExternalController = !_throughKeys;
        _replan = true;
        Arrived = false;
    }

    protected override void OnDisabled()
    {
        Command = default;
        if (_car is not null) ReleaseCar();
    }

    private void Retarget()
    {
        _replan = true;
        Arrived = false;
    }

    protected override void OnUpdate()
    {
        if (_car is null || !_car.IsAlive) return;
        // Something else (a cut scene) may have cleared the flag; the autopilot keeps driving while it is on.
        if (!_throughKeys) _car.ExternalController = true;
        if (!_hasTarget || (_target is not null && !_target.IsAlive))
        {
            Hold();
            return;
        }
        if (_replan) Plan();
        Drive();
    }

    private void Plan()
    {
        _replan = false;
        _progress = 0f;
        var t = _car!.Transform;
        _onRoute = _graph is not null && _graph.TryFindRoute(t.Position, TargetPosition, _route, t.Forward);
        if (_onRoute) _progress = _route.Project(t.Position, 0f, 20f);
    }
}
