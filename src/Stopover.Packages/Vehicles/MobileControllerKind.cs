namespace Stopover.Packages.Vehicles;

/// <summary>The on-screen steering scheme; the numbers are stored in settings and compared by the game.</summary>
public enum MobileControllerKind
{
    TouchButtons = 0,
    Tilt = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
