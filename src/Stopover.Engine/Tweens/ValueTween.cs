namespace Stopover.Engine.Tweens;

/// <summary>
/// A tween of one value, reached either through a caller's getter/setter pair or, allocation-free, through a
/// target object and static accessors (the ready-made targets).
/// </summary>
internal abstract class ValueTween<T> : TweenNode where T : struct
{
    private Func<T>? _get;
    private Action<T>? _set;
    private object? _bound;
    private string? _key;
    private Func<object, string?, T>? _boundGet;
    private Action<object, string?, T>? _boundSet;
    private T _start;
    private T _end;
    private bool _startFixed;
    private bool _relative; // the end is an offset from the start value read when the tween starts
    private int _swings;
    private float _elasticity;

    internal void Bind(Func<T> get, Action<T> set)
    {
        _get = get;
        _set = set;
    }

    internal void Bind(object target, string? key, Func<object, string?, T> get, Action<object, string?, T> set)
    {
        _bound = target;
        _key = key;
        _boundGet = get;
        _boundSet = set;
    }

    internal override void SetRelative(bool relative)
    {
        if (!HasRendered && _swings == 0) _relative = relative;
    }

    /// <summary>Tween from the value current when it starts (after the delay) to <paramref name="end"/>.</summary>
    internal void SetTo(T end) => _end = end;

    /// <summary>Tween from <paramref name="from"/>, shown at once, back to the value current now.</summary>
    internal void SetFrom(T from)
    {
        _end = Read();
        _start = from;
        _startFixed = true;
        Write(from);
    }

    /// <summary>Turns a tween towards a value into one from it: shows that value now and tweens back to the current one.</summary>
    internal override void MakeFrom()
    {
        if (_startFixed || HasRendered || _swings > 0) return;
        var current = Read();
        _start = _relative ? Add(current, _end) : _end;
        _end = current;
        _startFixed = true;
        Write(_start);
    }

    /// <summary>Swings out by <paramref name="punch"/> and back, <paramref name="swings"/> times, ending on the start value.</summary>
    internal void SetPunch(T punch, int swings, float elasticity)
    {
        _end = punch;
        _relative = true;
        _swings = Math.Max(1, swings);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Interpolation or extrapolation (t outside 0-1 for overshooting eases and incremental loops).</summary>
    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    protected override void OnFirstRender()
    {
        if (_startFixed) return;
        _start = Read();
        if (_relative) _end = Add(_start, _end);
    }

    protected override void Render(long loop, float eased)
    {
        if (_swings > 0)
        {
            var f = PunchCurve(eased);
            Write(f == 0f ? _start : Lerp(_start, _end, f));
            return;
        }
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            Write(Lerp(_start, _end, loop + eased));
            return;
        }
        // Exact endpoints: a finished tween must land on its end value, not a rounding error away.
        Write(eased == 0f ? _start : eased == 1f ? _end : Lerp(_start, _end, eased));
    }

    internal override void Clear()
    {
        base.Clear();
        _get = null;
        _set = null;
        _bound = null;
        _key = null;
        _boundGet = null;
        _boundSet = null;
        _start = default;
        _end = default;
        _startFixed = false;
        _swings = 0;
        _elasticity = 0f;
        _relative = false;
    }

    /// <summary>Damped swings: full out on the first, the way back scaled by the elasticity, 0 at both ends.</summary>
    private float PunchCurve(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var s = MathF.Sin(MathF.PI * _swings * t);
        if (s < 0f) s *= _elasticity;
        return s * (1f - t);
    }

    private T Read() => _get is not null ? _get() : _boundGet is not null ? _boundGet(_bound!, _key) : default;

    private void Write(T value)
    {
        if (_set is not null) _set(value);
        else _boundSet?.Invoke(_bound!, _key, value);
    }
}
