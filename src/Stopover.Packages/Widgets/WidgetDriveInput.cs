using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Widgets;

/// <summary>
/// Hands the on-screen wheel's or joystick's value to the active player vehicle's <see cref="CarController.SteerInput"/>
/// while the vehicle settings choose that scheme (<see cref="ControllerType.Mobile"/> with
/// <see cref="MobileControllerKind.SteeringWheel"/> or <see cref="MobileControllerKind.Joystick"/>). Keyboard and
/// gamepad go on working alongside: they drive the vehicle's device input, which adds to this. When the scheme changes
/// away, the steering this component wrote is set back to 0 once. Optionally shows only the chosen widget. Runs in the
/// frame update. Main thread only.
/// </summary>
public sealed class WidgetDriveInput : Component
{
    private CarController? _writtenTo;

    /// <summary>The wheel read when the steering-wheel scheme is chosen.</summary>
    public SteeringWheelWidget? SteeringWheel { get; set; }

    /// <summary>The joystick read (its horizontal value) when the joystick scheme is chosen.</summary>
    public JoystickWidget? Joystick { get; set; }

    /// <summary>Activates the chosen widget's object and deactivates the other's every frame (off by default: the game's driving screen decides).</summary>
    public bool ShowSelectedOnly { get; set; }

    /// <summary>The steering value handed over last frame, −1…1, or 0 when none was.</summary>
    public float LastSteer { get; private set; }

    protected override void OnUpdate()
    {
        var settings = DriveSettings.Of(Host);
        var mobile = settings.ControllerType == ControllerType.Mobile;
        var wheelChosen = mobile && settings.MobileKind == MobileControllerKind.SteeringWheel;
        var stickChosen = mobile && settings.MobileKind == MobileControllerKind.Joystick;
        if (ShowSelectedOnly)
        {
            Show(SteeringWheel, wheelChosen);
            Show(Joystick, stickChosen);
        }

        var car = settings.ActiveVehicle;
        if (_writtenTo is not null && _writtenTo != car) Release();
        if (car is null) return;
        // A vehicle at a station or on autopilot takes no player input.
        if (!car.CanControl || car.ExternalController)
        {
            Release();
            return;
        }

        float? steer = null;
        if (wheelChosen && SteeringWheel is { IsActiveAndEnabled: true } wheel) steer = wheel.Input;
        else if (stickChosen && Joystick is { IsActiveAndEnabled: true } stick) steer = stick.Horizontal;
        if (steer is not { } value)
        {
            Release();
            return;
        }
        car.SteerInput = value;
        LastSteer = value;
        _writtenTo = car;
    }

    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (_writtenTo is { IsAlive: true } car) car.SteerInput = 0f;
        _writtenTo = null;
        LastSteer = 0f;
    }

    private static void Show(Component? widget, bool visible)
    {
        if (widget is { IsAlive: true } && widget.Owner.ActiveSelf != visible) widget.Owner.SetActive(visible);
    }
}
