using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Widgets;

/// <summary>
/// An on-screen steering wheel: press on it and turn the pointer around its centre to turn the wheel, up to
/// ±<see cref="MaxAngle"/> degrees (more than one turn, as in a real bus); released, it springs back to straight
/// ahead. <see cref="Input"/> (also <see cref="input"/>) reads −1 full left … 1 full right. Sits on a
/// <see cref="RectTransform"/> with a hit graphic; turns its <see cref="Wheel"/> child (see <see cref="Create"/>).
/// Runs on real time, so it also springs back while the game is slowed. Main thread only.
/// </summary>
public sealed partial class SteeringWheelWidget : Component, IPointerDragHandler
{
    private float _maxAngle = 450f;
    private float _angle;
    private float _lastPointerAngle;
    private bool _held;
    private bool _hasPointerAngle;

    /// <summary>Largest wheel turn either way, degrees, 30-1080 (clamped).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = Math.Clamp(float.IsFinite(value) ? value : 450f, 30f, 1080f);
            Angle = _angle;
        }
    }

    /// <summary>Wheel turn, degrees, positive clockwise (to the right), within ±<see cref="MaxAngle"/>.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = Math.Clamp(float.IsFinite(value) ? value : 0f, -_maxAngle, _maxAngle);
            ApplyRotation();
        }
    }

    /// <summary>Steering value, −1 full left … 1 full right: <see cref="Angle"/> over <see cref="MaxAngle"/>.</summary>
    public float Input => _angle / _maxAngle;

    /// <summary>Speed the released wheel turns back at, degrees per second, on top of a pull that grows with the turn.</summary>
    public float ReturnSpeed { get; set; } = 540f;

    /// <summary>Extra return speed per degree turned, per second: a far-turned wheel comes back quicker.</summary>
    public float ReturnStiffness { get; set; } = 3f;

    /// <summary>The image turned with the wheel; null turns nothing (the value still works).</summary>
    public RectTransform? Wheel { get; set; }

    /// <summary>False ignores the pointer (the wheel still springs back).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer holds the wheel.</summary>
    public bool IsHeld => _held;

    bool IPointerDragHandler.CanDrag => Interactable && IsActiveAndEnabled;

    void IPointerDragHandler.OnBeginDrag(Vector2 pressPosition, Vector2 position)
    {
        _held = true;
        _hasPointerAngle = TryPointerAngle(position, out _lastPointerAngle);
    }

    void IPointerDragHandler.OnDrag(Vector2 position, Vector2 delta)
    {
        if (!_held) return;
        if (!TryPointerAngle(position, out var a))
        {
            // Too close to the hub to tell a direction; pick up again once the pointer moves out.
            _hasPointerAngle = false;
            return;
        }
        if (_hasPointerAngle) Angle = _angle + MathUtil.WrapSigned(a - _lastPointerAngle);
        _lastPointerAngle = a;
        _hasPointerAngle = true;
    }

    void IPointerDragHandler.OnEndDrag(Vector2 position) => _held = false;

    protected override void OnDisabled()
    {
        _held = false;
        Angle = 0f;
    }

    protected override void OnUpdate()
    {
        if (_held || _angle == 0f) return;
        var dt = Host.Time.UnscaledDeltaTime;
        Angle = MathUtil.MoveTowards(_angle, 0f, (ReturnSpeed + MathF.Abs(_angle) * ReturnStiffness) * dt);
    }

    // Clockwise from 12 o'clock, degrees, of the pointer around the widget's centre (window pixels, Y down).
    private bool TryPointerAngle(Vector2 window, out float degrees)
    {
        degrees = 0f;
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return false;
        var d = window - rect.WindowCenter;
        var hub = MathF.Min(rect.WindowRect.Width, rect.WindowRect.Height) * 0.08f;
        if (d.LengthSquared() <= hub * hub) return false;
        degrees = MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
        return true;
    }

    private void ApplyRotation()
    {
        if (Wheel is { IsAlive: true } wheel) wheel.Rotation = _angle;
    }
}
