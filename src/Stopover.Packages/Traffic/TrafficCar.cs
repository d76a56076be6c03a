using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// Drives its object along the lanes of a <see cref="RoadGraph"/> at the lane speed: picks the next lane at random (by
/// <see cref="Seed"/>) at every lane end, keeps its distance to the car ahead (an intelligent-driver model over the
/// graph) and brakes for whatever its forward rays hit on <see cref="ObstacleMask"/>. Moves in fixed steps, through
/// <see cref="Rigidbody.MovePosition"/> when its object has a kinematic body (so it pushes the bus and fires triggers),
/// else through the transform. At junctions (connector lanes) it gives way as described in <see cref="Blocker"/>'s
/// <see cref="TrafficBlocker.Junction"/>. Child objects named "Wheel…" spin about their local X axis. Units: metres, m/s,
/// seconds. Main thread only.
/// </summary>
public sealed partial class TrafficCar : Component
{
    /// <summary>Below this speed (m/s) a car counts as stopped.</summary>
    public const float StoppedSpeed = 0.1f;

    private readonly List<SceneObject> _wheels = [];
    private Quaternion[] _wheelRest = [];
    private Random _random = new(0);
    private int _seed;
    private Rigidbody? _body;
    private TrafficRegistry? _registry;
    private RoadLane? _lane;
    private RoadLane? _next;
    private RoadLane? _afterNext;
    private RoadLane? _previous;
    private float _distance;
    private float _speed;
    private float _wheelAngle;
    // The turn the wheels last showed in a frame update, put on them only before a frame is drawn.
    private float _shownWheelAngle;
    private bool _wheelsDue;
    private bool _paused;

    // The pose the car last put itself in: cheaper than asking the transform, which rebuilds its matrix after a move.
    private Vector3 _pose;
    private Vector3 _heading = Vector3.UnitZ;
    private bool _smoothed;
    private float _owedTime;
    private int _skipped;

    // Beyond this distance from the window's camera, metres, an interpolated body is left to move at the physics rate.
    private const float SmoothDistance = 300f;

    /// <summary>The graph the car drives on; needed by <see cref="PlaceNearest"/>.</summary>
    public RoadGraph? Graph { get; set; }

    /// <summary>Seed of the car's own choices (which lane to take at a junction); setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    /// <summary>The lane under the car, null until placed.</summary>
    public RoadLane? Lane => _lane;

    /// <summary>The lane the car will take at the end of <see cref="Lane"/>; null at a dead end.</summary>
    public RoadLane? NextLane => _next;

    /// <summary>The lane after <see cref="NextLane"/>, chosen a lane early so the car can see a junction coming.</summary>
    public RoadLane? LaneAfterNext => _afterNext;

    /// <summary>Metres along <see cref="Lane"/> of the car's centre.</summary>
    public float DistanceOnLane => _distance;

    /// <summary>
    /// Where the car put itself at its last fixed step (its centre on the lane), world metres: cheaper to read than its
    /// transform, which is rebuilt after every move, and never between two steps.
    /// </summary>
    public Vector3 Position => _pose;

    /// <summary>Current speed, m/s, 0 or more.</summary>
    public float Speed => _speed;

    public bool IsStopped => _speed < StoppedSpeed;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>What the car slowed down for in the last fixed step.</summary>
    public TrafficBlocker Blocker { get; private set; }

    /// <summary>Seconds the car has been stopped without a break.</summary>
    public float StoppedSeconds { get; private set; }

    /// <summary>True when the car stands at the end of a lane that leads nowhere.</summary>
    public bool AtDeadEnd => _lane is not null && _next is null && IsStopped && Blocker == TrafficBlocker.DeadEnd;

    /// <summary>Multiplies the lane speed limit; a little spread makes traffic look alive. 0.1-2.</summary>
    public float SpeedFactor { get; set; } = 1f;

    /// <summary>Bumper-to-bumper length, metres; the car's origin is its centre.</summary>
    public float Length { get; set; } = 4.4f;

    /// <summary>Body width, metres; the outer sensor rays run along its sides.</summary>
    public float Width { get; set; } = 1.8f;

    /// <summary>Largest acceleration, m/s².</summary>
    public float MaxAcceleration { get; set; } = 2f;

    /// <summary>Deceleration the car plans with, m/s².</summary>
    public float ComfortDeceleration { get; set; } = 3f;

    /// <summary>Hardest braking, m/s² (also used to stop for <see cref="Pause"/>).</summary>
    public float MaxDeceleration { get; set; } = 8f;

    /// <summary>Time gap kept to the car ahead, seconds.</summary>
    public float TimeHeadway { get; set; } = 1.2f;

    /// <summary>Bumper gap kept to a stopped car ahead, metres.</summary>
    public float MinimumGap { get; set; } = 2.5f;

    /// <summary>Gap kept to the bus and to other obstacles, metres.</summary>
    public float ObstacleStopDistance { get; set; } = 7f;

    /// <summary>Sideways acceleration allowed in curves, m/s²; sets the cornering speed.</summary>
    public float LateralAcceleration { get; set; } = 3f;

    /// <summary>Layers the forward rays brake for (see <see cref="TrafficLayers.DefaultObstacleMask"/>).</summary>
    public uint ObstacleMask { get; set; } = TrafficLayers.DefaultObstacleMask;

    /// <summary>Height of the forward rays above the lane, metres.</summary>
    public float SensorHeight { get; set; } = 0.7f;

    /// <summary>False drives on the graph alone, without rays (cheaper; ignores the bus and obstacles).</summary>
    public bool UseSensors { get; set; } = true;

    /// <summary>Beyond this distance from the window's camera, metres, the wheels are not turned (nobody could see them turn).</summary>
    public float WheelSpinDistance { get; set; } = 150f;

    /// <summary>Radius of the wheel visuals, metres, for their spin.</summary>
    public float WheelRadius { get; set; } = 0.33f;

    /// <summary>The body-colour material of a built-in model; a traffic system repaints it when the car comes back from its pool.</summary>
    public Material? PaintMaterial { get; set; }

    /// <summary>Stops the car (braking at <see cref="MaxDeceleration"/>) and holds it until <see cref="Resume"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>Lets a paused car drive on; it accelerates smoothly.</summary>
    public void Resume() => _paused = false;

    /// <summary>
    /// Puts the car on <paramref name="lane"/> at <paramref name="distance"/> metres (clamped) moving at
    /// <paramref name="speed"/> m/s, and moves it there at once (no sweep through the world).
    /// </summary>
    public void Place(RoadLane lane, float distance, float speed = 0f)
    {
        _lane = lane;
        _distance = Math.Clamp(distance, 0f, lane.Length);
        _speed = MathF.Max(0f, speed);
        _previous = lane.Previous.Count > 0 ? lane.Previous[0] : null;
        _next = PickNext(lane);
        _afterNext = _next is null ? null : PickNext(_next);
        StoppedSeconds = 0f;
        Blocker = TrafficBlocker.None;
        Link();
        ResetSensing();
        ResetJunction();
        ComputePose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Places the car on the lane point of <see cref="Graph"/> nearest <paramref name="position"/>; false when there is no graph or lane.</summary>
    public bool PlaceNearest(Vector3 position, Vector3 heading = default, float speed = 0f)
    {
        if (Graph is null || !Graph.FindNearest(position, heading, out var location)) return false;
        Place(location.Lane, location.Distance, speed);
        return true;
    }

    protected override void OnCreated()
    {
        _body = Owner.GetComponent<Rigidbody>();
        _smoothed = _body?.Interpolate == true;
        CollectWheels(Owner);
        _wheelRest = new Quaternion[_wheels.Count];
        for (var i = 0; i < _wheels.Count; i++) _wheelRest[i] = _wheels[i].Transform.LocalRotation;
    }

    protected override void OnEnabled()
    {
        _registry = TrafficRegistry.For(Host);
        _registry.Add(this);
        _registered = true;
        Link();
        ResetSensing();
        ResetJunction();
    }

    protected override void OnDisabled()
    {
        _registered = false;
        Unlink();
        _registry?.SetAtJunction(this, false);
        _registry?.Remove(this);
    }

    protected override void OnFixedUpdate()
    {
        if (_lane is null) return;
        _registry!.Refresh(Host);
        _owedTime += Host.Time.DeltaTime;
        if (DrivesAtLowRate() && ++_skipped < LowRateSteps) return;
        var dt = _owedTime;
        _owedTime = 0f;
        _skipped = 0;
        var accel = ComputeAcceleration(out var maxAdvance);
        var v = MathF.Max(0f, _speed + accel * dt);
        if (ShouldStand(v)) v = 0f;
        var advance = v * dt;
        if (advance > maxAdvance)
        {
            advance = maxAdvance;
            v = advance / dt;
        }
        _speed = v;
        Advance(advance);
        KeepOrder();
        UpdateOccupancy();
        StoppedSeconds = IsStopped ? StoppedSeconds + dt : 0f;
        var lastPose = _pose;
        var lastHeading = _heading;
        ComputePose(out var position, out var rotation);
        if (_body is { IsInWorld: true, IsKinematic: true })
        {
            // Standing still: no move to make, and the body may rest.
            if (advance == 0f && position == lastPose && _heading == lastHeading) return;
            _body.MovePosition(position);
            _body.MoveRotation(rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void OnUpdate()
    {
        var seenFrom = _registry is not null && _registry.TryGetViewer(Host, out var viewer) ? Vector3.DistanceSquared(viewer, _pose) : 0f;
        // Far off, a step's move is a pixel or two: the body need not be placed between steps every frame.
        if (_smoothed && _body is { } body && body.Interpolate != seenFrom <= SmoothDistance * SmoothDistance)
            body.Interpolate = !body.Interpolate;
        if (_wheels.Count == 0 || _speed <= 0f) return;
        _wheelAngle = (_wheelAngle + _speed * Host.Time.DeltaTime / WheelRadius) % MathF.Tau;
        // Too far to see the wheels turn: leave their transforms alone.
        if (seenFrom > WheelSpinDistance * WheelSpinDistance) return;
        _shownWheelAngle = _wheelAngle;
        _wheelsDue = true;
    }

    // The wheels carry only meshes: headless frames need not turn them.
    protected override void OnPreRender()
    {
        if (!_wheelsDue) return;
        _wheelsDue = false;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _shownWheelAngle);
        for (var i = 0; i < _wheels.Count; i++) _wheels[i].Transform.LocalRotation = _wheelRest[i] * spin;
    }

    private void CollectWheels(SceneObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.Name.StartsWith("Wheel", StringComparison.OrdinalIgnoreCase)) _wheels.Add(child);
            else CollectWheels(child);
        }
    }

    private void Advance(float metres)
    {
        _distance += metres;
        _odometer += metres;
        while (_distance > _lane!.Length)
        {
            if (_next is null)
            {
                _distance = _lane.Length;
                return;
            }
            _distance -= _lane.Length;
            _previous = _lane;
            _lane = _next;
            _next = _afterNext;
            _afterNext = _next is null ? null : PickNext(_next);
            EnterLane();
        }
    }

    private RoadLane? PickNext(RoadLane lane) => lane.Next.Count switch
    {
        0 => null,
        1 => lane.Next[0],
        var n => lane.Next[_random.Next(n)],
    };
}
