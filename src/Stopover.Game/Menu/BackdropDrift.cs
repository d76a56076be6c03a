using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Tweens;

namespace Stopover.Game.Menu;

/// <summary>
/// The title's camera: drifts back and forth along <see cref="Travel"/> while keeping <see cref="LookAt"/> in frame,
/// and stops drawing while <see cref="CoveredBy"/> (the garage camera) is showing, so the menu draws one 3D view.
/// </summary>
public sealed class BackdropDrift : Component
{
    private Vector3 _start;
    private Camera? _camera;

    public Vector3 Travel { get; init; }
    public Vector3 LookAt { get; init; }
    public float Seconds { get; init; } = 16f;

    /// <summary>The object whose camera takes over the screen when it is active.</summary>
    public SceneObject? CoveredBy { get; set; }

    protected override void OnCreated()
    {
        _start = Transform.Position;
        _camera = Owner.GetComponent<Camera>();
    }

    protected override void OnEnabled()
    {
        Transform.Position = _start;
        Transform.TweenPosition(_start + Travel, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDisabled() => Host.Tweens.Kill(this);

    protected override void OnLateUpdate()
    {
        Transform.LookAt(LookAt);
        if (_camera is not null) _camera.Enabled = CoveredBy is not { ActiveInHierarchy: true };
    }
}
