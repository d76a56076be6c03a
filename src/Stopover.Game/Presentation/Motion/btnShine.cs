using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// A shine strip sliding over a button: from the start to the end position over <see cref="duration"/>, again and
/// again from the start while <see cref="isLoop"/>. Real time. Main thread only.
/// </summary>
public sealed class btnShine : Component
{
    public bool isX;
    public float startX;
    public float endX;
    public bool isY;
    public float startY;
    public float endY;
    public float duration = 2f;
    public bool isLoop = true;

    protected override void OnEnabled()
    {
        if (Owner.GetComponent<RectTransform>() is not { } rect) return;
        Host.Tweens.Kill(rect);
        var current = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(isX ? startX : current.X, isY ? startY : current.Y);
        var end = new Vector2(isX ? endX : current.X, isY ? endY : current.Y);
        rect.TweenAnchoredPosition(end, duration).SetUpdate(true).SetLoops(isLoop ? -1 : 0, LoopType.Restart);
    }

    protected override void OnDisabled()
    {
        if (Owner.GetComponent<RectTransform>() is { } rect) Host.Tweens.Kill(rect);
    }
}
