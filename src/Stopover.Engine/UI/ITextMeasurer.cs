using System.Numerics;

namespace Stopover.Engine.UI;

/// <summary>
/// Measures a single line of text (no line breaks) at a font size. Backends supply their font's metrics. The interface
/// model measures at canvas font sizes and scales the result to the window, so widths should grow in proportion to the
/// font size. Called on the main thread, only when a text's layout changes.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
