using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Play.Screens;

/// <summary>
/// Brings a screen in whenever its object is activated: the whole screen fades in while its panel scales up from
/// 0.86, 0.32 s with an ease-out, on real time so it also plays while the game is paused.
/// </summary>
public sealed class ScreenIntro : Component
{
    public const float Seconds = 0.32f;

    private readonly Func<Vector2> _getScale;
    private readonly Action<Vector2> _setScale;
    private Tween _fade;
    private Tween _scale;

    public CanvasGroup? Group { get; set; }
    public RectTransform? Panel { get; set; }

    // Made with the screen rather than when it first comes up: a screen first shown mid-drive (the free mode's ad
    // break) then allocates nothing.
    public ScreenIntro()
    {
        _getScale = () => Panel?.Scale ?? Vector2.One;
        _setScale = v =>
        {
            if (Panel is not null) Panel.Scale = v;
        };
    }

    protected override void OnEnabled()
    {
        _fade.Kill();
        _scale.Kill();
        if (Group is not null)
        {
            Group.Alpha = 0f;
            _fade = Group.TweenAlpha(1f, Seconds * 0.7f).SetEase(Ease.OutQuad).SetUpdate(true);
        }
        if (Panel is not null)
        {
            Panel.Scale = new Vector2(0.86f);
            _scale = Host.Tweens.To(_getScale, _setScale, Vector2.One, Seconds).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this);
        }
    }

    protected override void OnDisabled()
    {
        _fade.Kill();
        _scale.Kill();
        if (Group is not null) Group.Alpha = 1f;
        if (Panel is not null) Panel.Scale = Vector2.One;
    }
}
