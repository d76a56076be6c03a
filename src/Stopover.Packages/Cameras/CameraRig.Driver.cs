using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Cameras;

public sealed partial class CameraRig
{
    private Vector3 _lastTargetPosition;
    private Vector3 _targetVelocity;
    private Vector3 _targetAcceleration;
    private Vector3 _sway;

    /// <summary>Sideways and fore-aft head movement per m/s² of the target's acceleration, metres (0 holds the head still).</summary>
    public float HeadSway { get; set; } = 0.012f;

    /// <summary>Largest head offset from <see cref="DriverOffset"/> through sway, metres.</summary>
    public float MaxHeadSway { get; set; } = 0.09f;

    /// <summary>Head roll per metre of sideways sway, degrees.</summary>
    public float HeadRollPerMetre { get; set; } = 18f;

    /// <summary>The target's velocity as the rig measures it from frame to frame (smoothed), metres per second, world space.</summary>
    public Vector3 TargetVelocity => _targetVelocity;

    private void ResetMotion(Vector3 position)
    {
        _lastTargetPosition = position;
        _targetVelocity = Vector3.Zero;
        _targetAcceleration = Vector3.Zero;
        _sway = Vector3.Zero;
    }

    // Measured from positions, so it works for any target (bus body, scripted path, cut-scene dolly).
    private void TrackMotion(Vector3 position, float dt)
    {
        if (!(dt > 1e-5f)) return;
        var velocity = (position - _lastTargetPosition) / dt;
        _lastTargetPosition = position;
        var previous = _targetVelocity;
        _targetVelocity = MathUtil.Damp(_targetVelocity, velocity, 12f, dt);
        _targetAcceleration = MathUtil.Damp(_targetAcceleration, (_targetVelocity - previous) / dt, 6f, dt);
    }

    private void PlaceDriver(Transform target, float dt)
    {
        // The head lags the cab: it leans out of a turn and back under braking, like a seated body.
        var local = target.InverseTransformDirection(_targetAcceleration);
        var wanted = new Vector3(-local.X, 0f, -local.Z) * HeadSway;
        var max = MathF.Max(0f, MaxHeadSway);
        if (wanted.LengthSquared() > max * max) wanted = wanted.LengthSquared() > 0f ? Vector3.Normalize(wanted) * max : Vector3.Zero;
        _sway = MathUtil.Damp(_sway, wanted, 5f, dt);

        var cam = _camera!.Transform;
        var roll = -_sway.X * HeadRollPerMetre;
        var look = MathUtil.FromEulerDegrees(new Vector3(DriverPitch + _lookPitch, _lookYaw, roll));
        // A bus of another shape seats its driver elsewhere; its cab says where.
        var eye = _cab is { IsAlive: true } cab ? cab.EyePoint : DriverOffset;
        cam.SetPositionAndRotation(target.TransformPoint(eye + _sway), Quaternion.Normalize(target.Rotation * look));
    }
}
