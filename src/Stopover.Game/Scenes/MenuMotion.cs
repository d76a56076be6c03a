using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Motion;

namespace Stopover.Game.Scenes;

/// <summary>How the menu's panels arrive: slides and pops from the motion presets, each time their screen is shown.</summary>
public static class MenuMotion
{
    /// <summary>Slides <paramref name="element"/> in from <paramref name="offsetX"/>, <paramref name="offsetY"/> away to where it was built.</summary>
    public static TweenManager SlideIn(SceneObject element, float offsetX, float offsetY, float seconds = 0.35f, float delay = 0f)
    {
        var at = element.GetComponent<RectTransform>()!.AnchoredPosition;
        return element.AddComponent(new TweenManager
        {
            isPosition = true,
            isX = offsetX != 0f,
            startX = at.X + offsetX,
            endX = at.X,
            isY = offsetY != 0f,
            startY = at.Y + offsetY,
            endY = at.Y,
            duration = seconds,
            positionDelay = delay,
            ease = Ease.OutCubic,
        });
    }

    /// <summary>Grows <paramref name="element"/> in from <paramref name="from"/> times its size.</summary>
    public static TweenManager PopIn(SceneObject element, float from = 0.7f, float seconds = 0.3f, float delay = 0f) =>
        element.AddComponent(new TweenManager
        {
            isPosition = false,
            isScale = true,
            startScale = from,
            endScale = 1f,
            delayDuration = delay,
            duration = seconds,
            ease = Ease.OutBack,
        });

    /// <summary>A light strip that sweeps over a button every <paramref name="seconds"/>, clipped to it.</summary>
    public static void Shine(SceneObject button, float width, float height, float seconds = 2.4f)
    {
        button.AddComponent<RectMask>();
        var strip = UiFactory.Image(button, "Shine", new(-width, 0f), new(height * 0.45f, height * 1.4f), Color.White with { A = 0.28f });
        strip.RaycastTarget = false;
        strip.RectTransform!.Rotation = 20f;
        strip.Owner.AddComponent(new btnShine { isX = true, startX = -width, endX = width, duration = seconds, isLoop = true });
    }
}
