using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Vehicles;

public sealed partial class CarController
{
    /// <summary>Sideways slip speed at which a tyre gives its full grip, m/s.</summary>
    private const float FullGripSlip = 0.6f;

    /// <summary>Rolling resistance as a share of the wheel's load.</summary>
    private const float RollingResistance = 0.012f;

    /// <summary>Air drag of a bus-sized box, newtons per (m/s)².</summary>
    private const float AirDrag = 3.2f;

    private float _steerAngle;
    private Vector3 _pose;
    private Quaternion _poseRotation = Quaternion.Identity;

    /// <summary>Velocity along the chassis forward axis, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Number of wheels touching the ground.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>The gas, brake and steering actually applied in the last fixed step, after control rules and clamping.</summary>
    public float AppliedGas { get; private set; }

    /// <inheritdoc cref="AppliedGas"/>
    public float AppliedBrake { get; private set; }

    /// <inheritdoc cref="AppliedGas"/>
    public float AppliedSteer { get; private set; }

    protected override void OnFixedUpdate()
    {
        if (_body is null || !_body.IsActiveAndEnabled) return;
        var dt = Host.Time.DeltaTime;
        _pose = _body.Position;
        _poseRotation = _body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, _poseRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, _poseRotation);
        ForwardSpeed = Vector3.Dot(_body.Velocity, forward);

        // The player's devices count only while the player has control; an external controller writes the inputs itself.
        var driver = ExternalController || CanControl;
        var device = CanControl && !ExternalController ? Device : default;
        var gas = driver ? Math.Clamp(MathF.Max(GasInput, device.Gas), 0, 1) : 0;
        var brake = Math.Clamp(MathF.Max(BrakeInput, device.Brake), 0, 1);
        var steer = driver ? Math.Clamp(SteerInput + device.Steer, -1, 1) : 0;
        var handbrake = Math.Clamp(MathF.Max(HandbrakeInput, device.Handbrake), 0, 1);
        var boost = HasBoost && driver ? Math.Clamp(MathF.Max(BoostInput, device.Boost), 0, 1) : 0;
        AppliedGas = gas;
        AppliedBrake = brake;
        AppliedSteer = steer;

        UpdateEngine(dt, gas, brake, handbrake, driver);
        if (_body.IsKinematic || _wheels.Count == 0) return;
        UpdateSteering(dt, steer);

        var (throttle, braking) = PedalsForGear(gas, brake);
        var driveForce = DriveForce(throttle, boost);
        var drivenCount = 0;
        var rearCount = 0;
        foreach (var w in _wheels)
        {
            if (IsDriven(w)) drivenCount++;
            if (w.Axle == WheelAxle.Rear) rearCount++;
        }

        var massScale = _body.Mass / ReferenceMass;
        var wheelMass = _body.Mass / _wheels.Count;
        GroundedWheels = 0;
        foreach (var w in _wheels)
        {
            SuspensionStep(w, up, massScale, wheelMass, dt);
            if (!w.Grounded) continue;
            GroundedWheels++;
            var rear = w.Axle == WheelAxle.Rear;
            TyreStep(w, forward, up,
                IsDriven(w) ? driveForce / drivenCount : 0,
                braking * BrakeForce / _wheels.Count,
                rear ? handbrake : 0,
                rear ? handbrake * HandbrakeForce / rearCount : 0);
        }
        AntiRoll(up);
        var v = _body.Velocity;
        _body.AddForce(-v * (v.Length() * AirDrag), ForceMode.Force);
    }

    private Vector3 ToWorld(Vector3 local) => _pose + Vector3.Transform(local, _poseRotation);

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

    /// <summary>Signed pull along the chassis, newtons: the engine's force through the gears, held at the speed cap.</summary>
    private float DriveForce(float throttle, float boost)
    {
        if (!EngineRunning || _gearIndex == Neutral) return 0;
        var kmh = ForwardSpeedKmh;
        var reverse = _gearIndex == Reverse;
        var cap = reverse ? MaxReverseSpeedKmh : MaxSpeedKmh * (1 + 0.15f * boost);
        var along = reverse ? -kmh : kmh;
        var direction = reverse ? -1f : 1f;
        var stall = EngineTorque * ForcePerTorque;
        if (along > cap + 1f)
        {
            // Above the cap (lowered by cruise control, or downhill) the engine holds back instead of pulling.
            return -direction * stall * 0.5f * Math.Clamp((along - cap) / 5f, 0, 1);
        }
        var pull = MathF.Abs(throttle);
        if (pull == 0) return 0;
        var gearing = 1f / (1f + MathF.Max(0, along) / MathF.Max(1f, HalfForceSpeedKmh));
        var force = stall * gearing * pull * (1 + (BoostMultiplier - 1) * boost);
        // Ease off over the last few km/h so the cap holds without surging.
        var ease = Math.Clamp((cap - along) / 4f, 0, 1);
        return direction * force * ease;
    }

    /// <summary>The steering lock at the current speed, degrees: what a full steering input turns the front wheels to.</summary>
    public float SteerLockDegrees
    {
        get
        {
            var speedFactor = Math.Clamp(MathF.Abs(ForwardSpeedKmh) / MathF.Max(1f, HighSpeedKmh), 0, 1);
            return MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * speedFactor;
        }
    }

    private void UpdateSteering(float dt, float steer)
    {
        var target = steer * SteerLockDegrees;
        _steerAngle = MathUtil.MoveTowards(_steerAngle, target, SteeringSensitivity * 45f * dt);
        foreach (var w in _wheels) w.SteerAngle = w.Steers ? _steerAngle : 0;
    }

    private void TyreStep(Wheel w, Vector3 chassisForward, Vector3 up, float drive, float brake, float slide, float handbrake)
    {
        var steer = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad);
        var n = w.ContactNormal;
        var fwd = Vector3.Transform(chassisForward, steer);
        fwd = Vector3.Normalize(fwd - n * Vector3.Dot(fwd, n));
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        var v = _body!.GetPointVelocity(w.ContactPoint);
        var vLong = Vector3.Dot(v, fwd);
        var vLat = Vector3.Dot(v, side);
        w.LateralSlip = vLat;

        var grip = GripCoefficient * w.Load;
        // A pulled handbrake locks the rear wheels: they slide and hold less sideways.
        var lateralGrip = grip * (1 - 0.6f * slide);
        var lateral = -Math.Clamp(vLat / FullGripSlip, -1, 1) * lateralGrip;

        // Brakes act like a stiff damper near a standstill, so they hold on a slope without chattering.
        var braking = -Math.Clamp(vLong / 0.3f, -1, 1) * (brake + handbrake);
        var rolling = -Math.Clamp(vLong / 0.1f, -1, 1) * w.Load * RollingResistance;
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
}
