using System.Numerics;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Shakes an element's anchored position about where it stood when the shake began: a number of jolts, each turned
/// from the opposite of the last by up to a random angle, dying away to nothing so it ends where it started.
/// Reusable: one per component, no allocation per shake once made.
/// </summary>
internal sealed class UiShake
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly Random _random;
    private Vector2[] _jolts = [];
    private RectTransform? _rect;
    private Vector2 _origin;
    private float _progress;

    public UiShake(int seed)
    {
        _random = new Random(seed);
        _get = () => _progress;
        _set = Apply;
    }

    /// <summary>
    /// Starts a shake of <paramref name="rect"/> over <paramref name="duration"/> seconds: <paramref name="strength"/>
    /// canvas units at first, <paramref name="vibrato"/> jolts, each up to <paramref name="randomness"/> degrees off
    /// the straight reversal. The caller sets ease, loops, clock and target on the returned tween.
    /// </summary>
    public Tween Start(RectTransform rect, float duration, float strength, int vibrato = 10, float randomness = 90f)
    {
        _rect = rect;
        _origin = rect.AnchoredPosition;
        var count = Math.Max(1, vibrato);
        if (_jolts.Length != count) _jolts = new Vector2[count];
        var angle = (float)(_random.NextDouble() * 360.0);
        for (var i = 0; i < count; i++)
        {
            var (s, c) = MathF.SinCos(angle * MathF.PI / 180f);
            _jolts[i] = new Vector2(c, s) * strength;
            angle += 180f + (float)(_random.NextDouble() * 2.0 - 1.0) * randomness;
        }
        _progress = 0f;
        return rect.Host.Tweens.To(_get, _set, 1f, duration);
    }

    private void Apply(float progress)
    {
        _progress = progress;
        if (_rect is not { IsAlive: true } rect) return;
        if (progress >= 1f)
        {
            rect.AnchoredPosition = _origin;
            return;
        }
        // Between jolts the offset glides from one to the next; the whole shake fades out linearly.
        var f = progress * _jolts.Length;
        var i = Math.Min((int)f, _jolts.Length - 1);
        var next = i + 1 < _jolts.Length ? _jolts[i + 1] : Vector2.Zero;
        var offset = Vector2.Lerp(_jolts[i], next, f - i) * (1f - progress);
        rect.AnchoredPosition = _origin + offset;
    }
}
