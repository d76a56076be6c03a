/*
 * Supplies ValueTween with float arithmetic.
 */
namespace Stopover.Engine.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    /// <summary>
    /// Unclamped: from 0 to 10, t=1.1 gives 11.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override float Add(float a, float b) => a + b;
}
