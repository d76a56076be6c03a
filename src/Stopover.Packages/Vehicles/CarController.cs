using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// A raycast-wheel vehicle on the object's <see cref="Rigidbody"/>: suspension, tyre grip, engine, automatic gearbox,
/// brakes, steering, fuel. Inputs are written every frame by the game or the device input; forces are applied in fixed
/// steps. Speeds in km/h on the public surface, SI inside. Main thread only.
/// </summary>
public sealed partial class CarController : Component
{
    private readonly List<Wheel> _wheels = [];
    private Rigidbody? _body;

    /// <summary>The wheels, front axle first by convention.</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    public Rigidbody? Body => _body;

    // --- inputs (0…1, steering −1…1) ---

    public float GasInput { get; set; }
    public float BrakeInput { get; set; }

    /// <summary>−1 full left … 1 full right; larger values are clamped when applied.</summary>
    public float SteerInput { get; set; }

    public float HandbrakeInput { get; set; }
    public float BoostInput { get; set; }

    /// <summary>The player may drive it (switched off at stations and in cut scenes).</summary>
    public bool CanControl { get; set; } = true;

    /// <summary>Something other than the player's controls drives it (autopilot); player input is not handed over then.</summary>
    public bool ExternalController { get; set; }

    /// <summary>Keyboard/gamepad values merged on top of the game's inputs.</summary>
    internal DeviceInput Device;

    // --- tuning ---

    /// <summary>Engine torque; the drive force is <c>torque × ForcePerTorque</c> newtons, shared by the driven wheels.</summary>
    public float EngineTorque { get; set; } = 400f;

    public float ForcePerTorque { get; set; } = 100f;

    /// <summary>Speed cap, km/h (cruise control lowers it).</summary>
    public float MaxSpeedKmh { get; set; } = 90f;

    public float MaxReverseSpeedKmh { get; set; } = 18f;

    /// <summary>How quickly the wheels follow the steering input; × 45 degrees per second.</summary>
    public float SteeringSensitivity { get; set; } = 4f;

    /// <summary>Steering lock at a standstill and at 90 km/h, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 36f;
    public float HighSpeedSteerAngle { get; set; } = 9f;

    /// <summary>Total brake force, newtons.</summary>
    public float BrakeForce { get; set; } = 95_000f;

    public float HandbrakeForce { get; set; } = 60_000f;

    /// <summary>Drive force multiplier while boosting, and the extra speed allowed.</summary>
    public bool HasBoost { get; set; } = true;
    public float BoostMultiplier { get; set; } = 1.4f;

    public float GripCoefficient { get; set; } = 1.15f;

    /// <summary>Which wheels the engine drives; a loaded bus climbs best with all of them.</summary>
    public DriveLayout DriveLayout { get; set; } = DriveLayout.AllWheels;

    public float AntiRollStiffness { get; set; } = 160_000f;

    // --- suspension (per-axle, in the package's reference units for a 1.5 t car; scaled by mass) ---

    public float FrontSpringForce { get; private set; } = 30_000f;
    public float RearSpringForce { get; private set; } = 30_000f;
    public float FrontSpringDamper { get; private set; } = 50_000f;
    public float RearSpringDamper { get; private set; } = 50_000f;

    public void SetFrontSpringForce(float value) => FrontSpringForce = Math.Max(0, value);
    public void SetRearSpringForce(float value) => RearSpringForce = Math.Max(0, value);
    public void SetFrontSpringDamper(float value) => FrontSpringDamper = Math.Max(0, value);
    public void SetRearSpringDamper(float value) => RearSpringDamper = Math.Max(0, value);

    /// <summary>Rigid-body drag (linear damping): 0.15 rolling normally, 0.01 coasting under cruise control.</summary>
    public float Drag
    {
        get => _body?.LinearDamping ?? 0f;
        set { if (_body is not null) _body.LinearDamping = value; }
    }

    /// <summary>Physics layers the wheels stand on; the car's own layer is left out when it is created.</summary>
    public uint GroundMask { get; set; } = uint.MaxValue;

    public Wheel AddWheel(Wheel wheel)
    {
        _wheels.Add(wheel);
        return wheel;
    }

    protected override void OnCreated()
    {
        _body = Owner.GetComponent<Rigidbody>();
        if (_body is null) Host.Log.Warning($"{Owner.Path}: car controller without a rigid body does nothing");
        GroundMask &= ~(1u << Owner.Layer);
        FuelLevel = Math.Min(FuelLevel, FuelCapacity);
    }

    protected override void OnDisabled() => Device = default;
}
