namespace Stopover.Packages.Vehicles;

/// <summary>Which input scheme the driving screen shows.</summary>
public enum ControllerType
{
    /// <summary>On-screen controls (touch buttons, tilt, wheel or joystick).</summary>
    Mobile,

    /// <summary>Keyboard and gamepad only; on-screen controls hidden.</summary>
    Desktop,
}
