using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;

namespace Stopover.Placeholder;

/// <summary>Moves its object back and forth by <see cref="Travel"/> under a looping tween while it is enabled.</summary>
public sealed class PlaceholderMover : Component
{
    private Vector3 _start;
    private Tween _tween;

    /// <summary>Offset from the start position to the far end, metres.</summary>
    public Vector3 Travel { get; init; }

    /// <summary>Seconds of one leg.</summary>
    public float Seconds { get; init; } = 2f;

    protected override void OnCreated() => _start = Transform.Position;

    protected override void OnEnabled()
    {
        Transform.Position = _start;
        _tween = Transform.TweenPosition(_start + Travel, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    // A tween must not outlive the object it moves.
    protected override void OnDisabled() => _tween.Kill();
}
