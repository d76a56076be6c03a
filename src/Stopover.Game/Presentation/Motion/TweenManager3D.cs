using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Moves a 3D object's local position from a start to an end and pops its scale in, when it is enabled, on game
/// time. An axis switched off keeps its current value, except depth: with <see cref="isZ"/> off the object is placed
/// at <see cref="endZ"/> and stays there. Main thread only.
/// </summary>
public sealed class TweenManager3D : Component
{
    public bool isPosition = true;
    public bool isX;
    public float startX;
    public float endX;
    public bool isY = true;
    public float startY;
    public float endY;
    public bool isZ = true;
    public float startZ;
    public float endZ;
    public bool isScale;
    public float startScale = 2f;
    public float endscale = 1f;
    public float duration = 1f;
    public Ease ease = Ease.Linear;

    protected override void OnEnabled()
    {
        var t = Transform;
        Host.Tweens.Kill(t);
        if (isPosition)
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(isX ? startX : p.X, isY ? startY : p.Y, isZ ? startZ : endZ);
            var z = t.LocalPosition.Z;
            t.TweenLocalPosition(new Vector3(isX ? endX : p.X, isY ? endY : p.Y, isZ ? endZ : z), duration).SetEase(ease);
        }
        if (isScale)
        {
            t.LocalScale = new Vector3(startScale);
            t.TweenLocalScale(endscale, duration);
        }
    }

    protected override void OnDisabled() => Host.Tweens.Kill(Transform);
}
