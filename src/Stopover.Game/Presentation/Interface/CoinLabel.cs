using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// A coin balance: a gold coin and a bold number on a dark pill. <see cref="CountTo"/> counts the number up or down
/// over real time (so it runs on paused screens) and raises <see cref="Stepped"/> on every change of the shown value,
/// where callers play the coin sound. The text is rebuilt only when the shown value changes. Main thread only.
/// </summary>
public sealed class CoinLabel : Component
{
    private long _shown = long.MinValue;
    private long _from;
    private long _target;
    private float _elapsed;
    private float _duration;
    private bool _counting;

    public Text Number { get; internal set; } = null!;
    public IconView Coin { get; internal set; } = null!;

    /// <summary>The value the label ends at (the current one when not counting).</summary>
    public long Target => _target;

    /// <summary>The value shown now.</summary>
    public long Shown => _shown;

    public bool IsCounting => _counting;

    /// <summary>Raised with the new shown value on every step of a count.</summary>
    public event Action<long>? Stepped;

    /// <summary>Shows <paramref name="value"/> at once, ending any count.</summary>
    public void SetValue(long value)
    {
        _counting = false;
        _target = value;
        Show(value);
    }

    /// <summary>
    /// Counts from the shown value to <paramref name="value"/> over <paramref name="seconds"/> of real time, easing out;
    /// 0 or less jumps there (one step). Counting to the shown value does nothing.
    /// </summary>
    public void CountTo(long value, float seconds)
    {
        if (_shown == long.MinValue) Show(0);
        _target = value;
        if (value == _shown)
        {
            _counting = false;
            return;
        }
        if (!(seconds > 0f))
        {
            _counting = false;
            Step(value);
            return;
        }
        _from = _shown;
        _elapsed = 0f;
        _duration = seconds;
        _counting = true;
    }

    protected override void OnUpdate()
    {
        if (!_counting) return;
        _elapsed += Host.Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var value = t >= 1f ? _target : _from + (long)MathF.Round((_target - _from) * eased);
        if (t >= 1f) _counting = false;
        if (value != _shown) Step(value);
    }

    private void Step(long value)
    {
        Show(value);
        Stepped?.Invoke(value);
    }

    private void Show(long value)
    {
        if (value == _shown) return;
        _shown = value;
        Number.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
