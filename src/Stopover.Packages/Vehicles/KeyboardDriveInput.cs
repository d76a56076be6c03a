using Stopover.Engine.Core;
using Stopover.Engine.Input;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// Keyboard (arrows/WASD, space handbrake, shift boost, H horn) and gamepad (triggers, left stick, B handbrake, A boost,
/// Y horn) drive
/// the active player vehicle's inputs, whichever on-screen controller is chosen. Like the touch pedals, pressing the gas
/// lowers the body's drag to <see cref="CarController.CoastingDrag"/> and releasing it restores
/// <see cref="CarController.RollingDrag"/>, and pressing the brake plays the brake hiss. Silent while the player may
/// not control the vehicle, an external controller drives it or <see cref="DriveSettings.KeysTaken"/> says the keys are taken.
/// </summary>
public sealed class KeyboardDriveInput : Component
{
    private const float Rise = 4f, Fall = 6f, Pressed = 0.05f;
    private float _gas, _brake, _steer;
    private bool _gasHeld, _brakeHeld;
    private VehicleHorn? _horn;

    /// <summary>Whether gas presses and releases switch the drag (the game turns it off while cruise control holds the drag low).</summary>
    public bool PedalSetsDrag { get; set; } = true;

    protected override void OnUpdate()
    {
        var settings = DriveSettings.Of(Host);
        var car = settings.ActiveVehicle;
        if (car is null) return;
        if (!car.CanControl || car.ExternalController || settings.KeysTaken?.Invoke() == true)
        {
            car.Device = default;
            if (_horn is { IsAlive: true } silent) silent.Held = false;
            _gas = _brake = _steer = 0;
            if (_gasHeld && PedalSetsDrag && !car.ExternalController) car.Drag = CarController.RollingDrag;
            _gasHeld = _brakeHeld = false;
            return;
        }
        var input = Host.Input;
        var dt = Host.Time.UnscaledDeltaTime;
        var gasKeys = input.IsDown(Key.Up) || input.IsDown(Key.W);
        var brakeKeys = input.IsDown(Key.Down) || input.IsDown(Key.S);
        var steerKeys = (input.IsDown(Key.Right) || input.IsDown(Key.D) ? 1 : 0) - (input.IsDown(Key.Left) || input.IsDown(Key.A) ? 1 : 0);
        _gas = Ramp(_gas, gasKeys ? 1 : 0, dt);
        _brake = Ramp(_brake, brakeKeys ? 1 : 0, dt);
        _steer = steerKeys == 0 ? MathUtil.MoveTowards(_steer, 0, Fall * dt) : MathUtil.MoveTowards(_steer, steerKeys, Rise * dt);

        var pad = input.GamepadConnected;
        var stick = pad ? input.Axis(GamepadAxis.LeftX) : 0;
        if (MathF.Abs(stick) < 0.12f) stick = 0;
        var gas = MathF.Max(_gas, pad ? input.Axis(GamepadAxis.RightTrigger) : 0);
        var brake = MathF.Max(_brake, pad ? input.Axis(GamepadAxis.LeftTrigger) : 0);
        car.Device = new DeviceInput
        {
            Gas = gas,
            Brake = brake,
            Steer = Math.Clamp(_steer + stick, -1, 1),
            Handbrake = input.IsDown(Key.Space) || (pad && input.IsDown(GamepadButton.East)) ? 1 : 0,
            Boost = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) || (pad && input.IsDown(GamepadButton.South)) ? 1 : 0,
        };

        if (_horn is null || !_horn.IsAlive || _horn.Owner != car.Owner)
        {
            if (_horn is { IsAlive: true } previous) previous.Held = false;
            _horn = VehicleHorn.Of(car);
        }
        _horn.Held = input.IsDown(Key.H) || (pad && input.IsDown(GamepadButton.North));

        var gasHeld = gasKeys || gas > Pressed;
        if (gasHeld != _gasHeld && PedalSetsDrag) car.Drag = gasHeld ? CarController.CoastingDrag : CarController.RollingDrag;
        _gasHeld = gasHeld;
        var brakeHeld = brakeKeys || brake > Pressed;
        if (brakeHeld && !_brakeHeld) car.PlayBrakeSound();
        _brakeHeld = brakeHeld;
    }

    private static float Ramp(float value, float target, float dt) =>
        MathUtil.MoveTowards(value, target, (target > value ? Rise : Fall) * dt);
}
