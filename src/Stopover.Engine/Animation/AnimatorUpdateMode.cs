namespace Stopover.Engine.Animation;

/// <summary>Which clock drives an animator or animation.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stops at 0.</summary>
    Normal,
    /// <summary>Real time: keeps running while the game is paused (menus, fades).</summary>
    UnscaledTime,
}
