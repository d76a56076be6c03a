using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>Shrinks a card or tile to 95 % while it is held down, like the kit's buttons.</summary>
public sealed class PressScale : Component
{
    private Button? _button;
    private RectTransform? _rect;
    private bool _down;

    protected override void OnCreated()
    {
        _button = Owner.GetComponent<Button>();
        _rect = Owner.GetComponent<RectTransform>();
    }

    protected override void OnLateUpdate()
    {
        var down = _button is { IsPressed: true, CanInteract: true };
        if (down == _down || _rect is null) return;
        _down = down;
        _rect.Scale = down ? new Vector2(0.95f) : Vector2.One;
    }
}
