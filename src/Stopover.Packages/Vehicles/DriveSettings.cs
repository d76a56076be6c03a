using Stopover.Engine.Hosting;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// The vehicle package's settings and its active player vehicle, one per host.
/// Main thread only; the change events fire synchronously from the setters.
/// </summary>
public sealed class DriveSettings
{
    private ControllerType _controllerType = ControllerType.Mobile;
    private MobileControllerKind _mobileKind = MobileControllerKind.TouchButtons;
    private CarController? _activeVehicle;

    /// <summary>The settings of a host, created on first use.</summary>
    public static DriveSettings Of(GameHost host) => host.Services.GetOrAdd(() => new DriveSettings());

    public ControllerType ControllerType
    {
        get => _controllerType;
        set { if (_controllerType != value) { _controllerType = value; MainControllerChanged?.Invoke(); } }
    }

    public MobileControllerKind MobileKind
    {
        get => _mobileKind;
        set { if (_mobileKind != value) { _mobileKind = value; MainControllerChanged?.Invoke(); } }
    }

    /// <summary>Steering per g of sideways tilt.</summary>
    public float TiltSensitivity { get; set; } = 1.5f;

    /// <summary>How fast a held touch button's value rises, per second.</summary>
    public float ButtonSensitivity { get; set; } = 3f;

    /// <summary>How fast a released touch button's value falls, per second.</summary>
    public float ButtonGravity { get; set; } = 5f;

    /// <summary>The vehicle the player drives, or null (none, or destroyed).</summary>
    public CarController? ActiveVehicle
    {
        get => _activeVehicle is { IsAlive: true } ? _activeVehicle : null;
        set
        {
            if (_activeVehicle == value) return;
            _activeVehicle = value;
            VehicleChanged?.Invoke();
        }
    }

    /// <summary>
    /// When set and true, something above the drive (a full-screen ad) holds the keyboard and gamepad: the drive keys
    /// release as if the player could not control the vehicle.
    /// </summary>
    public Func<bool>? KeysTaken { get; set; }

    /// <summary>The controller type or mobile kind changed.</summary>
    public event Action? MainControllerChanged;

    /// <summary>The active player vehicle changed.</summary>
    public event Action? VehicleChanged;
}
