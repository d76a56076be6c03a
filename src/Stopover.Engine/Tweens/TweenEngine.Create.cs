using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Tweens;

public sealed partial class TweenEngine
{
    /// <summary>
    /// Tweens a value from what <paramref name="get"/> reads when the tween starts (after its delay) to
    /// <paramref name="end"/> over <paramref name="duration"/> seconds (negative counts as 0), writing through
    /// <paramref name="set"/> every frame.
    /// </summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) => new(To(_floats, get, set, end, duration));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => new(To(_vector2s, get, set, end, duration));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => new(To(_vector3s, get, set, end, duration));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    /// <remarks>Rotations interpolate spherically along the shorter arc.</remarks>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) => new(To(_quaternions, get, set, end, duration));

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) => new(To(_colors, get, set, end, duration));

    /// <summary>
    /// Writes <paramref name="from"/> at once and tweens back to the value <paramref name="get"/> reads now, over
    /// <paramref name="duration"/> seconds.
    /// </summary>
    public Tween From(Func<float> get, Action<float> set, float from, float duration) => new(From(_floats, get, set, from, duration));

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public Tween From(Func<Vector2> get, Action<Vector2> set, Vector2 from, float duration) => new(From(_vector2s, get, set, from, duration));

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public Tween From(Func<Vector3> get, Action<Vector3> set, Vector3 from, float duration) => new(From(_vector3s, get, set, from, duration));

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public Tween From(Func<Quaternion> get, Action<Quaternion> set, Quaternion from, float duration) => new(From(_quaternions, get, set, from, duration));

    /// <inheritdoc cref="From(Func{float}, Action{float}, float, float)"/>
    public Tween From(Func<Color> get, Action<Color> set, Color from, float duration) => new(From(_colors, get, set, from, duration));

    /// <summary>An empty sequence; add to it before the next frame, when it starts playing.</summary>
    public Sequence Sequence() => new(Rent(_sequences, topLevel: true));

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now.</summary>
    /// <param name="delay">Seconds; 0 calls back in the next frame's tween pass.</param>
    /// <param name="callback">Run on the main thread; an exception is logged and ends the call.</param>
    /// <param name="ignoreTimeScale">Count real seconds, so the call happens while the game is paused too.</param>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var node = Rent(_callbacks, topLevel: true);
        node.Delay = delay;
        node.Callback = callback;
        node.IgnoreTimeScale = ignoreTimeScale;
        return new Tween(node);
    }

    internal Tween Bind(object target, string? key, Func<object, string?, float> get, Action<object, string?, float> set, float end, float duration) =>
        new(Bind(_floats, target, key, get, set, end, duration));

    internal Tween Bind(object target, string? key, Func<object, string?, Vector2> get, Action<object, string?, Vector2> set, Vector2 end, float duration) =>
        new(Bind(_vector2s, target, key, get, set, end, duration));

    internal Tween Bind(object target, string? key, Func<object, string?, Vector3> get, Action<object, string?, Vector3> set, Vector3 end, float duration) =>
        new(Bind(_vector3s, target, key, get, set, end, duration));

    internal Tween Bind(object target, string? key, Func<object, string?, Quaternion> get, Action<object, string?, Quaternion> set, Quaternion end, float duration) =>
        new(Bind(_quaternions, target, key, get, set, end, duration));

    internal Tween Bind(object target, string? key, Func<object, string?, Color> get, Action<object, string?, Color> set, Color end, float duration) =>
        new(Bind(_colors, target, key, get, set, end, duration));

    /// <summary>A node for <see cref="Sequence.AppendCallback"/>, owned by its sequence from the start.</summary>
    internal CallbackNode RentCallback(Action callback)
    {
        var node = Rent(_callbacks, topLevel: false);
        node.Callback = callback;
        return node;
    }

    private TTween To<TTween, T>(NodePool<TTween> pool, Func<T> get, Action<T> set, T end, float duration)
        where TTween : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var node = Rent(pool, topLevel: true);
        node.Bind(get, set);
        node.Duration = duration;
        node.SetTo(end);
        return node;
    }

    private TTween From<TTween, T>(NodePool<TTween> pool, Func<T> get, Action<T> set, T from, float duration)
        where TTween : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var node = Rent(pool, topLevel: true);
        node.Bind(get, set);
        node.Duration = duration;
        StartFrom(node, from);
        return node;
    }

    private TTween Bind<TTween, T>(NodePool<TTween> pool, object target, string? key, Func<object, string?, T> get, Action<object, string?, T> set, T end, float duration)
        where TTween : ValueTween<T>, new()
        where T : struct
    {
        var node = Rent(pool, topLevel: true);
        node.Bind(target, key, get, set);
        node.Target = target;
        node.Duration = duration;
        node.SetTo(end);
        return node;
    }

    private void StartFrom<T>(ValueTween<T> node, T from) where T : struct
    {
        try
        {
            node.SetFrom(from);
        }
        catch (Exception e)
        {
            Fail(node, e);
        }
    }
}
