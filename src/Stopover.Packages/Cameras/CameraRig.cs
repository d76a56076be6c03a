using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Rendering;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Cameras;

/// <summary>
/// The driving camera: a chase view that follows the target with damped position and yaw, orbits under the pointer and
/// the wheel, eases back behind the target after a while without input and pulls in in front of static geometry; and a
/// driver's-seat view, toggled with <see cref="ToggleKey"/>. Sits on the rig root; the first child is the pivot (orbit
/// angles) and the pivot's first child carries the <see cref="Engine.Rendering.Camera"/>, whose first child is the rain
/// filter object (see <see cref="Create"/>). Runs in the late update, after vehicles have moved. Distances in metres,
/// angles in degrees. Main thread only.
/// </summary>
public sealed partial class CameraRig : Component
{
    private Transform? _target;
    private Transform? _followed;
    private SceneObject? _pivot;
    private Camera? _camera;
    private Vector3 _followPosition;
    private float _followYaw;
    private float _currentDistance;
    private float _distance = 14f;
    private float _minDistance = 5f;
    private float _maxDistance = 22f;
    private float _vertical = 10f;
    private float _horizontal;
    private float _restVertical = 10f;
    private float _restHorizontal;
    private CameraView _view = CameraView.Chase;

    /// <summary>The transform to follow; null follows the active player vehicle (<see cref="DriveSettings.ActiveVehicle"/>).</summary>
    public Transform? Target
    {
        get => _target is { Owner.IsAlive: true } ? _target : null;
        set => _target = value;
    }

    /// <summary>What the rig follows this frame: <see cref="Target"/>, else the active player vehicle, else null.</summary>
    public Transform? CurrentTarget => Target ?? DriveSettings.Of(Host).ActiveVehicle?.Transform;

    /// <summary>The driving camera (the pivot's first child), or null when the structure is missing.</summary>
    public Camera? Camera
    {
        get
        {
            Resolve();
            return _camera;
        }
    }

    /// <summary>The orbit pivot (the rig's first child), or null.</summary>
    public SceneObject? Pivot
    {
        get
        {
            Resolve();
            return _pivot;
        }
    }

    /// <summary>Chase distance from the pivot to the camera, metres, kept within <see cref="MinDistance"/>-<see cref="MaxDistance"/>; the wheel zooms it.</summary>
    public float Distance
    {
        get => _distance;
        set => _distance = Math.Clamp(float.IsFinite(value) ? value : _distance, _minDistance, _maxDistance);
    }

    /// <summary>Closest zoom, metres (at least 0.5).</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = MathF.Max(0.5f, value);
            _maxDistance = MathF.Max(_maxDistance, _minDistance);
            Distance = _distance;
        }
    }

    /// <summary>Farthest zoom, metres (at least <see cref="MinDistance"/>).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = MathF.Max(_minDistance, value);
            Distance = _distance;
        }
    }

    /// <summary>Height of the look point above the target's origin, metres.</summary>
    public float PivotHeight { get; set; } = 2.4f;

    /// <summary>How far ahead of the target's origin the camera looks when standing still, metres.</summary>
    public float LookAhead { get; set; } = 1.5f;

    /// <summary>Extra look-ahead per metre per second of forward speed, seconds (0 turns it off).</summary>
    public float LookAheadPerSpeed { get; set; } = 0.12f;

    /// <summary>Upper bound of the whole look-ahead, metres.</summary>
    public float MaxLookAhead { get; set; } = 4.5f;

    /// <summary>How tightly the rig follows the target's position, per second (higher is tighter; 0 does not follow).</summary>
    public float PositionSharpness { get; set; } = 10f;

    /// <summary>How tightly the rig turns with the target's heading, per second.</summary>
    public float YawSharpness { get; set; } = 4f;

    /// <summary>A target farther than this from the followed point (metres) is jumped to at once (respawns, teleports).</summary>
    public float SnapDistance { get; set; } = 30f;

    /// <summary>
    /// Camera elevation above the horizon, degrees, −10…75 (clamped): positive looks down from above. Setting it also
    /// sets the angle the view eases back to; the pointer orbit moves it only for a while.
    /// </summary>
    public float VerticalAngle
    {
        get => _vertical;
        set => _vertical = _restVertical = ClampVertical(value);
    }

    /// <summary>
    /// Camera angle around the target, degrees, −180…180 (wrapped): 0 is straight behind, positive swings the view to
    /// the right. Setting it also sets the angle the view eases back to.
    /// </summary>
    public float HorizontalAngle
    {
        get => _horizontal;
        set => _horizontal = _restHorizontal = MathUtil.WrapSigned(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>The current view; see <see cref="SetView"/>.</summary>
    public CameraView CurrentView => _view;

    /// <summary>Seat position in the target's local space, metres (+X right, +Y up, +Z forward), for a target without a <see cref="BusCab"/>; a bus's cab gives its own <see cref="BusCab.EyePoint"/>.</summary>
    public Vector3 DriverOffset { get; set; } = BusBuilder.DriverEye;

    /// <summary>Downward tilt of the driver's view, degrees: enough to show the dashboard and the wheel's rim below the road.</summary>
    public float DriverPitch { get; set; } = 9f;

    /// <summary>Near clip used in the driver's seat, metres (the chase view's is restored on leaving).</summary>
    public float DriverNearClip { get; set; } = 0.05f;

    /// <summary>Vertical field of view in the driver's seat, degrees, 1-179 (the chase view's is restored on leaving).</summary>
    public float DriverFieldOfView { get; set; } = 70f;

    /// <summary>Switches between the views; <see cref="Key.Count"/> disables the key.</summary>
    public Key ToggleKey { get; set; } = Key.C;

    /// <summary>Raised after the view changes.</summary>
    public event Action<CameraView>? ViewChanged;

    /// <summary>Switches to <paramref name="view"/> and raises <see cref="ViewChanged"/>; the chase view resumes behind the target.</summary>
    public void SetView(CameraView view)
    {
        if (_view == view) return;
        _view = view;
        ResetLook();
        ApplyLens();
        ApplyCullingMask();
        SyncCab(CurrentTarget);
        ViewChanged?.Invoke(view);
    }

    /// <summary>Chase view to driver's seat and back (what <see cref="ToggleKey"/> does).</summary>
    public void ToggleView() => SetView(_view == CameraView.Chase ? CameraView.Driver : CameraView.Chase);

    /// <summary>
    /// Sets both orbit angles (degrees, as <see cref="VerticalAngle"/> and <see cref="HorizontalAngle"/>) and puts the
    /// view there at once: any pointer orbit in progress ends and the rig jumps to the target's current pose.
    /// </summary>
    public void Realign(float vertical = 10f, float horizontal = 0f)
    {
        VerticalAngle = vertical;
        HorizontalAngle = horizontal;
        ResetLook();
    }

    /// <summary>Jumps to the target's current pose next frame instead of easing there.</summary>
    public void SnapToTarget() => _followed = null;

    protected override void OnEnabled()
    {
        _followed = null;
        Resolve();
        ApplyCullingMask();
        // The driving camera is where the player listens from unless something else claimed the listener.
        var listener = Host.Audio.Listener;
        if (_camera is not null && listener.Follow is not { IsAlive: true }) listener.Follow = _camera.Owner;
    }

    protected override void OnLateUpdate()
    {
        var input = Host.Input;
        if (ToggleKey != Key.Count && input.WasPressed(ToggleKey)) ToggleView();
        Resolve();
        var target = CurrentTarget;
        ApplyCullingMask();
        SyncCab(target);
        if (target is null || _pivot is null || _camera is null) return;

        var dt = Host.Time.DeltaTime;
        ReadPointer(input, dt);
        Follow(target, dt);
        if (_view == CameraView.Chase) PlaceChase(target, dt);
        else PlaceDriver(target, dt);
    }

    private void Follow(Transform target, float dt)
    {
        var position = target.Position;
        var yaw = YawOf(target.Forward, _followYaw);
        if (_followed != target || Vector3.Distance(position, _followPosition) > SnapDistance)
        {
            _followed = target;
            _followPosition = position;
            _followYaw = yaw;
            _currentDistance = _distance;
            ResetMotion(position);
        }
        else
        {
            _followPosition = MathUtil.Damp(_followPosition, position, PositionSharpness, dt);
            _followYaw = MathUtil.WrapSigned(_followYaw + MathUtil.WrapSigned(yaw - _followYaw) * (1f - MathF.Exp(-YawSharpness * dt)));
            TrackMotion(position, dt);
        }
        Transform.Position = _followPosition;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _followYaw * MathUtil.Deg2Rad);
    }

    private void PlaceChase(Transform target, float dt)
    {
        var pivot = _pivot!.Transform;
        var forwardSpeed = MathF.Max(0f, Vector3.Dot(_targetVelocity, target.Forward));
        var ahead = Math.Clamp(LookAhead + forwardSpeed * LookAheadPerSpeed, 0f, MathF.Max(LookAhead, MaxLookAhead));
        pivot.LocalPosition = new Vector3(0f, PivotHeight, ahead);
        pivot.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(_vertical, _horizontal, 0f));
        var allowed = ClearDistance(pivot.Position, -pivot.Forward, pivot.Right, pivot.Up, _distance, target.Owner);
        // Pull in at once so nothing ever hides the bus; ease back out so the view does not jump.
        _currentDistance = allowed < _currentDistance ? allowed : MathUtil.Damp(_currentDistance, allowed, 4f, dt);
        var cam = _camera!.Transform;
        cam.LocalPosition = new Vector3(0f, 0f, -_currentDistance);
        cam.LocalRotation = Quaternion.Identity;
    }

    private void Resolve()
    {
        if (_pivot is { IsAlive: true } && _camera is { IsAlive: true }) return;
        _pivot = Owner.ChildCount > 0 ? Owner.GetChild(0) : null;
        _camera = _pivot is { ChildCount: > 0 } ? _pivot.GetChild(0).GetComponent<Camera>() : null;
    }

    /// <summary>Heading of <paramref name="forward"/> about +Y, degrees clockwise from +Z seen from above; <paramref name="fallback"/> when vertical.</summary>
    private static float YawOf(Vector3 forward, float fallback)
    {
        var flat = new Vector2(forward.X, forward.Z);
        return flat.LengthSquared() < 1e-8f ? fallback : MathF.Atan2(flat.X, flat.Y) * MathUtil.Rad2Deg;
    }

    private static float ClampVertical(float degrees) => Math.Clamp(float.IsFinite(degrees) ? degrees : 10f, -10f, 75f);
}
