using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// A horizontal scroll view: <see cref="Content"/>, a direct child of <see cref="Viewport"/>, is wider than the viewport
/// and slides under it by pointer drag or mouse wheel. <see cref="HorizontalNormalizedPosition"/> 0 shows the content's
/// left edge, 1 its right edge; no inertia or overscroll. The viewport clips its children (give it a
/// <see cref="RectMask"/>). Main thread only.
/// </summary>
public sealed class ScrollView : Component, IPointerDragHandler, IScrollHandler
{
    private float _position;
    private RectTransform? _content;
    private RectTransform? _viewport;

    /// <summary>Raised with the new normalized position whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The visible window; this object's rectangle when null.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            InterfaceChanged();
        }
    }

    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content is not null && _content.ScrollOwner == this) _content.ScrollOwner = null;
            _content = value;
            if (value is not null) value.ScrollOwner = this;
        }
    }

    /// <summary>0 (left end) to 1 (right end), clamped.</summary>
    public float HorizontalNormalizedPosition
    {
        get => _position;
        set
        {
            var v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (v == _position) return;
            _position = v;
            InterfaceChanged();
            if (OnValueChanged is { } handler)
            {
                try { handler(v); }
                catch (Exception e) { Host.ReportException(this, e); }
            }
        }
    }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>How much wider than the viewport the content is, canvas units (0 when it fits).</summary>
    public float ScrollableWidth
    {
        get
        {
            var viewport = ViewportRect;
            if (_content is null || viewport is null) return 0f;
            return MathF.Max(0f, _content.RectSize.X - viewport.RectSize.X);
        }
    }

    private RectTransform? ViewportRect => Viewport ?? Owner.GetComponent<RectTransform>();

    // The walk places the content only while this view runs.
    protected override void OnEnabled() => InterfaceChanged();

    protected override void OnDisabled() => InterfaceChanged();

    bool IPointerDragHandler.CanDrag => IsActiveAndEnabled;

    void IPointerDragHandler.OnBeginDrag(Vector2 pressPosition, Vector2 position) => MoveByPixels(position.X - pressPosition.X);

    void IPointerDragHandler.OnDrag(Vector2 position, Vector2 delta) => MoveByPixels(delta.X);

    void IPointerDragHandler.OnEndDrag(Vector2 position) { }

    void IScrollHandler.OnScroll(float notches)
    {
        var scrollable = ScrollableWidth;
        if (scrollable > 0f) HorizontalNormalizedPosition = _position - notches * ScrollSensitivity / scrollable;
    }

    /// <summary>Places the content for the current position; called by the layout walk before the content is drawn.</summary>
    internal void SyncContent(RectTransform content)
    {
        var viewport = ViewportRect;
        if (viewport is null) return;
        var scrollable = MathF.Max(0f, content.LocalRectSize.X - viewport.LocalRectSize.X);
        var desiredLeft = viewport.LocalRectMin.X - scrollable * _position;
        var delta = desiredLeft - content.MinInParent.X;
        if (MathF.Abs(delta) > 1e-3f) content.AnchoredPosition += new Vector2(delta, 0f);
    }

    // Dragging right shows what lies to the left: the position falls.
    private void MoveByPixels(float dx)
    {
        var viewport = ViewportRect;
        var scrollable = ScrollableWidth;
        if (viewport is null || scrollable <= 0f || dx == 0f) return;
        var unitsPerPixel = 1f / MathF.Max(1e-6f, viewport.WindowScale.X);
        HorizontalNormalizedPosition = _position - dx * unitsPerPixel / scrollable;
    }
}
