using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Pulses an element's scale from a start to an end scale over <see cref="duration"/>, forever while
/// <see cref="isLoop"/>, back and forth with <see cref="isYoYo"/>. An interface element scales in its plane; on a 3D
/// object the depth scale is set to 0, flattening it onto its plane. Real time. Main thread only.
/// </summary>
public sealed class ScaleTween : Component
{
    public bool isX;
    public float startX;
    public float endX;
    public bool isY;
    public float startY;
    public float endY;
    public float duration = 2f;
    public bool isLoop = true;
    public bool isYoYo;

    protected override void OnEnabled()
    {
        var loops = isLoop ? -1 : 0;
        var type = isYoYo ? LoopType.Yoyo : LoopType.Restart;
        if (Owner.GetComponent<RectTransform>() is { } rect)
        {
            Host.Tweens.Kill(rect);
            var current = rect.Scale;
            rect.Scale = new Vector2(isX ? startX : current.X, isY ? startY : current.Y);
            var end = new Vector2(isX ? endX : current.X, isY ? endY : current.Y);
            Host.Tweens.To(() => rect.Scale, v => rect.Scale = v, end, duration).SetUpdate(true).SetTarget(rect).SetLoops(loops, type);
            return;
        }
        var t = Transform;
        Host.Tweens.Kill(t);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(isX ? startX : scale.X, isY ? startY : scale.Y, 0f);
        t.TweenLocalScale(new Vector3(isX ? endX : scale.X, isY ? endY : scale.Y, 0f), duration).SetUpdate(true).SetLoops(loops, type);
    }

    protected override void OnDisabled()
    {
        if (Owner.GetComponent<RectTransform>() is { } rect) Host.Tweens.Kill(rect);
        else Host.Tweens.Kill(Transform);
    }
}
