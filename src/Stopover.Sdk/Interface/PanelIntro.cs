using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Sdk.Interface;

/// <summary>Fades a dialog in and slides its panel up a little each time it opens, on real time (it may open while the game is slowed).</summary>
public sealed class PanelIntro : Component
{
    public const float Seconds = 0.3f;

    public CanvasGroup? Group;
    public RectTransform? Panel;
    private Vector2 _home;
    private bool _homeKnown;

    protected override void OnEnabled()
    {
        if (Group is not null)
        {
            Group.Alpha = 0f;
            Group.TweenAlpha(1f, Seconds).SetEase(Ease.OutCubic).SetUpdate(true);
        }
        if (Panel is null) return;
        if (!_homeKnown)
        {
            _home = Panel.AnchoredPosition;
            _homeKnown = true;
        }
        Panel.AnchoredPosition = _home - new Vector2(0f, 60f);
        Panel.TweenAnchoredPosition(_home, Seconds).SetEase(Ease.OutCubic).SetUpdate(true);
    }
}
