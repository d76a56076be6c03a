namespace Stopover.Engine.UI;

/// <summary>Procedural shapes an image can draw without a texture.</summary>
public enum UiShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    TriangleUp,
    TriangleRight,
    TriangleDown,
    TriangleLeft,
}
