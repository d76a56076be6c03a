using Stopover.Engine.Core;
using Stopover.Engine.Input;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// Keyboard (arrows/WASD, space handbrake, shift boost) and gamepad (triggers, left stick, A/B) drive the active player
/// vehicle's inputs, whichever on-screen controller is chosen. Silent while the player may not control the vehicle.
/// </summary>
public sealed class KeyboardDriveInput : Component
{
    private const float Rise = 4f, Fall = 6f;
    private float _gas, _brake, _steer;

    protected override void OnUpdate()
    {
        var car = DriveSettings.Of(Host).ActiveVehicle;
        if (car is null) return;
        if (!car.CanControl || car.ExternalController)
        {
            car.Device = default;
            _gas = _brake = _steer = 0;
            return;
        }
        var input = Host.Input;
        var dt = Host.Time.UnscaledDeltaTime;
        var gasHeld = input.IsDown(Key.Up) || input.IsDown(Key.W);
        var brakeHeld = input.IsDown(Key.Down) || input.IsDown(Key.S);
        var steerKeys = (input.IsDown(Key.Right) || input.IsDown(Key.D) ? 1 : 0) - (input.IsDown(Key.Left) || input.IsDown(Key.A) ? 1 : 0);
        _gas = Ramp(_gas, gasHeld ? 1 : 0, dt);
        _brake = Ramp(_brake, brakeHeld ? 1 : 0, dt);
        _steer = steerKeys == 0 ? MathUtil.MoveTowards(_steer, 0, Fall * dt) : MathUtil.MoveTowards(_steer, steerKeys, Rise * dt);

        var pad = input.GamepadConnected;
        var stick = pad ? input.Axis(GamepadAxis.LeftX) : 0;
        if (MathF.Abs(stick) < 0.12f) stick = 0;
        car.Device = new DeviceInput
        {
            Gas = MathF.Max(_gas, pad ? input.Axis(GamepadAxis.RightTrigger) : 0),
            Brake = MathF.Max(_brake, pad ? input.Axis(GamepadAxis.LeftTrigger) : 0),
            Steer = Math.Clamp(_steer + stick, -1, 1),
            Handbrake = input.IsDown(Key.Space) || (pad && input.IsDown(GamepadButton.East)) ? 1 : 0,
            Boost = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) || (pad && input.IsDown(GamepadButton.South)) ? 1 : 0,
        };
    }

    private static float Ramp(float value, float target, float dt) =>
        MathUtil.MoveTowards(value, target, (target > value ? Rise : Fall) * dt);
}
