using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Vehicles;

public sealed partial class CarController
{
    /// <summary>Suspension and damper units are tuned for this mass; heavier vehicles scale them.</summary>
    private const float ReferenceMass = 1500f;

    /// <summary>Sideways slip speed at which a tyre gives its full grip, m/s.</summary>
    private const float FullGripSlip = 0.6f;

    private float _steerAngle;

    /// <summary>Velocity along the chassis forward axis, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Number of wheels touching the ground.</summary>
    public int GroundedWheels { get; private set; }

    protected override void OnFixedUpdate()
    {
        if (_body is null || !_body.IsActiveAndEnabled || _body.IsKinematic || _wheels.Count == 0) return;
        var dt = Host.Time.DeltaTime;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        ForwardSpeed = Vector3.Dot(_body.Velocity, forward);

        var gas = Math.Clamp(MathF.Max(GasInput, Device.Gas), 0, 1);
        var brake = Math.Clamp(MathF.Max(BrakeInput, Device.Brake), 0, 1);
        var steer = Math.Clamp(SteerInput + Device.Steer, -1, 1);
        var handbrake = Math.Clamp(MathF.Max(HandbrakeInput, Device.Handbrake), 0, 1);
        var boost = HasBoost ? Math.Clamp(MathF.Max(BoostInput, Device.Boost), 0, 1) : 0;

        UpdateEngine(dt, gas, brake);
        UpdateSteering(dt, steer);

        var (throttle, braking) = PedalsForGear(gas, brake);
        var driveForce = DriveForce(throttle, boost);
        var drivenCount = 0;
        foreach (var w in _wheels) if (IsDriven(w)) drivenCount++;

        var massScale = _body.Mass / ReferenceMass;
        var wheelMass = _body.Mass / _wheels.Count;
        GroundedWheels = 0;
        foreach (var w in _wheels)
        {
            SuspensionStep(w, up, massScale, wheelMass, dt);
            if (!w.Grounded) continue;
            GroundedWheels++;
            TyreStep(w, forward,
                IsDriven(w) && drivenCount > 0 ? driveForce / drivenCount : 0,
                braking * BrakeForce / _wheels.Count,
                w.Axle == WheelAxle.Rear ? handbrake : 0);
        }
        AntiRoll(up);
    }

    private bool IsDriven(Wheel w) => DriveLayout switch
    {
        DriveLayout.FrontWheels => w.Axle == WheelAxle.Front,
        DriveLayout.RearWheels => w.Axle == WheelAxle.Rear,
        _ => true,
    };

    /// <summary>In reverse the brake pedal drives backwards and the gas pedal brakes.</summary>
    private (float throttle, float brake) PedalsForGear(float gas, float brake) => _gearIndex switch
    {
        Reverse => (-brake, gas),
        Drive => (gas, brake),
        _ => (0f, brake),
    };

    private float DriveForce(float throttle, float boost)
    {
        if (!EngineRunning || throttle == 0) return 0;
        var kmh = ForwardSpeedKmh;
        var force = EngineTorque * ForcePerTorque * throttle * (1 + (BoostMultiplier - 1) * boost);
        var cap = throttle > 0 ? MaxSpeedKmh * (1 + 0.15f * boost) : MaxReverseSpeedKmh;
        var towards = throttle > 0 ? kmh : -kmh;
        if (towards >= cap) return 0;
        // Ease off over the last few km/h so the cap holds without surging.
        var ease = Math.Clamp((cap - towards) / 4f, 0, 1);
        return force * ease;
    }

    private void UpdateSteering(float dt, float steer)
    {
        var speedFactor = Math.Clamp(MathF.Abs(ForwardSpeedKmh) / 90f, 0, 1);
        var lockAngle = MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * speedFactor;
        var target = steer * lockAngle;
        _steerAngle = MathUtil.MoveTowards(_steerAngle, target, SteeringSensitivity * 45f * dt);
        foreach (var w in _wheels) w.SteerAngle = w.Steers ? _steerAngle : 0;
    }

    private void SuspensionStep(Wheel w, Vector3 up, float massScale, float wheelMass, float dt)
    {
        var mount = Transform.TransformPoint(w.MountPoint);
        var length = w.SuspensionTravel + w.Radius;
        if (!Host.Physics.Raycast(mount, -up, length, out var hit, GroundMask))
        {
            w.Grounded = false;
            w.Compression = 0;
            w.Load = 0;
            w.PreviousCompressionMetres = 0;
            return;
        }
        var compression = Math.Clamp(length - hit.Distance, 0, w.SuspensionTravel);
        var front = w.Axle == WheelAxle.Front;
        var stiffness = (front ? FrontSpringForce : RearSpringForce) * massScale;
        var damper = (front ? FrontSpringDamper : RearSpringDamper) * massScale;
        // An explicit damper stiffer than the step can carry would overshoot; cap it near critical.
        var critical = 2f * MathF.Sqrt(stiffness * wheelMass);
        damper = MathF.Min(damper, critical * 1.2f);
        var compressionSpeed = (compression - w.PreviousCompressionMetres) / dt;
        w.PreviousCompressionMetres = compression;
        var force = MathF.Max(0, stiffness * compression + damper * compressionSpeed);
        w.Grounded = true;
        w.Compression = compression / w.SuspensionTravel;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        w.Load = force;
        _body!.AddForceAtPosition(up * force, mount, ForceMode.Force);
    }

    private void TyreStep(Wheel w, Vector3 chassisForward, float drive, float brake, float handbrake)
    {
        var steer = Quaternion.CreateFromAxisAngle(Transform.Up, w.SteerAngle * MathUtil.Deg2Rad);
        var n = w.ContactNormal;
        var fwd = Vector3.Transform(chassisForward, steer);
        fwd = Vector3.Normalize(fwd - n * Vector3.Dot(fwd, n));
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        var v = _body!.GetPointVelocity(w.ContactPoint);
        var vLong = Vector3.Dot(v, fwd);
        var vLat = Vector3.Dot(v, side);
        w.LateralSlip = vLat;

        var grip = GripCoefficient * w.Load;
        var lateralGrip = grip * (1 - 0.6f * handbrake);
        var lateral = -Math.Clamp(vLat / FullGripSlip, -1, 1) * lateralGrip;

        // Brakes act like a stiff damper near a standstill, so they hold on a slope without chattering.
        var braking = -Math.Clamp(vLong / 0.3f, -1, 1) * (brake + handbrake * HandbrakeForce / 2f);
        var rolling = -vLong * w.Load * 0.004f;
        var longitudinal = drive + braking + rolling;

        // Friction circle: the tyre's grip is shared between driving and cornering.
        var total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > grip && total > 0)
        {
            var k = grip / total;
            longitudinal *= k;
            lateral *= k;
        }
        _body.AddForceAtPosition(fwd * longitudinal + side * lateral, w.ContactPoint, ForceMode.Force);
    }

    private void AntiRoll(Vector3 up)
    {
        ApplyAntiRoll(WheelAxle.Front, up);
        ApplyAntiRoll(WheelAxle.Rear, up);
    }

    private void ApplyAntiRoll(WheelAxle axle, Vector3 up)
    {
        Wheel? left = null, right = null;
        foreach (var w in _wheels)
        {
            if (w.Axle != axle) continue;
            if (w.IsLeft) left ??= w; else right ??= w;
        }
        if (left is null || right is null) return;
        var diff = (left.Compression - right.Compression) * left.SuspensionTravel;
        var force = diff * AntiRollStiffness;
        if (left.Grounded) _body!.AddForceAtPosition(up * -force, Transform.TransformPoint(left.MountPoint), ForceMode.Force);
        if (right.Grounded) _body!.AddForceAtPosition(up * force, Transform.TransformPoint(right.MountPoint), ForceMode.Force);
    }

    /// <summary>Visual wheels follow steering, rolling and suspension once per frame.</summary>
    protected override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        foreach (var w in _wheels)
        {
            if (w.Visual is null) continue;
            w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + ForwardSpeed / w.Radius * MathUtil.Rad2Deg * dt);
            var drop = w.SuspensionTravel * (1 - (w.Grounded ? w.Compression : 0));
            w.Visual.Transform.LocalPosition = w.MountPoint - new Vector3(0, drop, 0);
            w.Visual.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(w.SteerAngle * MathUtil.Deg2Rad, w.SpinAngle * MathUtil.Deg2Rad, 0);
        }
    }
}
