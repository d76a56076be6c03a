namespace Stopover.Engine.UI;

/// <summary>A navigation step from an arrow key or the D-pad.</summary>
internal enum NavDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
