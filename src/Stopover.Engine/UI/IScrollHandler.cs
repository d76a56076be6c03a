namespace Stopover.Engine.UI;

/// <summary>A component that takes mouse-wheel movement while the pointer is over it or a child (main thread).</summary>
public interface IScrollHandler
{
    /// <summary>Wheel movement this frame, notches (positive away from the user).</summary>
    void OnScroll(float notches);
}
