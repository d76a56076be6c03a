/*
 * Fits the touch controls to the chosen mobile controller kind. OnUpdate calls ArrangeLayout in
 * each frame with mobile control, before the buttons are read, so a changed setting takes effect
 * without an event. It trims what EnableButtons has shown. The brake pedal is shared: tilt mode
 * moves it to the left arrow's place, and the other modes put it back at orgBrakeButtonPos, which
 * OnFirstFrame records.
 */
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle;

public sealed partial class MobileDriveButtons
{
    private void ArrangeLayout(DriveSettings settings)
    {
        switch (settings.MobileKind)
        {
            case MobileControllerKind.TouchButtons:
                // FeedVehicle adds up the steering sources, so a leftover tilt value would keep
                // turning the bus.
                gyroInput = 0f;
                Show(steeringWheel, false);
                Show(NOSButton, canUseNos);
                Show(joystick, false);
                // The brake goes home whenever the arrows come back, also when a controller change already showed them.
                if (leftButton is not null && (!Shown(leftButton) || BrakeMoved()))
                {
                    RestoreBrake();
                    Show(leftButton, true);
                }
                Show(rightButton, true);
                break;
            case MobileControllerKind.Tilt:
                // Not clamped here: a tilt of 0.3 at sensitivity 2 adds 0.6 to the steering.
                gyroInput = Host.Input.Tilt.X * settings.TiltSensitivity;
                if (Rect(brakeButton) is { } brake && Rect(leftButton) is { } left) brake.AnchoredPosition = left.AnchoredPosition;
                Show(steeringWheel, false);
                Show(NOSButton, canUseNos);
                Show(joystick, false);
                Show(leftButton, false);
                Show(rightButton, false);
                break;
            case MobileControllerKind.SteeringWheel:
                gyroInput = 0f;
                if (steeringWheel is not null && !Shown(steeringWheel))
                {
                    Show(steeringWheel, true);
                    RestoreBrake();
                }
                Show(NOSButton, false);
                Show(NOSButtonSteeringWheel, canUseNos);
                Show(joystick, false);
                Show(leftButton, false);
                Show(rightButton, false);
                break;
            case MobileControllerKind.Joystick:
                gyroInput = 0f;
                Show(steeringWheel, false);
                Show(NOSButton, canUseNos);
                if (joystick is not null && !Shown(joystick))
                {
                    Show(joystick, true);
                    RestoreBrake();
                }
                Show(leftButton, false);
                Show(rightButton, false);
                break;
        }
    }

    /// <summary>
    /// The exact comparison works because RestoreBrake copies the same stored value back; a missing
    /// brake counts as not moved.
    /// </summary>
    private bool BrakeMoved() => Rect(brakeButton) is { } brake && brake.AnchoredPosition != orgBrakeButtonPos;

    private void RestoreBrake()
    {
        if (Rect(brakeButton) is { } brake) brake.AnchoredPosition = orgBrakeButtonPos;
    }
}
