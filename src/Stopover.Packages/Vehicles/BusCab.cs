using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// The bus's cab interior, seen only from the driver's seat: shows or hides the interior objects and, while shown,
/// turns the steering wheel with the front wheels' steering angle and sweeps the speedometer needle with the speed.
/// Sits on the bus root; <see cref="BusBuilder"/> builds the parts on <see cref="BusBuilder.CabLayer"/>. Main thread only.
/// </summary>
public sealed class BusCab : Component
{
    /// <summary>Name of the interior object under the bus root (cab, saloon, steering wheel, speedometer).</summary>
    public const string InteriorName = "Cab";

    /// <summary>Name of the front door's inner leaves, a child of the front door so they open with it.</summary>
    public const string DoorLeavesName = "CabDoor";

    /// <summary>Needle travel from 0 to <see cref="DialMaxKmh"/>, degrees, centred on straight up.</summary>
    public const float DialSweep = 270f;

    private CarController? _car;
    private Transform? _wheel;
    private Transform? _needle;
    private SceneObject? _interior;
    private SceneObject? _doorLeaves;
    private bool _shown;

    /// <summary>The seated driver's eye in the bus's local space, metres; the driver's-seat camera sits here.</summary>
    public Vector3 EyePoint { get; set; } = BusBuilder.DriverEye;

    /// <summary>Steering-wheel degrees per degree of road-wheel steering angle (a bus's wheel turns well over a full turn to lock).</summary>
    public float SteeringRatio { get; set; } = 14f;

    /// <summary>Top of the speedometer scale, km/h (at least 10).</summary>
    public float DialMaxKmh { get; set; } = 100f;

    /// <summary>How far the steering wheel is turned, degrees; positive is clockwise as the driver sees it (steering right).</summary>
    public float WheelAngle { get; private set; }

    /// <summary>Needle angle from the zero mark, degrees, 0-<see cref="DialSweep"/>.</summary>
    public float NeedleAngle { get; private set; }

    /// <summary>The steering wheel transform (turns about its local +Y), or null before the cab is built.</summary>
    public Transform? SteeringWheel => _wheel;

    /// <summary>
    /// Whether the interior is active. The driving camera sets it while it sits in the driver's seat, so no other view
    /// (chase camera, minimap) pays for or shows the cab.
    /// </summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            _shown = value;
            _interior?.SetActive(value);
            _doorLeaves?.SetActive(value);
            if (value) Refresh();
        }
    }

    /// <summary>Wires the cab to its bus and parts (what <see cref="BusBuilder"/> does) and hides it.</summary>
    public void Attach(CarController car, Transform wheel, Transform needle, SceneObject interior, SceneObject doorLeaves)
    {
        _car = car;
        _wheel = wheel;
        _needle = needle;
        _interior = interior;
        _doorLeaves = doorLeaves;
        Shown = false;
    }

    protected override void OnUpdate()
    {
        if (_shown) Refresh();
    }

    private void Refresh()
    {
        if (_car is null) return;
        WheelAngle = RoadWheelAngle(_car) * SteeringRatio;
        var t = Math.Clamp(_car.SpeedKmh / MathF.Max(10f, DialMaxKmh), 0f, 1f);
        NeedleAngle = t * DialSweep;
        if (_wheel is not null) _wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, WheelAngle * MathUtil.Deg2Rad);
        // The dial faces −Z, so clockwise for the driver is negative about +Z; zero sits down-left of straight up.
        if (_needle is not null) _needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (DialSweep * 0.5f - NeedleAngle) * MathUtil.Deg2Rad);
    }

    // The road wheels' actual angle, so the wheel unwinds as the lock narrows at speed; the input when nothing steers.
    private static float RoadWheelAngle(CarController car)
    {
        var wheels = car.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].Steers) return wheels[i].SteerAngle;
        return car.AppliedSteer * car.MaxSteerAngle;
    }
}
