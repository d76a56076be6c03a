using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (axis-aligned window bounds), for drawing and for pointer hits.
/// Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Component
{
    public RectMask() => UiKind = UiKinds.Mask;

}
