/*
 * Supplies the component-wise Vector2 arithmetic ValueTween uses to interpolate and to offset
 * relative ends.
 */
using System.Numerics;

namespace Stopover.Engine.Tweens;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
