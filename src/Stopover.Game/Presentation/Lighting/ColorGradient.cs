using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>Colour keys over 0-1, blended linearly between neighbours and held flat beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <param name="keys">At least one key; times are sorted here.</param>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a gradient needs a key", nameof(keys));
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public Color Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var (t, c) = _keys[i];
            if (time > t) continue;
            var (t0, c0) = _keys[i - 1];
            return Color.Lerp(c0, c, t - t0 <= 0f ? 1f : (time - t0) / (t - t0));
        }
        return _keys[^1].Color;
    }
}
