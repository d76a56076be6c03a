/*
 * Replays a short scale tween on the owner's RectTransform at each enable, through accessors built
 * once in OnCreated. Without a RectTransform it does nothing.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>Scales a dialog's box in from 86 % with an ease-out each time it is shown, on real time.</summary>
public sealed class PopIn : Component
{
    private RectTransform? _rect;
    private Func<Vector2>? _get;
    private Action<Vector2>? _set;

    public float Seconds { get; init; } = 0.3f;

    protected override void OnCreated()
    {
        _rect = Owner.GetComponent<RectTransform>();
        if (_rect is null) return;
        var rect = _rect;
        _get = () => rect.Scale;
        _set = v => rect.Scale = v;
    }

    protected override void OnEnabled()
    {
        if (_rect is null) return;
        // A tween left from an earlier showing would write the same scale as the new one, so it is
        // stopped first.
        Host.Tweens.Kill(_rect);
        _rect.Scale = new Vector2(0.86f);
        // OutBack overshoots, so the box grows slightly past full size before settling at 1.
        Host.Tweens.To(_get!, _set!, Vector2.One, Seconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(_rect);
    }
}
