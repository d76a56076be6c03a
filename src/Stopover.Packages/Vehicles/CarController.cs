using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// A raycast-wheel vehicle on the object's <see cref="Rigidbody"/>: suspension, tyre grip, engine, automatic gearbox,
/// brakes, steering, fuel. Inputs are written every frame by the game, the device input or an external controller;
/// forces are applied in fixed steps. Speeds in km/h on the public surface, SI inside. Main thread only.
/// </summary>
public sealed partial class CarController : Component
{
    /// <summary>Rigid-body drag while rolling without gas: strong, like engine braking, so a released pedal slows the bus.</summary>
    public const float RollingDrag = 0.15f;

    /// <summary>Rigid-body drag while the gas is held or cruise control lets the bus coast.</summary>
    public const float CoastingDrag = 0.01f;

    private readonly List<Wheel> _wheels = [];
    private Rigidbody? _body;

    /// <summary>The wheels, front axle first by convention.</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>The chassis body found on the same object when the controller was created.</summary>
    public Rigidbody? Body => _body;

    // --- inputs ---

    /// <summary>Gas pedal, 0-1. In reverse it brakes.</summary>
    public float GasInput { get; set; }

    /// <summary>Brake pedal, 0-1. Held at a standstill it engages reverse; in reverse it drives backwards.</summary>
    public float BrakeInput { get; set; }

    /// <summary>−1 full left … 1 full right; larger values (the game sums several controls) are clamped when applied.</summary>
    public float SteerInput { get; set; }

    /// <summary>Handbrake, 0-1: locks the rear axle and keeps the gearbox out of reverse.</summary>
    public float HandbrakeInput { get; set; }

    /// <summary>Boost (nitro), 0-1; ignored unless <see cref="HasBoost"/>.</summary>
    public float BoostInput { get; set; }

    /// <summary>
    /// The player may drive it (switched off at stations and in cut scenes). Without it, gas, steering and boost are
    /// ignored unless <see cref="ExternalController"/> is set; brake and handbrake inputs still hold the vehicle.
    /// </summary>
    public bool CanControl { get; set; } = true;

    /// <summary>
    /// Something other than the player's controls drives it (the autopilot): device input is ignored, the game's
    /// controls hand nothing over, and the inputs written here act even while <see cref="CanControl"/> is off.
    /// </summary>
    public bool ExternalController { get; set; }

    /// <summary>Keyboard/gamepad values merged on top of the game's inputs.</summary>
    internal DeviceInput Device;

    // --- tuning ---

    /// <summary>
    /// Engine torque in the package's units, settable every frame: the pulling force at a standstill is
    /// <c>torque × ForcePerTorque</c> newtons and falls off with speed like an engine through its gears.
    /// A city bus wants a few hundred; the game adds an uphill bonus of up to 480 on climbs.
    /// </summary>
    public float EngineTorque { get; set; } = 400f;

    /// <summary>Newtons of pull at a standstill per unit of <see cref="EngineTorque"/>.</summary>
    public float ForcePerTorque { get; set; } = 100f;

    /// <summary>Speed at which the pull has halved (the gearbox trades force for speed), km/h; above 0.</summary>
    public float HalfForceSpeedKmh { get; set; } = 18f;

    /// <summary>Speed cap, km/h, settable at run time (cruise control lowers it); the engine brakes gently above it.</summary>
    public float MaxSpeedKmh { get; set; } = 90f;

    /// <summary>Speed cap in reverse, km/h.</summary>
    public float MaxReverseSpeedKmh { get; set; } = 18f;

    /// <summary>How quickly the wheels follow the steering input: × 45 degrees per second (the game uses 1-5).</summary>
    public float SteeringSensitivity { get; set; } = 4f;

    /// <summary>Steering lock at a standstill, degrees.</summary>
    public float MaxSteerAngle { get; set; } = 36f;

    /// <summary>Steering lock at <see cref="HighSpeedKmh"/> and above, degrees; in between the lock is blended.</summary>
    public float HighSpeedSteerAngle { get; set; } = 9f;

    /// <summary>Speed at which the steering lock has narrowed to <see cref="HighSpeedSteerAngle"/>, km/h.</summary>
    public float HighSpeedKmh { get; set; } = 90f;

    /// <summary>Total service-brake force at full pedal, newtons, shared by all wheels.</summary>
    public float BrakeForce { get; set; } = 95_000f;

    /// <summary>Handbrake force at full lever, newtons, shared by the rear wheels.</summary>
    public float HandbrakeForce { get; set; } = 60_000f;

    /// <summary>Whether the boost input does anything (the game shows the boost button only then).</summary>
    public bool HasBoost { get; set; } = true;

    /// <summary>Drive force multiplier at full boost; the speed cap rises by 15 % while boosting.</summary>
    public float BoostMultiplier { get; set; } = 1.4f;

    /// <summary>Tyre friction coefficient: the most force a tyre gives is this times its load.</summary>
    public float GripCoefficient { get; set; } = 1.15f;

    /// <summary>Which wheels the engine drives; a loaded bus climbs best with all of them.</summary>
    public DriveLayout DriveLayout { get; set; } = DriveLayout.AllWheels;

    /// <summary>Anti-roll bar stiffness per axle, newtons per metre of left/right compression difference.</summary>
    public float AntiRollStiffness { get; set; } = 160_000f;

    /// <summary>Rigid-body drag (linear damping, 1/s), settable at run time: <see cref="RollingDrag"/> or <see cref="CoastingDrag"/>.</summary>
    public float Drag
    {
        get => _body?.LinearDamping ?? 0f;
        set { if (_body is not null) _body.LinearDamping = value; }
    }

    /// <summary>Physics layers the wheels stand on; the car's own layer is left out when it is created.</summary>
    public uint GroundMask { get; set; } = uint.MaxValue;

    /// <summary>Adds a wheel (set up its mount point, axle, radius and travel first).</summary>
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
