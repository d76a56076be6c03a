using System.Numerics;

namespace Stopover.Engine.UI;

/// <summary>
/// A component that follows the pointer while it is held after a press on its object or a child. When a selectable
/// nearer the hit takes the press (a button in a scroll view), the drag starts only once the pointer has moved more
/// than <see cref="UiSystem.DragThreshold"/>, and the press is then cancelled. Positions are window pixels. Called on
/// the main thread from the interface's input pass, before the frame's updates.
/// </summary>
public interface IPointerDragHandler
{
    /// <summary>Whether a drag may start now.</summary>
    bool CanDrag { get; }

    /// <summary>The drag starts; <paramref name="pressPosition"/> is where the pointer went down.</summary>
    void OnBeginDrag(Vector2 pressPosition, Vector2 position);

    /// <summary>The pointer moved by <paramref name="delta"/> to <paramref name="position"/>.</summary>
    void OnDrag(Vector2 position, Vector2 delta);

    void OnEndDrag(Vector2 position);
}
