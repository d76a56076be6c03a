namespace Stopover.Engine.Animation;

/// <summary>
/// Keyframes of one value over time, in seconds: linear between keys (or held until the next key when stepped),
/// the first key's value before it and the last key's after it.
/// </summary>
public sealed class Curve<T>
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Func<T, T, float, T>? _lerp;

    /// <param name="keys">At least one key; sorted by time here (equal times keep their order, making a jump).</param>
    /// <param name="lerp">Interpolation between two values; null steps (holds each key until the next).</param>
    public Curve(ReadOnlySpan<(float Time, T Value)> keys, Func<T, T, float, T>? lerp)
    {
        if (keys.IsEmpty) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        foreach (var (time, _) in keys)
            if (!float.IsFinite(time)) throw new ArgumentException("key times must be finite", nameof(keys));
        // OrderBy is stable, so two keys at one time stay a jump from the first value to the second.
        var ordered = keys.ToArray().OrderBy(k => k.Time).ToArray();
        _times = ordered.Select(k => k.Time).ToArray();
        _values = ordered.Select(k => k.Value).ToArray();
        _lerp = lerp;
    }

    public int KeyCount => _times.Length;

    /// <summary>Time of the last key, seconds.</summary>
    public float EndTime => _times[^1];

    public T Evaluate(float time)
    {
        var last = _times.Length - 1;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[last]) return _values[last];
        // Last key at or before the time (binary search; curves are short but evaluated every frame).
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid; else hi = mid;
        }
        if (_lerp is null) return _values[lo];
        var span = _times[hi] - _times[lo];
        return span <= 0 ? _values[hi] : _lerp(_values[lo], _values[hi], (time - _times[lo]) / span);
    }
}
