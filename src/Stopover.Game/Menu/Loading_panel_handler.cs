using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>A loading bar that fills to the end over <see cref="duration"/> seconds once it is first shown.</summary>
public sealed class Loading_panel_handler : Component
{
    public Image? filler;
    public float duration = 3f;

    protected override void OnFirstFrame() => filler?.TweenFillAmount(1f, duration).SetUpdate(true).SetTarget(filler);
}
