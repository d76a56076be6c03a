using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Widgets;

/// <summary>
/// An on-screen joystick: press in its base and drag; the knob follows the pointer up to <see cref="Range"/> of the
/// base's half-size and gives <see cref="Horizontal"/> (−1 left … 1 right) and <see cref="Vertical"/> (−1 down … 1 up),
/// both with a small <see cref="DeadZone"/>. Released, the knob springs back to the centre. Sits on a
/// <see cref="RectTransform"/> with a hit graphic and moves its <see cref="Knob"/> child (see <see cref="Create"/>).
/// Runs on real time. Main thread only.
/// </summary>
public sealed partial class JoystickWidget : Component, IPointerDragHandler
{
    private Vector2 _raw;
    private bool _held;
    private float _range = 0.62f;
    private float _deadZone = 0.08f;

    /// <summary>How far the knob travels, as a share (0.1-1) of the base's half-size.</summary>
    public float Range
    {
        get => _range;
        set => _range = Math.Clamp(float.IsFinite(value) ? value : 0.62f, 0.1f, 1f);
    }

    /// <summary>Stick travel (0-0.9 of the full range) that still reads as zero; the rest is rescaled to 0-1.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 0.9f);
    }

    /// <summary>How fast the released knob returns, per second (higher is snappier).</summary>
    public float ReturnSharpness { get; set; } = 16f;

    /// <summary>Stick position within the unit circle, before the dead zone: where the knob is drawn.</summary>
    public Vector2 RawValue => _raw;

    /// <summary>Stick value within the unit circle, dead zone applied: X −1 left … 1 right, Y −1 down … 1 up.</summary>
    public Vector2 Value
    {
        get
        {
            var length = _raw.Length();
            if (length <= _deadZone) return Vector2.Zero;
            return _raw / length * MathF.Min(1f, (length - _deadZone) / (1f - _deadZone));
        }
    }

    /// <summary>Horizontal value, −1 left … 1 right.</summary>
    public float Horizontal => Value.X;

    /// <summary>Vertical value, −1 down … 1 up.</summary>
    public float Vertical => Value.Y;

    /// <summary>The image moved with the stick; null moves nothing (the value still works).</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>False ignores the pointer (the knob still springs back).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the stick.</summary>
    public bool IsHeld => _held;

    bool IPointerDragHandler.CanDrag => Interactable && IsActiveAndEnabled;

    void IPointerDragHandler.OnBeginDrag(Vector2 pressPosition, Vector2 position)
    {
        _held = true;
        SetFromPointer(position);
    }

    void IPointerDragHandler.OnDrag(Vector2 position, Vector2 delta)
    {
        if (_held) SetFromPointer(position);
    }

    void IPointerDragHandler.OnEndDrag(Vector2 position) => _held = false;

    protected override void OnDisabled()
    {
        _held = false;
        SetRaw(Vector2.Zero);
    }

    protected override void OnUpdate()
    {
        if (_held || _raw == Vector2.Zero) return;
        var next = _raw * MathF.Exp(-MathF.Max(0f, ReturnSharpness) * Host.Time.UnscaledDeltaTime);
        SetRaw(next.LengthSquared() < 1e-6f ? Vector2.Zero : next);
    }

    private void SetFromPointer(Vector2 window)
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return;
        // Normalised position in the base, −1…1 from its centre, scaled so the knob's full travel reads 1.
        var n = (rect.WindowToNormalized(window) - new Vector2(0.5f)) * 2f / _range;
        SetRaw(n.LengthSquared() > 1f ? Vector2.Normalize(n) : n);
    }

    private void SetRaw(Vector2 raw)
    {
        _raw = raw;
        if (Knob is not { IsAlive: true } knob) return;
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return;
        knob.AnchoredPosition = raw * _range * 0.5f * rect.RectSize;
    }
}
