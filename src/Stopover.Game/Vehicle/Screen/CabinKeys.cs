using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Keyboard and gamepad on top of the cabin buttons, while the driving screen is up: E the door button, 1/2/3 the
/// front, rear and baggage doors, I the engine, Q the radio menu (R power, 4-7 channels while it is open), M and N the
/// left and right mirrors, K cruise control (+/- its speed); gamepad X the doors, Back the engine. Each key does what
/// clicking its button does, sounds included; none while a full-screen ad holds the keys.
/// </summary>
public sealed class CabinKeys : Component
{
    public CabinControls? Cabin { get; set; }
    public MobileDriveButtons? Controls { get; set; }
    public EngineButton? Engine { get; set; }
    public SceneObject? LeftMirrorLight { get; set; }
    public SceneObject? RightMirrorLight { get; set; }

    protected override void OnUpdate()
    {
        // A full-screen ad over the drive holds the keys until it closes.
        if (DriveSettings.Of(Host).KeysTaken?.Invoke() == true) return;
        var input = Host.Input;
        if (Cabin is { } cabin)
        {
            if (input.WasPressed(Key.E) || input.WasPressed(GamepadButton.West)) cabin.DoorButton();
            if (input.WasPressed(Key.Digit1)) cabin.FrontDoor();
            if (input.WasPressed(Key.Digit2)) cabin.BackDoor();
            if (input.WasPressed(Key.Digit3)) cabin.BaggaeDoor();
            if (input.WasPressed(Key.Q)) cabin.RadioMenuOnOff();
            if (!cabin.radioBool)
            {
                if (input.WasPressed(Key.R)) cabin.RadioChannel();
                for (var i = 0; i < 4; i++)
                    if (!cabin.radioChannelBool && input.WasPressed(Key.Digit4 + i)) cabin.PlayRadioSong(i);
            }
            if (input.WasPressed(Key.M) && LeftMirrorLight is not null) cabin.leftMirrorFun(LeftMirrorLight);
            if (input.WasPressed(Key.N) && RightMirrorLight is not null) cabin.RightMirrorFun(RightMirrorLight);
        }
        if (input.WasPressed(Key.I) || input.WasPressed(GamepadButton.Back)) Engine?.Toggle();
        if (Controls is { } c)
        {
            if (input.WasPressed(Key.K)) c.CurrentSpeed();
            if (!MobileDriveButtons.croosControl && input.WasPressed(Key.Equals)) c.speedUp();
            if (!MobileDriveButtons.croosControl && input.WasPressed(Key.Minus)) c.speedDown();
        }
    }
}
