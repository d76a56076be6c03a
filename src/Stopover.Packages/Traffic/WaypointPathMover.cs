using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Traffic;

/// <summary>
/// Moves its object through a list of waypoints (transforms, or fixed points when <see cref="Waypoints"/> is empty) at
/// <see cref="Speed"/>, once, in a loop or back and forth, turning to face the way it goes. With a kinematic
/// <see cref="Rigidbody"/> on its object it moves in fixed steps through <see cref="Rigidbody.MovePosition"/> (pushing
/// what it meets), otherwise through the transform every frame. <see cref="Pause"/> holds it for as long as needed.
/// Starts from wherever its object stands, heading for waypoint 0. With no waypoints it stands still; a single waypoint
/// is driven to and the path then finishes, whatever the <see cref="Mode"/>. Metres, m/s, seconds. Main thread only.
/// </summary>
public sealed class WaypointPathMover : Component
{
    private Rigidbody? _body;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _hasPose;
    private int _target;
    private int _direction = 1;
    private float _speed;
    private bool _paused;
    private float _cruise = 8f;
    private float _acceleration = 3f;
    private float _braking = 8f;

    /// <summary>Waypoints, read every step (they may move). Takes precedence over <see cref="Points"/>.</summary>
    public List<Transform> Waypoints { get; } = [];

    /// <summary>Fixed world points, used when <see cref="Waypoints"/> is empty.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>Cruising speed, m/s, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float Speed
    {
        get => _cruise;
        set => _cruise = NonNegative(value);
    }

    /// <summary>Speed gained per second when starting or resuming, m/s²; 0 starts at full speed.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value);
    }

    /// <summary>Speed lost per second after <see cref="Pause"/>, m/s²; 0 stops dead.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float BrakeDeceleration
    {
        get => _braking;
        set => _braking = NonNegative(value);
    }

    public WaypointLoopMode Mode { get; set; } = WaypointLoopMode.Loop;

    /// <summary>Turn toward the waypoint ahead.</summary>
    public bool FaceTravelDirection { get; set; } = true;

    /// <summary>Only turn about the vertical axis (a car on a slope keeps level).</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>How quickly the heading follows the path, 1/s; 0 turns at once.</summary>
    public float TurnSharpness { get; set; } = 6f;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Current speed along the path, m/s.</summary>
    public float CurrentSpeed => _speed;

    /// <summary>Index of the waypoint being driven to.</summary>
    public int TargetIndex => _target;

    /// <summary>True once a <see cref="WaypointLoopMode.Once"/> path (or one of a single waypoint) has reached its last waypoint; <see cref="Restart"/> clears it.</summary>
    public bool IsFinished { get; private set; }

    public int WaypointCount => Waypoints.Count > 0 ? Waypoints.Count : Points.Count;

    /// <summary>Raised with the index of every waypoint reached.</summary>
    public event Action<WaypointPathMover, int>? WaypointReached;

    /// <summary>Raised once when the path finishes (see <see cref="IsFinished"/>).</summary>
    public event Action<WaypointPathMover>? Finished;

    /// <summary>World position of waypoint <paramref name="index"/>.</summary>
    public Vector3 GetWaypoint(int index) => Waypoints.Count > 0 ? Waypoints[index].Position : Points[index];

    /// <summary>Stops (braking at <see cref="BrakeDeceleration"/>) and holds the position until <see cref="Resume"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>
    /// Drives on toward the same waypoint, accelerating from rest, from wherever the object stands now (a move or turn
    /// made while paused, such as levelling the car, is kept).
    /// </summary>
    public void Resume()
    {
        if (_paused) _hasPose = false;
        _paused = false;
    }

    /// <summary>Moves to waypoint 0 at once and heads for waypoint 1, at rest and not finished.</summary>
    /// <exception cref="InvalidOperationException">There are no waypoints.</exception>
    public void Restart()
    {
        if (WaypointCount == 0) throw new InvalidOperationException($"{Owner.Name}: a path needs at least one waypoint to restart");
        IsFinished = false;
        _direction = 1;
        _speed = 0f;
        _position = GetWaypoint(0);
        _target = WaypointCount > 1 ? 1 : 0;
        if (WaypointCount > 1) _rotation = Heading(GetWaypoint(1) - _position, _rotation);
        _hasPose = true;
        Transform.SetPositionAndRotation(_position, _rotation);
    }

    protected override void OnCreated() => _body = Owner.GetComponent<Rigidbody>();

    // A body added after the mover, or a move while disabled, is picked up here.
    protected override void OnEnabled()
    {
        _body ??= Owner.GetComponent<Rigidbody>();
        _hasPose = false;
    }

    protected override void OnFixedUpdate()
    {
        if (MovesBody) Step(Host.Time.DeltaTime);
    }

    protected override void OnUpdate()
    {
        if (!MovesBody) Step(Host.Time.DeltaTime);
    }

    private bool MovesBody => _body is { IsInWorld: true, IsKinematic: true };

    private void Step(float dt)
    {
        if (!_hasPose)
        {
            // The transform, not the body: a pose set by code reaches the body only at the next physics step.
            _position = Transform.Position;
            _rotation = Transform.Rotation;
            _hasPose = true;
        }
        var n = WaypointCount;
        if (n == 0 || IsFinished)
        {
            _speed = 0f;
            return;
        }
        if (_target >= n) _target = n - 1;

        var wanted = _paused ? 0f : MathF.Max(0f, Speed);
        var rate = _paused ? BrakeDeceleration : Acceleration;
        _speed = rate > 0f ? MathUtil.MoveTowards(_speed, wanted, rate * dt) : wanted;
        if (_speed <= 0f) return;

        var remaining = _speed * dt;
        // Bounded so coincident waypoints cannot spin forever.
        for (var guard = 0; remaining > 1e-6f && guard <= n + 1; guard++)
        {
            var to = GetWaypoint(_target) - _position;
            var distance = to.Length();
            if (distance > remaining)
            {
                _position += to * (remaining / distance);
                break;
            }
            _position += to;
            remaining -= distance;
            // A handler of the reached event may have shortened the path.
            if (!AdvanceTarget() || _target >= WaypointCount) break;
        }

        if (FaceTravelDirection && !IsFinished && _target < WaypointCount)
        {
            var desired = Heading(GetWaypoint(_target) - _position, _rotation);
            _rotation = TurnSharpness > 0f ? Quaternion.Slerp(_rotation, desired, 1f - MathF.Exp(-TurnSharpness * dt)) : desired;
        }

        if (MovesBody)
        {
            _body!.MovePosition(_position);
            _body.MoveRotation(_rotation);
        }
        else
        {
            Transform.SetPositionAndRotation(_position, _rotation);
        }
    }

    private bool AdvanceTarget()
    {
        var n = WaypointCount;
        var reached = _target;
        WaypointReached?.Invoke(this, reached);
        if (Mode == WaypointLoopMode.Once || n == 1)
        {
            if (reached < n - 1)
            {
                _target++;
                return true;
            }
            IsFinished = true;
            _speed = 0f;
            Finished?.Invoke(this);
            return false;
        }
        if (Mode == WaypointLoopMode.Loop)
        {
            _target = (reached + 1) % n;
            return true;
        }
        if (reached + _direction < 0 || reached + _direction >= n) _direction = -_direction;
        _target = reached + _direction;
        return true;
    }

    private static float NonNegative(float value, [System.Runtime.CompilerServices.CallerMemberName] string name = "") =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be finite and 0 or more");

    private Quaternion Heading(Vector3 direction, Quaternion fallback)
    {
        if (KeepUpright) direction.Y = 0f;
        return direction.LengthSquared() < 1e-6f ? fallback : MathUtil.LookRotation(direction, Vector3.UnitY);
    }
}
