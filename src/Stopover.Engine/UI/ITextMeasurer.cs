using System.Numerics;

namespace Stopover.Engine.UI;

/// <summary>Measures a single line of text at a font size in window pixels. Backends supply their font's metrics.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
