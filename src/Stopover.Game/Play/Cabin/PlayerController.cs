using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.State;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The cabin of the spawned bus: its seats, luggage, passenger entry volumes, door-facing camera, mirror views and
/// cruise settings. Every frame it adds the uphill torque bonus and refreshes the fuel and speed gauges; it sounds the
/// reverse beeper while the gearbox is in reverse. One per bus, the latest enabled one registered as
/// <see cref="instance"/>.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>The registered controller: the first created, and again whichever was enabled last.</summary>
    public static PlayerController? instance
    {
        get => CabinSingletons.Current.Player is { IsAlive: true } live ? live : null;
        set => CabinSingletons.Current.Player = value;
    }

    /// <summary>The reverse beep; destroyed with the controller's disabling.</summary>
    public AudioSource? reverseSoundSource;

    /// <summary>The bus's rear-view cameras, shown by the mirror buttons.</summary>
    public SceneObject? leftMirror;

    public SceneObject? rightMirror;

    // Cruise control bounds in the bus's speed unit (km/h); the displayed speed is speed / SpeedTextDivider.
    public int minSpeedCC = 20;
    public int maxSpeedCC = 80;
    public int SpeedTextDivider = 1;
    public float DefaultCruiseSpeedValue = 40f;

    /// <summary>Seated passengers, one per seat, in seat order.</summary>
    public SceneObject[] PassengerSit = [];

    /// <summary>Luggage pieces, one per slot.</summary>
    public SceneObject[] Luggage = [];

    /// <summary>The camera that looks at the doors while a station waits for them.</summary>
    public SceneObject? CameraFacingDoorCheckPoint;

    /// <summary>Parent of the passenger entry volumes, each carrying a <see cref="CharacterCollider"/>.</summary>
    public SceneObject? Colliders;

    /// <summary>The driving screen's fuel and speed gauges (fill 0-1); the driving screen wires them.</summary>
    public Image? FuelFiller;

    public Image? kmhFiller;

    /// <summary>Engine torque the bus was built with, the base of the uphill bonus.</summary>
    public int busEngineTorque;

    /// <summary>The latest uphill bonus; keeps its value on the flat.</summary>
    public int engineTorquePercent;

    private CarController? _car;

    /// <summary>The bus's car controller.</summary>
    public CarController? Car => _car;

    /// <summary>Whether the reverse beeper is sounding.</summary>
    public bool ReverseBeeping => reverseSoundSource is { IsAlive: true, IsPlaying: true };

    protected override void OnCreated()
    {
        _car = Owner.GetComponent<CarController>();
        if (_car is not null && busEngineTorque == 0) busEngineTorque = (int)_car.EngineTorque;
        instance ??= this;
    }

    protected override void OnEnabled()
    {
        instance = this;
        EventsManager.onGearChanged += OnGearChange;
        if (_car is not null) _car.GearChanged += EventsManager.DoFireGearChangeEvent;
    }

    protected override void OnDisabled()
    {
        EventsManager.onGearChanged -= OnGearChange;
        if (_car is not null) _car.GearChanged -= EventsManager.DoFireGearChangeEvent;
        if (reverseSoundSource is { IsAlive: true } beep)
        {
            beep.Stop();
            beep.Destroy();
        }
        reverseSoundSource = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gear index 2 (reverse) starts the beeper; any other stops it.</summary>
    public void OnGearChange(int gear)
    {
        // The hub is process-wide; another game running beside this one (tests, the bench) raises it on its own thread.
        if (Stopover.Engine.Hosting.GameHost.Current is { } current && current != Host) return;
        if (reverseSoundSource is not { IsAlive: true } beep) return;
        if (gear == CarController.Reverse)
        {
            if (!beep.IsPlaying) beep.Play();
        }
        else
        {
            beep.Stop();
        }
    }

    protected override void OnUpdate()
    {
        if (_car is not { IsAlive: true } car) return;
        ApplyUphillBonus(car);
        if (FuelFiller is not null) FuelFiller.FillAmount = car.FuelCapacity > 0f ? car.FuelLevel / car.FuelCapacity : 0f;
        if (kmhFiller is not null) kmhFiller.FillAmount = car.MaxSpeedKmh > 0f ? car.SpeedKmh / car.MaxSpeedKmh : 0f;
        StartEngineOnDemand(car);
    }
}
