using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging along it, or by
/// left/right while focused. Moves <see cref="FillRect"/>'s right edge and <see cref="HandleRect"/> to the value.
/// The drag runs along the handle's parent rectangle (the slide area), else this object's. Main thread only.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    /// <summary>Raised with the new value whenever it changes through the pointer, keys or <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true, force: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true, force: true);
        }
    }

    /// <summary>Rounds every value to an integer.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true, force: true);
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The value as a fraction 0-1 of the range.</summary>
    [NotCloned]
    public float NormalizedValue
    {
        get => _max == _min ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = MathUtil.Lerp(_min, _max, MathUtil.Clamp01(value));
    }

    /// <summary>Step for one arrow or D-pad press: 1 with whole numbers, else a tenth of the range.</summary>
    public float KeyStep => _wholeNumbers ? 1f : MathF.Abs(_max - _min) * 0.1f;

    /// <summary>Stretched from the left to the value (its right anchor follows the value).</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value horizontally.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false, force: false);

    bool IPointerDragHandler.CanDrag => CanInteract;

    void IPointerDragHandler.OnBeginDrag(Vector2 pressPosition, Vector2 position) => SetFromPointer(position);

    void IPointerDragHandler.OnDrag(Vector2 position, Vector2 delta) => SetFromPointer(position);

    void IPointerDragHandler.OnEndDrag(Vector2 position) { }

    internal override bool HandleMove(NavDirection direction)
    {
        if (direction is not (NavDirection.Left or NavDirection.Right)) return false;
        var sign = (direction == NavDirection.Right) == (_max >= _min) ? 1f : -1f;
        Value = _value + sign * KeyStep;
        return true;
    }

    private void SetFromPointer(Vector2 windowPosition)
    {
        var area = _handle?.Owner.Parent?.GetComponent<RectTransform>() ?? Owner.GetComponent<RectTransform>();
        if (area is null) return;
        NormalizedValue = area.WindowToNormalized(windowPosition).X;
    }

    private void Set(float value, bool notify, bool force)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers && MathF.Ceiling(lo) <= MathF.Floor(hi)) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        if (v == _value && !force) return;
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (notify && changed) Raise(OnValueChanged, v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fill is { IsAlive: true })
        {
            _fill.AnchorMin = _fill.AnchorMin with { X = 0f };
            _fill.AnchorMax = _fill.AnchorMax with { X = t };
        }
        if (_handle is { IsAlive: true })
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = t };
            _handle.AnchorMax = _handle.AnchorMax with { X = t };
        }
    }
}
