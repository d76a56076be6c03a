/*
 * Indexes the button arrays in InputFeed and InputState.
 */
namespace Stopover.Engine.Input;

public enum GamepadButton
{
    South, East, West, North,
    LeftBumper, RightBumper,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    /// <summary>
    /// Must stay last, since its value sizes those arrays.
    /// </summary>
    Count,
}
