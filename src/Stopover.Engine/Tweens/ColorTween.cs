/*
 * Supplies ValueTween with colour arithmetic.
 */
using Stopover.Engine.Core;

namespace Stopover.Engine.Tweens;

internal sealed class ColorTween : ValueTween<Color>
{
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Sums all four channels, alpha included, without clamping here.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
