using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>A graphic the pointer can hit, with the rectangle it fills and the clip in force where it sits.</summary>
internal readonly record struct RaycastEntry(Graphic Graphic, RectTransform Rect, RectF Clip, bool Clipped);
