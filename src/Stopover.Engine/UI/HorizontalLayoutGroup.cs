using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Lines up the active children of its object from left to right, before they are laid out each frame.
/// Children get anchors (0, 0); their <see cref="RectTransform.Size"/> is read as their width (and height unless
/// stretched). Units are canvas units. Main thread only.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public HorizontalLayoutGroup() => UiKind = UiKinds.Layout;

    /// <summary>Gap between neighbours, canvas units.</summary>
    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Children take the full inner height (default); otherwise they keep theirs and are centred vertically.</summary>
    public bool StretchChildHeight { get; set; } = true;

    /// <summary>Grows or shrinks this object's width to fit its children (scroll view content).</summary>
    public bool FitContentWidth { get; set; }

    /// <summary>Places the children inside <paramref name="self"/>, whose layout is up to date; setters skip unchanged values.</summary>
    internal void Arrange(RectTransform self)
    {
        var size = self.LocalRectSize;
        var innerHeight = MathF.Max(0f, size.Y - PaddingTop - PaddingBottom);
        var x = PaddingLeft;
        var placed = 0;
        var owner = Owner;
        for (var i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            if (!child.ActiveSelf || !child.IsAlive) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null) continue;
            var width = rt.Size.X;
            var height = StretchChildHeight ? innerHeight : rt.Size.Y;
            var y = PaddingBottom + (StretchChildHeight ? 0f : (innerHeight - height) * 0.5f);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Size = new Vector2(width, height);
            rt.AnchoredPosition = new Vector2(x, y) + rt.Pivot * new Vector2(width, height);
            x += width + Spacing;
            placed++;
        }

        if (!FitContentWidth) return;
        var total = (placed > 0 ? x - Spacing : x) + PaddingRight;
        var delta = total - size.X;
        if (MathF.Abs(delta) > 1e-4f) self.Size = new Vector2(self.Size.X + delta, self.Size.Y);
    }
}
