using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Play.Screens;

/// <summary>Carries the object's animated scale (a pulsing clip) over to its interface rectangle, which draws by its own scale.</summary>
public sealed class RectPulse : Component
{
    private RectTransform? _rect;
    private Stopover.Engine.Animation.Animation? _clip;

    protected override void OnCreated()
    {
        _rect = Owner.GetComponent<RectTransform>();
        _clip = Owner.GetComponent<Stopover.Engine.Animation.Animation>();
    }

    protected override void OnLateUpdate()
    {
        // Only while the pulse plays: otherwise the button's own pressed scale owns the rectangle.
        if (_rect is null || _clip is not { IsActiveAndEnabled: true } clip || !clip.IsPlaying()) return;
        var s = Transform.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        if (_rect.Scale != scale) _rect.Scale = scale;
    }
}
