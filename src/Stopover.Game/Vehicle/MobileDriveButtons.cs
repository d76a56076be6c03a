using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Timing;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Widgets;

namespace Stopover.Game.Vehicle;

/// <summary>
/// The on-screen driving controls: reads the touch pedals and arrows, the tilt, the steering wheel or the joystick,
/// whichever the vehicle settings choose, and hands gas, brake, steering, handbrake and boost to the active player
/// vehicle every frame; keyboard and gamepad keep working on top through the vehicle's own device input. Also owns
/// cruise control (<c>MobileDriveButtons.Cruise.cs</c>). Sits on the driving screen.
/// </summary>
public sealed partial class MobileDriveButtons : Component
{
    public DriveButton? gasButton, gradualGasButton, brakeButton, leftButton, rightButton, handbrakeButton, NOSButton, NOSButtonSteeringWheel;
    public SteeringWheelWidget? steeringWheel;
    public JoystickWidget? joystick;
    public SceneObject? gearButton;

    public float gasInput, brakeInput, leftInput, rightInput, steeringWheelInput, handbrakeInput, gyroInput, joystickInput;
    public float NOSInput = 1f;

    /// <summary>The active vehicle has a boost; follows the vehicle every frame.</summary>
    public bool canUseNos;

    /// <summary>Where the brake pedal sat on the first frame (it moves to the left arrow's place in tilt mode).</summary>
    public Vector2 orgBrakeButtonPos;

    private DriveSettings? _settings;

    // The screen is switched on again after every cut scene: one handler kept for the settings' events and a due time
    // in place of a routine, so that costs no allocation.
    private Action? _checkController;
    private double _cruiseDefaultAt = double.NaN;

    protected override void OnEnabled()
    {
        croosControl = true;
        speed = CruiseDefault();
        _cruiseDefaultAt = Host.Time.RealTimeDouble + CruiseDefaultDelaySeconds;
        _settings = DriveSettings.Of(Host);
        _checkController ??= CheckController;
        _settings.MainControllerChanged += _checkController;
        _settings.VehicleChanged += _checkController;
    }

    protected override void OnDisabled()
    {
        _cruiseDefaultAt = double.NaN;
        if (_settings is null) return;
        _settings.MainControllerChanged -= _checkController;
        _settings.VehicleChanged -= _checkController;
    }

    protected override void OnFirstFrame()
    {
        CaptureOldSpeed();
        UpdateSpeedValue();
        if (Rect(brakeButton) is { } brake) orgBrakeButtonPos = brake.AnchoredPosition;
        CheckController();
    }

    /// <summary>Shows the controls for a mobile controller type and hides them otherwise; without a player vehicle, nothing.</summary>
    public void CheckController()
    {
        var settings = DriveSettings.Of(Host);
        if (settings.ActiveVehicle is null) return;
        if (settings.ControllerType == ControllerType.Mobile) EnableButtons();
        else DisableButtons();
    }

    public void EnableButtons()
    {
        Show(gasButton, true);
        Show(leftButton, true);
        Show(rightButton, true);
        Show(brakeButton, true);
        Show(steeringWheel, true);
        Show(handbrakeButton, true);
        if (canUseNos)
        {
            Show(NOSButton, true);
            Show(NOSButtonSteeringWheel, true);
        }
        Show(joystick, true);
    }

    public void DisableButtons()
    {
        Show(gasButton, false);
        Show(gradualGasButton, false);
        Show(leftButton, false);
        Show(rightButton, false);
        Show(brakeButton, false);
        Show(steeringWheel, false);
        Show(handbrakeButton, false);
        Show(NOSButton, false);
        Show(NOSButtonSteeringWheel, false);
        if (gearButton is not null && gearButton.ActiveSelf) gearButton.SetActive(false);
        Show(joystick, false);
    }

    /// <summary>Seconds after the screen is enabled before the cruise speed is set to its default again.</summary>
    public const double CruiseDefaultDelaySeconds = 10;

    /// <summary>A button's value, 0 for a missing one.</summary>
    public static float GetInput(DriveButton? button) => button is { IsAlive: true } b ? b.input : 0f;

    protected override void OnUpdate()
    {
        // The bus is in place by now: cruise speed back to its default, as on the first enable.
        if (!double.IsNaN(_cruiseDefaultAt) && GameClock.Reached(Host.Time.RealTimeDouble, _cruiseDefaultAt))
        {
            _cruiseDefaultAt = double.NaN;
            speed = CruiseDefault();
        }
        var settings = DriveSettings.Of(Host);
        if (settings.ControllerType != ControllerType.Mobile) return;
        ArrangeLayout(settings);
        gasInput = GetInput(gasButton) + GetInput(gradualGasButton);
        brakeInput = GetInput(brakeButton);
        leftInput = GetInput(leftButton);
        rightInput = GetInput(rightButton);
        handbrakeInput = GetInput(handbrakeButton);
        NOSInput = Math.Clamp(GetInput(NOSButton) + GetInput(NOSButtonSteeringWheel), 0f, 1f);
        if (steeringWheel is not null) steeringWheelInput = steeringWheel.Input;
        if (joystick is not null) joystickInput = joystick.Horizontal;
        FeedVehicle();
    }

    /// <summary>Hands the values read this frame to the active vehicle, unless the player may not drive it or something else does.</summary>
    public void FeedVehicle()
    {
        var car = DriveSettings.Of(Host).ActiveVehicle;
        if (car is null) return;
        canUseNos = car.HasBoost;
        if (car.Owner.GetComponent<KeyboardDriveInput>() is { } keys) keys.PedalSetsDrag = croosControl;
        if (!car.CanControl || car.ExternalController) return;
        car.GasInput = gasInput;
        car.BrakeInput = brakeInput;
        car.SteerInput = rightInput - leftInput + steeringWheelInput + gyroInput + joystickInput;
        car.HandbrakeInput = handbrakeInput;
        car.BoostInput = NOSInput;
    }

    internal static RectTransform? Rect(Component? c) => c is { IsAlive: true } ? c.Owner.GetComponent<RectTransform>() : null;

    internal static void Show(Component? c, bool visible)
    {
        if (c is { IsAlive: true } && c.Owner.ActiveSelf != visible) c.Owner.SetActive(visible);
    }

    internal static bool Shown(Component? c) => c is { IsAlive: true } && c.Owner.ActiveSelf;
}
