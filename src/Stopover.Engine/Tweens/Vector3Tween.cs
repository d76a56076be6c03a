/*
 * Gives ValueTween its Vector3 arithmetic, leaving t unclamped: 1.5 lands half a span past b.
 */
using System.Numerics;

namespace Stopover.Engine.Tweens;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
