using Stopover.Engine.Core;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Menu;

/// <summary>
/// The fade overlay's look: its animator's "close" and "open" clips call <see cref="FadeClose"/> and
/// <see cref="FadeOpen"/>, which fade the overlay's group in real time. The opacity is kept while the overlay is
/// switched off, so reopening it after a close shows black at once.
/// </summary>
public sealed class BlackScreenFade : Component
{
    private CanvasGroup? _group;

    /// <summary>Real seconds of a fade.</summary>
    public float Seconds { get; set; } = 0.8f;

    protected override void OnCreated()
    {
        _group = Owner.GetComponent<CanvasGroup>();
        if (_group is not null) _group.Alpha = 0f;
    }

    public void FadeClose() => FadeTo(1f);

    public void FadeOpen()
    {
        if (_group is not null) _group.Alpha = 1f;
        FadeTo(0f);
    }

    private void FadeTo(float alpha)
    {
        if (_group is null) return;
        Host.Tweens.Kill(_group);
        _group.TweenAlpha(alpha, Seconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(_group);
    }
}
