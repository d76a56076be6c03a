using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>
/// A burst of coin icons that fly to the balance: <see cref="AddCurrency"/> makes <see cref="currencyAmount"/> icons
/// here and, after a second, sends them one a frame to <see cref="targetTransform"/>. Icons stay in the pool until
/// the component is enabled again, so a second burst sends the earlier icons along with the new ones.
/// </summary>
public sealed class CurrencyTweener : Component
{
    public RectTransform? targetTransform;

    /// <summary>Called to make one coin icon under the given parent.</summary>
    public Func<SceneObject, RectTransform>? currencyTemplate;
    public int currencyAmount = 50;
    public List<RectTransform> currencyPool = [];

    private readonly Random _random = new();

    protected override void OnEnabled() => currencyPool = [];

    public void AddCurrency()
    {
        if (currencyTemplate is null) return;
        for (var i = 0; i < currencyAmount; i++) currencyPool.Add(currencyTemplate(Owner));
        StartRoutine(FlyAway());
    }

    private IEnumerator<Wait> FlyAway()
    {
        yield return Wait.RealSeconds(1);
        for (var i = 0; i < currencyPool.Count; i++)
        {
            var icon = currencyPool[i];
            if (targetTransform is null || !icon.IsAlive) continue;
            var target = PointIn(icon, targetTransform);
            icon.TweenAnchoredPosition(target, 0.25f + (float)_random.NextDouble() * 0.25f).SetEase(Ease.InQuad).SetTarget(icon);
            yield return Wait.NextFrame;
        }
    }

    // The target's centre expressed in the icon's parent's layout, so icons land on it whatever their anchors.
    private static Vector2 PointIn(RectTransform icon, RectTransform target)
    {
        var offset = target.WindowCenter - icon.WindowCenter;
        var canvas = icon.Owner.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        // Window y grows down; anchored positions grow up.
        return icon.AnchoredPosition + new Vector2(offset.X, -offset.Y) / (scale <= 0f ? 1f : scale);
    }
}
