using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle.
/// </summary>
/// <remarks>
/// Units are canvas units (the canvas's reference resolution, 1920×1080 by default). Inputs follow the usual
/// interface convention: (0, 0) is the bottom-left of the parent and +Y points up, so anchors (0, 1)-(1, 1) stretch along
/// the top. <see cref="Size"/> is added to the span between the anchors: with equal anchors it is the size, with
/// stretched anchors it grows (positive) or shrinks (negative) the stretched rectangle. Computed rectangles
/// (<see cref="CanvasRect"/>, <see cref="WindowRect"/>) use the top-left origin of <see cref="RectF"/>.
/// Layout is cached and recomputed only when this rectangle, an ancestor or the window size changes. Main thread only.
/// </remarks>
public sealed partial class RectTransform : Component
{
    public RectTransform() => UiKind = UiKinds.Rect;

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _size = new(100f, 100f);
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    /// <summary>Lower-left anchor as a fraction (0-1) of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetField(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction (0-1) of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetField(ref _anchorMax, value);
    }

    /// <summary>The point, as a fraction of this rectangle, that is placed, rotated and scaled about; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetField(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point, canvas units, +Y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetField(ref _anchoredPosition, value);
    }

    /// <summary>Size relative to the anchors' span, canvas units: the size itself when the anchors coincide.</summary>
    public Vector2 Size
    {
        get => _size;
        set => SetField(ref _size, value);
    }

    /// <summary>Scale about the pivot; children scale with it.</summary>
    public Vector2 Scale
    {
        get => _scale;
        set => SetField(ref _scale, value);
    }

    /// <summary>Rotation about the pivot, degrees clockwise as seen on screen; children turn with it.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value) return;
            _rotation = value;
            Moved();
        }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor (canvas units); setting it keeps the upper-right corner.</summary>
    [NotCloned]
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _size * _pivot;
        set
        {
            var max = OffsetMax;
            var size = max - value;
            Size = size;
            AnchoredPosition = value + size * _pivot;
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor (canvas units); setting it keeps the lower-left corner.</summary>
    [NotCloned]
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _size * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            var size = value - min;
            Size = size;
            AnchoredPosition = min + size * _pivot;
        }
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    private void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Moved();
    }

    private void Moved()
    {
        _dirty = true;
        if (IsAttached) Host.Ui.RectChanged(this);
    }
}
