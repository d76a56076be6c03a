using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Autopilot;

public sealed partial class Autopilot
{
    private bool _throughKeys;
    private float _steer;

    /// <summary>
    /// When set, the autopilot only decides (<see cref="Command"/>) and leaves the car's inputs to the player's own
    /// controls: a <see cref="KeyboardPilot"/> then presses the keys, so the drive goes through the keyboard path.
    /// </summary>
    public bool ThroughKeys
    {
        get => _throughKeys;
        set
        {
            if (_throughKeys == value) return;
            _throughKeys = value;
            if (_car is null || !Enabled) return;
            if (value) ReleaseCar();
            else _car.ExternalController = true;
        }
    }

    /// <summary>The controls as this frame's decision left them (also while they drive the car directly).</summary>
    public PilotCommand Command { get; private set; }

    private void SetSteer(float steer)
    {
        _steer = steer;
        Command = Command with { Steer = steer };
        if (!_throughKeys) _car!.SteerInput = steer;
    }

    private void SetPedals(float gas, float brake, float handbrake)
    {
        Command = new PilotCommand(gas, brake, _steer, handbrake);
        if (_throughKeys) return;
        var car = _car!;
        car.GasInput = gas;
        car.BrakeInput = brake;
        car.HandbrakeInput = handbrake;
        car.BoostInput = 0f;
        // What the gas pedal does to the drag, so the bus behaves as when the player drives it.
        car.Drag = gas > 0.05f ? CarController.CoastingDrag : CarController.RollingDrag;
    }

    /// <summary>Every input back to rest and the car back in its player's hands.</summary>
    private void ReleaseCar()
    {
        var car = _car!;
        car.GasInput = 0f;
        car.BrakeInput = 0f;
        car.SteerInput = 0f;
        car.HandbrakeInput = 0f;
        car.BoostInput = 0f;
        car.Drag = CarController.RollingDrag;
        car.ExternalController = false;
    }
}
