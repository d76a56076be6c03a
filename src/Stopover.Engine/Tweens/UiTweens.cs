using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tweens;

/// <summary>
/// Ready-made interface tweens. Each targets its component (for <see cref="TweenEngine.Kill(object, bool)"/>), dies
/// quietly when it is destroyed, and allocates nothing once the pool is warm. Values the component clamps (fill,
/// scroll position, opacity) clamp overshooting eases too. Main thread only.
/// </summary>
public static class UiTweens
{
    /// <summary>Anchored position, canvas units.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        rect.Host.Tweens.Bind(rect, null, static (o, _) => ((RectTransform)o).AnchoredPosition, static (o, _, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Size relative to the anchors, canvas units.</summary>
    public static Tween TweenSize(this RectTransform rect, Vector2 end, float duration) =>
        rect.Host.Tweens.Bind(rect, null, static (o, _) => ((RectTransform)o).Size, static (o, _, v) => ((RectTransform)o).Size = v, end, duration);

    /// <summary>Fill amount, 0-1.</summary>
    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        image.Host.Tweens.Bind(image, null, static (o, _) => ((Image)o).FillAmount, static (o, _, v) => ((Image)o).FillAmount = v, end, duration);

    /// <summary>Horizontal scroll position, 0 (left end) to 1 (right end).</summary>
    public static Tween TweenHorizontalNormalizedPosition(this ScrollView scroll, float end, float duration) =>
        scroll.Host.Tweens.Bind(scroll, null, static (o, _) => ((ScrollView)o).HorizontalNormalizedPosition, static (o, _, v) => ((ScrollView)o).HorizontalNormalizedPosition = v, end, duration);

    /// <summary>Opacity of the group's subtree, 0-1.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        group.Host.Tweens.Bind(group, null, static (o, _) => ((CanvasGroup)o).Alpha, static (o, _, v) => ((CanvasGroup)o).Alpha = v, end, duration);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        graphic.Host.Tweens.Bind(graphic, null, static (o, _) => ((Graphic)o).Color, static (o, _, v) => ((Graphic)o).Color = v, end, duration);

    /// <summary>The alpha of the graphic's colour only, 0-1; the colour's other channels are left as they are.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        graphic.Host.Tweens.Bind(graphic, null, static (o, _) => ((Graphic)o).Color.A, static (o, _, v) => ((Graphic)o).Color = ((Graphic)o).Color.WithAlpha(v), end, duration);
}
