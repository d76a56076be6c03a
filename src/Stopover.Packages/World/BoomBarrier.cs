using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.World;

/// <summary>
/// Swings a barrier arm between lowered (across the lane) and raised, eased over <see cref="Duration"/> seconds of game
/// time. Sits on the arm's pivot object, which turns about its local +Z (the lane's direction); the arm's collider is a
/// child, so it follows. No allocation per frame.
/// </summary>
public sealed class BoomBarrier : Component
{
    private float _position;
    private float _target;
    private float _openAngle = 85f;
    private float _duration = 1f;

    /// <summary>How far the arm lifts when open, degrees (10-90).</summary>
    public float OpenAngle
    {
        get => _openAngle;
        set { _openAngle = WorldArgs.InRange(value, 10f, 90f, nameof(OpenAngle)); Apply(); }
    }

    /// <summary>Seconds for a full swing (0.1-10).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = WorldArgs.InRange(value, 0.1f, 10f, nameof(Duration));
    }

    /// <summary>Where the arm is: 0 lowered, 1 raised.</summary>
    public float Openness => _position;

    /// <summary>True once asked to open (the arm may still be rising).</summary>
    public bool IsOpening => _target > 0.5f;

    /// <summary>Fully raised.</summary>
    public bool IsOpen => _position >= 1f;

    /// <summary>Fully lowered.</summary>
    public bool IsClosed => _position <= 0f;

    public bool IsMoving => _position != _target;

    /// <summary>Fires when a swing ends: true when the arm came to rest raised, false lowered.</summary>
    public event Action<BoomBarrier, bool>? Settled;

    public void Open() => _target = 1f;

    public void Close() => _target = 0f;

    public void Toggle() => _target = IsOpening ? 0f : 1f;

    /// <summary>Jumps straight to raised or lowered without the swing (level set-up).</summary>
    public void SetInstantly(bool open)
    {
        _target = _position = open ? 1f : 0f;
        Apply();
    }

    protected override void OnEnabled() => Apply();

    protected override void OnUpdate()
    {
        if (_position == _target) return;
        _position = MathUtil.MoveTowards(_position, _target, Host.Time.DeltaTime / _duration);
        Apply();
        if (_position == _target) Settled?.Invoke(this, _target > 0.5f);
    }

    private void Apply()
    {
        if (!IsCreated) return;
        // Smoothstep: starts and stops gently, like a motorised arm.
        var t = _position * _position * (3f - 2f * _position);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -t * _openAngle * (MathF.PI / 180f));
    }
}
