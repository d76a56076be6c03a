using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Tweens;

/// <summary>
/// Ready-made transform tweens. Each targets the transform (for <see cref="TweenEngine.Kill(object, bool)"/>), dies
/// quietly when its object is destroyed, and allocates nothing once the pool is warm. Main thread only.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position, metres.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).Bind(transform, null, static (o, _) => ((Transform)o).Position, static (o, _, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>Position relative to the parent, metres.</summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).Bind(transform, null, static (o, _) => ((Transform)o).LocalPosition, static (o, _, v) => ((Transform)o).LocalPosition = v, end, duration);

    /// <summary>Local rotation, along the shorter arc.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).Bind(transform, null, static (o, _) => ((Transform)o).LocalRotation, static (o, _, v) => ((Transform)o).LocalRotation = v, end, duration);

    /// <summary>Local rotation to Euler angles in degrees.</summary>
    /// <param name="transform">The transform to turn.</param>
    /// <param name="endDegrees">Final local Euler angles, degrees.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="fullTurns">
    /// False turns the shorter way to the orientation. True tweens the angles themselves, from the current ones
    /// (each 0-360) to <paramref name="endDegrees"/>, so (0, 360, 0) spins once round.
    /// </param>
    public static Tween TweenLocalEulerAngles(this Transform transform, Vector3 endDegrees, float duration, bool fullTurns = false) =>
        fullTurns
            ? Engine(transform).Bind(transform, null, static (o, _) => ((Transform)o).LocalEulerAngles, static (o, _, v) => ((Transform)o).LocalEulerAngles = v, endDegrees, duration)
            : transform.TweenLocalRotation(MathUtil.FromEulerDegrees(endDegrees), duration);

    public static Tween TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).Bind(transform, null, static (o, _) => ((Transform)o).LocalScale, static (o, _, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>
    /// Swells the local scale by <paramref name="punch"/> and springs back, ending exactly on the scale it had.
    /// </summary>
    /// <param name="transform">The transform to swell.</param>
    /// <param name="punch">Largest added scale, reached on the first swing.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="swings">Half-oscillations over the duration, at least 1.</param>
    /// <param name="elasticity">0-1: how far each swing back goes past the rest scale (0 never shrinks below it).</param>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int swings = 10, float elasticity = 1f)
    {
        var tween = transform.TweenLocalScale(punch, duration);
        (tween.Node as Vector3Tween)?.SetPunch(punch, swings, elasticity);
        return tween;
    }

    private static TweenEngine Engine(Transform transform) => transform.Owner.Host.Tweens;
}
