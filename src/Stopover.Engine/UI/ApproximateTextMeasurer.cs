using System.Numerics;

namespace Stopover.Engine.UI;

/// <summary>Headless metrics: every character is a little over half the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
