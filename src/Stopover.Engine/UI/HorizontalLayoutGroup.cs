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

    private float _spacing;
    private float _paddingLeft;
    private float _paddingRight;
    private float _paddingTop;
    private float _paddingBottom;
    private bool _stretchChildHeight = true;
    private bool _fitContentWidth;

    /// <summary>Gap between neighbours, canvas units.</summary>
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    public float PaddingLeft { get => _paddingLeft; set => Set(ref _paddingLeft, value); }
    public float PaddingRight { get => _paddingRight; set => Set(ref _paddingRight, value); }
    public float PaddingTop { get => _paddingTop; set => Set(ref _paddingTop, value); }
    public float PaddingBottom { get => _paddingBottom; set => Set(ref _paddingBottom, value); }

    /// <summary>Children take the full inner height (default); otherwise they keep theirs and are centred vertically.</summary>
    public bool StretchChildHeight { get => _stretchChildHeight; set => Set(ref _stretchChildHeight, value); }

    /// <summary>Grows or shrinks this object's width to fit its children (scroll view content).</summary>
    public bool FitContentWidth { get => _fitContentWidth; set => Set(ref _fitContentWidth, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        InterfaceChanged();
    }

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
